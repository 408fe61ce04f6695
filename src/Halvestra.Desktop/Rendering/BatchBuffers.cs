using System.Runtime.InteropServices;
using Raylib_cs;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// raylib's batch of 2D quads with several vertex buffers taken in turn at each flush, instead of
/// one. With one, a flush in the middle of the interface (a mask's scissor, a change of shader)
/// rewrites the buffer the frame's queued draws still read, and a software rasteriser first finishes
/// everything queued before it, the whole 3D scene included, while this thread waits.
/// </summary>
internal sealed unsafe class BatchBuffers : IDisposable
{
    private RenderBatch* _batch;

    /// <param name="buffers">Flushes a frame may make before a buffer comes round again.</param>
    /// <param name="quads">Quads one buffer holds (a fuller one flushes on its own).</param>
    public BatchBuffers(int buffers = 8, int quads = 4096)
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(buffers, quads);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        if (_batch == null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}

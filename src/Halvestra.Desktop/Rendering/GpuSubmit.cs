using System.Runtime.InteropServices;
using Raylib_cs;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// Hands the drawing queued so far to the graphics driver without waiting for it. A software
/// rasteriser then fills those pixels on its own threads while this thread goes on building the
/// rest of the frame; a hardware driver starts its work earlier. A no-op where the windowing
/// library does not expose the GL entry point.
/// </summary>
internal static unsafe class GpuSubmit
{
    // glad's slot for glFlush: read at each call, since a window opened after another one closed
    // (the tests do) loads GL again, possibly at another address.
    private static IntPtr* _flushSlot;
    private static bool _looked;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_looked) Look();
        if (_flushSlot != null && *_flushSlot != IntPtr.Zero) ((delegate* unmanaged<void>)*_flushSlot)();
    }

    private static void Look()
    {
        _looked = true;
        // raylib loads GL through glad and exports its function pointers as data.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot)) return;
        _flushSlot = (IntPtr*)slot;
    }
}

/*
 * Carries triangles from a CPU builder to raylib. Set either allocates and uploads fresh buffers
 * or overwrites the ones it has, and Draw then renders the part last filled. Both depend on two
 * numbers: the capacity, which is what the buffers can hold, and VertexCount, which is how much of
 * that is current. Dispose frees the buffers.
 */
using Raylib_cs;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// A raylib mesh filled from a <see cref="MeshBuilder"/>. Static meshes are uploaded once; dynamic ones
/// keep their GPU buffers and are overwritten every frame, growing when the geometry outgrows them.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;
    /// <summary>
    /// Vertices the buffers have room for; 0 means nothing is allocated, which Release and Draw
    /// test.
    /// </summary>
    private int _capacity;
    private readonly bool _dynamic;

    public GpuMesh(bool dynamic) => _dynamic = dynamic;

    public int VertexCount { get; private set; }

    /// <summary>Replaces the mesh's triangles with the builder's.</summary>
    public void Set(MeshBuilder b)
    {
        VertexCount = b.VertexCount;
        // An empty builder leaves the buffers allocated for later; Draw skips the mesh because
        // VertexCount is 0.
        if (VertexCount == 0) return;
        if (!_dynamic || VertexCount > _capacity)
        {
            Release();
            // Growing by half spares a reallocation on small increases: 3000 vertices reserve
            // 4500, and 100 reserve 1024.
            _capacity = _dynamic ? Math.Max(VertexCount * 3 / 2, 1024) : VertexCount;
            _mesh = new Mesh { VertexCount = _capacity, TriangleCount = _capacity / 3 };
            // Raylib's own allocator is required here, because UnloadMesh frees these arrays
            // together with the GPU buffers.
            _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_capacity * 3 * sizeof(float)));
            _mesh.Normals = (float*)Raylib.MemAlloc((uint)(_capacity * 3 * sizeof(float)));
            _mesh.Colors = (byte*)Raylib.MemAlloc((uint)(_capacity * 4));
            if (b.HasTexcoords)
            {
                _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_capacity * 2 * sizeof(float)));
                b.Texcoords.CopyTo(new Span<float>(_mesh.TexCoords, _capacity * 2));
            }
            b.Positions.CopyTo(new Span<float>(_mesh.Vertices, _capacity * 3));
            b.Normals.CopyTo(new Span<float>(_mesh.Normals, _capacity * 3));
            b.Colours.CopyTo(new Span<byte>(_mesh.Colors, _capacity * 4));
            Raylib.UploadMesh(ref _mesh, _dynamic);
            return;
        }
        // Buffer numbers follow raylib's order: 0 positions, 1 texture coordinates, 2 normals, 3
        // colours. Sizes are in bytes and cover just the used part.
        fixed (float* p = b.Positions) Raylib.UpdateMeshBuffer(_mesh, 0, p, VertexCount * 3 * sizeof(float), 0);
        fixed (float* n = b.Normals) Raylib.UpdateMeshBuffer(_mesh, 2, n, VertexCount * 3 * sizeof(float), 0);
        fixed (byte* c = b.Colours) Raylib.UpdateMeshBuffer(_mesh, 3, c, VertexCount * 4, 0);
        if (b.HasTexcoords)
            fixed (float* t = b.Texcoords) Raylib.UpdateMeshBuffer(_mesh, 1, t, VertexCount * 2 * sizeof(float), 0);
    }

    /// <summary>Draws the current triangles with <paramref name="material"/> (one draw call).</summary>
    public void Draw(Material material)
    {
        if (VertexCount == 0 || _capacity == 0) return;
        // The stored mesh counts its full capacity, so a copy gets the current counts; otherwise
        // leftovers past VertexCount would be drawn too.
        var m = _mesh;
        m.VertexCount = VertexCount;
        m.TriangleCount = VertexCount / 3;
        Raylib.DrawMesh(m, material, System.Numerics.Matrix4x4.Identity);
    }

    private void Release()
    {
        if (_capacity == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
    }

    public void Dispose() => Release();
}

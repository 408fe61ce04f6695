using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles on the CPU. Everything the scene draws goes through
/// one of these and reaches the GPU as a few large meshes, because each draw call is expensive on
/// software GL. Shapes are given in game world space and stored in render space (see <see cref="RenderSpace"/>).
/// </summary>
public sealed class MeshBuilder
{
    private float[] _pos = new float[3 * 4096];
    private float[] _nrm = new float[3 * 4096];
    private byte[] _col = new byte[4 * 4096];
    private float[]? _uv;

    /// <summary>A builder that also stores texture coordinates (for textured quads such as blob shadows).</summary>
    public static MeshBuilder Textured() => new() { _uv = new float[2 * 4096] };

    public bool HasTexcoords => _uv != null;
    public ReadOnlySpan<float> Texcoords => _uv == null ? default : _uv.AsSpan(0, VertexCount * 2);

    public int VertexCount { get; private set; }

    public ReadOnlySpan<float> Positions => _pos.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> Normals => _nrm.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<byte> Colours => _col.AsSpan(0, VertexCount * 4);

    public void Clear() => VertexCount = 0;

    private void Ensure(int more)
    {
        var need = VertexCount + more;
        if (need * 3 <= _pos.Length) return;
        var cap = Math.Max(need, VertexCount * 2);
        Array.Resize(ref _pos, cap * 3);
        Array.Resize(ref _nrm, cap * 3);
        Array.Resize(ref _col, cap * 4);
        if (_uv != null) Array.Resize(ref _uv, cap * 2);
    }

    private void Put(Vector3 p, Vector3 n, Rgba c)
    {
        var i = VertexCount++;
        _pos[i * 3] = p.X; _pos[i * 3 + 1] = p.Y; _pos[i * 3 + 2] = p.Z;
        _nrm[i * 3] = n.X; _nrm[i * 3 + 1] = n.Y; _nrm[i * 3 + 2] = n.Z;
        _col[i * 4] = c.R; _col[i * 4 + 1] = c.G; _col[i * 4 + 2] = c.B; _col[i * 4 + 3] = c.A;
    }

    /// <summary>One triangle, counter-clockwise seen from its front, with its face normal.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba colour)
    {
        // Into render space: mirror z and swap two corners so the front face stays in front.
        a = RenderSpace.FromWorld(a);
        var t = RenderSpace.FromWorld(b);
        b = RenderSpace.FromWorld(c);
        c = t;
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        n = len > 1e-12f ? n / len : Vector3.UnitY;
        Ensure(3);
        Put(a, n, colour); Put(b, n, colour); Put(c, n, colour);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba colour)
    {
        Triangle(a, b, c, colour);
        Triangle(a, c, d, colour);
    }

    /// <summary>A box of full extent <paramref name="size"/> centred on the origin of <paramref name="m"/>.</summary>
    public void Box(in Matrix4x4 m, Vector3 size, Rgba colour, Rgba? top = null)
    {
        var h = size * 0.5f;
        Span<Vector3> v = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            v[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), m);
        var t = top ?? colour;
        Quad(v[2], v[6], v[7], v[3], t);            // +Y
        // No -Y face: the camera always looks down from well above, so bottoms are never seen.
        Quad(v[1], v[3], v[7], v[5], colour);       // +X
        Quad(v[0], v[4], v[6], v[2], colour);       // -X
        Quad(v[4], v[5], v[7], v[6], colour);       // +Z
        Quad(v[0], v[2], v[3], v[1], colour);       // -Z
    }

    /// <summary>A capped frustum along local Y from -height/2 to +height/2 (a cone when <paramref name="topRadius"/> is 0).</summary>
    public void Cylinder(in Matrix4x4 m, float bottomRadius, float topRadius, float height, int segments, Rgba colour, Rgba? cap = null, bool caps = true)
    {
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var capColour = cap ?? colour;
        var tc = Vector3.Transform(new Vector3(0, y1, 0), m);
        var ring = Ring(segments);
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = ring[i];
            var (s1, c1) = ring[i + 1];
            var b0 = Vector3.Transform(new Vector3(c0 * bottomRadius, y0, s0 * bottomRadius), m);
            var b1 = Vector3.Transform(new Vector3(c1 * bottomRadius, y0, s1 * bottomRadius), m);
            var t0 = Vector3.Transform(new Vector3(c0 * topRadius, y1, s0 * topRadius), m);
            var t1 = Vector3.Transform(new Vector3(c1 * topRadius, y1, s1 * topRadius), m);
            if (topRadius > 1e-5f) Quad(b0, t0, t1, b1, colour);
            else Triangle(b0, tc, b1, colour);
            if (caps && topRadius > 1e-5f) Triangle(tc, t1, t0, capColour);
        }
    }

    private static readonly Dictionary<(int, int), Vector3[]> UnitSpheres = new();
    private static readonly Dictionary<int, (float Sin, float Cos)[]> Rings = new();

    /// <summary>sin and cos of the corners of a regular polygon with <paramref name="segments"/> sides (shared, computed once).</summary>
    private static (float Sin, float Cos)[] Ring(int segments)
    {
        if (Rings.TryGetValue(segments, out var r)) return r;
        r = new (float, float)[segments + 1];
        for (var i = 0; i <= segments; i++) r[i] = MathF.SinCos(MathF.Tau * i / segments);
        Rings[segments] = r;
        return r;
    }

    /// <summary>The triangles of a unit faceted sphere, computed once per detail level.</summary>
    private static Vector3[] UnitSphere(int rings, int segments)
    {
        if (UnitSpheres.TryGetValue((rings, segments), out var tris)) return tris;
        var list = new List<Vector3>();
        for (var r = 0; r < rings; r++)
        {
            var p0 = MathF.PI * r / rings - MathF.PI / 2;
            var p1 = MathF.PI * (r + 1) / rings - MathF.PI / 2;
            for (var s = 0; s < segments; s++)
            {
                var a0 = MathF.Tau * s / segments;
                var a1 = MathF.Tau * (s + 1) / segments;
                var v00 = Point(p0, a0); var v01 = Point(p0, a1);
                var v10 = Point(p1, a0); var v11 = Point(p1, a1);
                if (r == 0) list.AddRange([v00, v11, v10]);
                else if (r == rings - 1) list.AddRange([v00, v01, v11]);
                else list.AddRange([v00, v01, v11, v00, v11, v10]);
            }
        }
        tris = list.ToArray();
        UnitSpheres[(rings, segments)] = tris;
        return tris;

        static Vector3 Point(float pitch, float yaw)
        {
            var (sp, cp) = MathF.SinCos(pitch);
            var (sy, cy) = MathF.SinCos(yaw);
            return new Vector3(cp * sy, sp, cp * cy);
        }
    }

    /// <summary>A faceted sphere (low-poly look) with radii <paramref name="radii"/>.</summary>
    public void Sphere(in Matrix4x4 m, Vector3 radii, int rings, int segments, Rgba colour)
    {
        var unit = UnitSphere(rings, segments);
        var t = Matrix4x4.CreateScale(radii) * m;
        for (var i = 0; i + 2 < unit.Length; i += 3)
            Triangle(Vector3.Transform(unit[i], t), Vector3.Transform(unit[i + 1], t), Vector3.Transform(unit[i + 2], t), colour);
    }

    /// <summary>A flat disc facing up at local y = 0.</summary>
    public void Disc(in Matrix4x4 m, float radius, int segments, Rgba colour, float innerRadius = 0)
    {
        var c = Vector3.Transform(Vector3.Zero, m);
        var ring = Ring(segments);
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = ring[i];
            var (s1, c1) = ring[i + 1];
            var o0 = Vector3.Transform(new Vector3(c0 * radius, 0, s0 * radius), m);
            var o1 = Vector3.Transform(new Vector3(c1 * radius, 0, s1 * radius), m);
            if (innerRadius <= 0) Triangle(c, o1, o0, colour);
            else
            {
                var i0 = Vector3.Transform(new Vector3(c0 * innerRadius, 0, s0 * innerRadius), m);
                var i1 = Vector3.Transform(new Vector3(c1 * innerRadius, 0, s1 * innerRadius), m);
                Quad(i0, i1, o1, o0, colour);
            }
        }
    }

    /// <summary>A flat textured square of half-size <paramref name="r"/> lying on the ground at <paramref name="centre"/>, texture spanning 0..1.</summary>
    public void GroundQuad(Vector3 centre, float r, Rgba colour)
    {
        Ensure(6);
        var n = Vector3.UnitY;
        Vector3 P(float x, float z) => RenderSpace.FromWorld(centre + new Vector3(x, 0, z));
        void V(Vector3 p, float u, float v)
        {
            var i = VertexCount;
            Put(p, n, colour);
            if (_uv != null) { _uv[i * 2] = u; _uv[i * 2 + 1] = v; }
        }
        // Counter-clockwise seen from above in render space.
        V(P(-r, -r), 0, 0); V(P(r, -r), 1, 0); V(P(r, r), 1, 1);
        V(P(-r, -r), 0, 0); V(P(r, r), 1, 1); V(P(-r, r), 0, 1);
    }

    /// <summary>Paints every vertex from <paramref name="start"/> on in one colour (outlines).</summary>
    public void Recolour(int start, Rgba c)
    {
        for (var i = start; i < VertexCount; i++)
        {
            _col[i * 4] = c.R; _col[i * 4 + 1] = c.G; _col[i * 4 + 2] = c.B; _col[i * 4 + 3] = c.A;
        }
    }

    /// <summary>Appends another builder's triangles unchanged.</summary>
    public void Append(MeshBuilder other)
    {
        Ensure(other.VertexCount);
        other.Positions.CopyTo(_pos.AsSpan(VertexCount * 3));
        other.Normals.CopyTo(_nrm.AsSpan(VertexCount * 3));
        other.Colours.CopyTo(_col.AsSpan(VertexCount * 4));
        VertexCount += other.VertexCount;
    }
}

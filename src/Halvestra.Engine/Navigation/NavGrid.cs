using System.Numerics;
using System.Runtime.CompilerServices;

namespace Halvestra.Engine;

/// <summary>
/// The walkable grid: one flag per cell over the map's bounds (blocked where an obstacle, grown by
/// the agents' radius, covers the cell centre), connected regions, shortest paths over eight
/// neighbours without cutting blocked corners (<see cref="JumpPointSearch"/>), and line-of-sight
/// tests for smoothing.
/// </summary>
internal sealed class NavGrid
{
    private readonly bool[] _blocked;
    private readonly bool[] _solid;
    private readonly int[] _region;

    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        Min = min;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        var n = Width * Depth;
        _blocked = new bool[n];
        _solid = new bool[n];
        _region = new int[n];
    }

    /// <summary>Marks every cell walkable again, for a rebake into the same arrays.</summary>
    public void Clear()
    {
        Array.Clear(_blocked);
        Array.Clear(_solid);
    }

    public bool SameShape(Vector2 min, Vector2 max, float cellSize) =>
        min == Min && cellSize == CellSize && Width == Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize)) && Depth == Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));

    public Vector2 Min { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int Count => Width * Depth;

    /// <summary>Within the clearance margin of an obstacle (or inside one): paths avoid it.</summary>
    public bool Blocked(int cell) => _blocked[cell];

    /// <summary>The cell's centre lies inside an obstacle's footprint.</summary>
    public bool Solid(int cell) => _solid[cell];
    public int Region(int cell) => _region[cell];

    public int X(int cell) => cell % Width;
    public int Z(int cell) => cell / Width;
    public int Index(int x, int z) => z * Width + x;
    public bool Inside(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public int CellOf(Vector3 p)
    {
        var x = Math.Clamp((int)MathF.Floor((p.X - Min.X) / CellSize), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor((p.Z - Min.Y) / CellSize), 0, Depth - 1);
        return Index(x, z);
    }

    public Vector3 CenterOf(int cell, float y) =>
        new(Min.X + (X(cell) + 0.5f) * CellSize, y, Min.Y + (Z(cell) + 0.5f) * CellSize);

    /// <summary>Marks cells whose centre lies within <paramref name="radius"/> of the obstacle's footprint.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Carve(in WorldShape shape, float radius, float bandLow, float bandHigh)
    {
        var b = shape.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - radius - Min.X) / CellSize));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((b.Max.X + radius - Min.X) / CellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - radius - Min.Y) / CellSize));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((b.Max.Z + radius - Min.Y) / CellSize));
        var r2 = radius * radius;
        // Measure the footprint at a height where the obstacle meets the agents' body.
        var y = Math.Clamp(shape.Center.Y, MathF.Max(b.Min.Y, bandLow), MathF.Max(MathF.Min(b.Max.Y, bandHigh), MathF.Max(b.Min.Y, bandLow)));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var i = Index(x, z);
                if (_solid[i]) continue;
                var p = new Vector3(Min.X + (x + 0.5f) * CellSize, y, Min.Y + (z + 0.5f) * CellSize);
                var q = Geometry.ClosestPoint(shape, p);
                var dx = q.X - p.X;
                var dz = q.Z - p.Z;
                var d2 = dx * dx + dz * dz;
                if (d2 <= r2) _blocked[i] = true;
                if (d2 < 1e-8f) _solid[i] = true;
            }
    }

    /// <summary>Labels connected walkable regions (same moves as the search), so unreachable goals are known up front.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LabelRegions()
    {
        Array.Fill(_region, 0);
        var label = 0;
        var queue = new Queue<int>();
        for (var start = 0; start < Count; start++)
        {
            if (_blocked[start] || _region[start] != 0) continue;
            label++;
            _region[start] = label;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                var cx = X(c);
                var cz = Z(c);
                for (var dz = -1; dz <= 1; dz++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        if (!CanStep(cx, cz, dx, dz)) continue;
                        var n = Index(cx + dx, cz + dz);
                        if (_region[n] != 0) continue;
                        _region[n] = label;
                        queue.Enqueue(n);
                    }
            }
        }
    }

    private bool CanStep(int x, int z, int dx, int dz)
    {
        var nx = x + dx;
        var nz = z + dz;
        if (!Inside(nx, nz) || _blocked[Index(nx, nz)]) return false;
        // Diagonal moves need both side cells free, or the path would clip an obstacle's corner.
        return dx == 0 || dz == 0 || (!_blocked[Index(nx, z)] && !_blocked[Index(x, nz)]);
    }

    /// <summary>The walkable cell (of <paramref name="region"/>, when given) nearest to <paramref name="cell"/>, itself when it qualifies; -1 when none does.</summary>
    public int NearestWalkable(int cell, int region = 0)
    {
        if (Ok(cell, region)) return cell;
        var cx = X(cell);
        var cz = Z(cell);
        var maxRing = Math.Max(Width, Depth);
        var best = -1;
        var bestD = int.MaxValue;
        for (var ring = 1; ring <= maxRing; ring++)
        {
            // A cell on ring r is at least r away, so once r*r passes the best found, stop.
            if ((long)ring * ring > bestD) break;
            for (var d = -ring; d <= ring; d++)
            {
                Check(cx + d, cz - ring, cx, cz, region, ref best, ref bestD);
                Check(cx + d, cz + ring, cx, cz, region, ref best, ref bestD);
                if (d == -ring || d == ring) continue;
                Check(cx - ring, cz + d, cx, cz, region, ref best, ref bestD);
                Check(cx + ring, cz + d, cx, cz, region, ref best, ref bestD);
            }
        }
        return best;
    }

    private bool Ok(int c, int region) => !_blocked[c] && (region == 0 || _region[c] == region);

    private void Check(int x, int z, int cx, int cz, int region, ref int best, ref int bestD)
    {
        if (!Inside(x, z)) return;
        var c = Index(x, z);
        if (!Ok(c, region)) return;
        var d = (x - cx) * (x - cx) + (z - cz) * (z - cz);
        if (d >= bestD) return;
        bestD = d;
        best = c;
    }

    /// <summary>Whether the straight line a-b (on the ground plane) crosses only walkable cells.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var ax = (a.X - Min.X) / CellSize;
        var az = (a.Z - Min.Y) / CellSize;
        var bx = (b.X - Min.X) / CellSize;
        var bz = (b.Z - Min.Y) / CellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var ex = (int)MathF.Floor(bx);
        var ez = (int)MathF.Floor(bz);
        if (!Free(x, z) || !Free(ex, ez)) return false;
        var dx = bx - ax;
        var dz = bz - az;
        var sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        var sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        var tDx = sx == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        var tDz = sz == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        var tMx = sx == 0 ? float.PositiveInfinity : (sx > 0 ? x + 1 - ax : ax - x) * tDx;
        var tMz = sz == 0 ? float.PositiveInfinity : (sz > 0 ? z + 1 - az : az - z) * tDz;
        var guard = Width + Depth + 4;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMx - tMz) < 1e-6f)
            {
                // Passing exactly through a corner: both side cells must be free.
                if (!Free(x + sx, z) || !Free(x, z + sz)) return false;
                x += sx;
                z += sz;
                tMx += tDx;
                tMz += tDz;
            }
            else if (tMx < tMz)
            {
                x += sx;
                tMx += tDx;
            }
            else
            {
                z += sz;
                tMz += tDz;
            }
            if (!Free(x, z)) return false;
        }
        return true;
    }

    private bool Free(int x, int z) => Inside(x, z) && !_blocked[Index(x, z)];
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// The walkable grid: one flag per cell over the map's bounds (blocked where an obstacle, grown by
/// the agents' radius, covers the cell centre), connected regions, A* over eight neighbours
/// without cutting blocked corners, and line-of-sight tests for smoothing.
/// </summary>
internal sealed class NavGrid
{
    private const float Sqrt2 = 1.41421356f;
    private const float HeuristicWeight = 1.25f;

    private static readonly int[] Dx = { 1, 1, 0, -1, -1, -1, 0, 1 };
    private static readonly int[] Dz = { 0, 1, 1, 1, 0, -1, -1, -1 };

    private readonly bool[] _blocked;
    private readonly byte[] _moves;
    private readonly int[] _region;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _heapIndex;
    private readonly float[] _heapKey;
    private int _heapCount;
    private int _search;

    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        Min = min;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        var n = Width * Depth;
        _blocked = new bool[n];
        _moves = new byte[n];
        _region = new int[n];
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapIndex = new int[n];
        _heapKey = new float[n];
    }

    public Vector2 Min { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int Count => Width * Depth;

    public bool Blocked(int cell) => _blocked[cell];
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
                if (_blocked[i]) continue;
                var p = new Vector3(Min.X + (x + 0.5f) * CellSize, y, Min.Y + (z + 0.5f) * CellSize);
                var q = Geometry.ClosestPoint(shape, p);
                var dx = q.X - p.X;
                var dz = q.Z - p.Z;
                if (dx * dx + dz * dz <= r2) _blocked[i] = true;
            }
    }

    /// <summary>Labels connected walkable regions (same moves as the search), so unreachable goals are known up front.</summary>
    public void LabelRegions()
    {
        for (var c = 0; c < Count; c++)
        {
            byte m = 0;
            if (!_blocked[c])
                for (var d = 0; d < 8; d++)
                    if (CanStep(X(c), Z(c), Dx[d], Dz[d])) m |= (byte)(1 << d);
            _moves[c] = m;
        }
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

    /// <summary>The walkable cell nearest to <paramref name="cell"/> (itself when walkable), or -1.</summary>
    public int NearestWalkable(int cell, int region = 0)
    {
        bool Ok(int c) => !_blocked[c] && (region == 0 || _region[c] == region);
        if (Ok(cell)) return cell;
        var cx = X(cell);
        var cz = Z(cell);
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 1; ring <= maxRing; ring++)
        {
            var best = -1;
            var bestD = int.MaxValue;
            for (var dz = -ring; dz <= ring; dz++)
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!Inside(x, z)) continue;
                    var c = Index(x, z);
                    if (!Ok(c)) continue;
                    var d = dx * dx + dz * dz;
                    if (d < bestD)
                    {
                        bestD = d;
                        best = c;
                    }
                }
            // A cell on a later ring can still be nearer than a corner of this one; one more ring settles it.
            if (best >= 0)
            {
                var exact = best;
                var exactD = bestD;
                var next = ring + 1;
                for (var dz = -next; dz <= next; dz++)
                    for (var dx = -next; dx <= next; dx++)
                    {
                        if (Math.Abs(dx) != next && Math.Abs(dz) != next) continue;
                        var x = cx + dx;
                        var z = cz + dz;
                        if (!Inside(x, z)) continue;
                        var c = Index(x, z);
                        var d = dx * dx + dz * dz;
                        if (Ok(c) && d < exactD)
                        {
                            exactD = d;
                            exact = c;
                        }
                    }
                return exact;
            }
        }
        return -1;
    }

    /// <summary>A* from one walkable cell to another in the same region; fills <paramref name="cells"/> start to goal.</summary>
    public bool Search(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (start == goal)
        {
            cells.Add(start);
            return true;
        }
        var search = ++_search;
        _heapCount = 0;
        var gx = X(goal);
        var gz = Z(goal);
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = search;
        Push(start, Heuristic(X(start), Z(start), gx, gz));
        while (_heapCount > 0)
        {
            var c = Pop();
            if (_closed[c] == search) continue;
            _closed[c] = search;
            if (c == goal)
            {
                for (var p = goal; p >= 0; p = _parent[p]) cells.Add(p);
                cells.Reverse();
                return true;
            }
            var cx = X(c);
            var cz = Z(c);
            var gc = _g[c];
            var moves = _moves[c];
            for (var d = 0; d < 8; d++)
            {
                if ((moves & (1 << d)) == 0) continue;
                var nx = cx + Dx[d];
                var nz = cz + Dz[d];
                var n = nz * Width + nx;
                if (_closed[n] == search) continue;
                var g = gc + ((d & 1) != 0 ? Sqrt2 : 1f);
                if (_seen[n] == search && g >= _g[n]) continue;
                _seen[n] = search;
                _g[n] = g;
                _parent[n] = c;
                Push(n, g + Heuristic(nx, nz, gx, gz));
            }
        }
        return false;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // Octile distance, weighted: the search heads for the goal instead of widening round every
        // obstacle, at the price of paths a little longer than the shortest, which string pulling
        // straightens again.
        return (Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz)) * HeuristicWeight;
    }

    // Binary min-heap on (key, cell); stale entries are skipped when popped.
    private void Push(int cell, float key)
    {
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapKey[i] = _heapKey[parent];
            _heapIndex[i] = _heapIndex[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapIndex[i] = cell;
    }

    private int Pop()
    {
        var top = _heapIndex[0];
        var last = --_heapCount;
        if (last == 0) return top;
        var key = _heapKey[last];
        var cell = _heapIndex[last];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapKey[i] = _heapKey[child];
            _heapIndex[i] = _heapIndex[child];
            i = child;
        }
        _heapKey[i] = key;
        _heapIndex[i] = cell;
        return top;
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

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Halvestra.Engine;

/// <summary>
/// Shortest paths on a <see cref="NavGrid"/> by jump point search: A* that, on a grid of equal
/// costs, runs along straight and diagonal lines and only stops at cells where a shortest path
/// could turn, so it touches a small part of the cells plain A* would. Moves are the grid's eight
/// neighbours, a diagonal only when both side cells are free. The grid is copied into a padded
/// array (a ring of blocked cells round the map) so the inner loops need no bounds checks.
/// </summary>
internal sealed class JumpPointSearch
{
    private const float Sqrt2 = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly int _stride;
    private readonly bool[] _free;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int[] _heapCell = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private int _search;
    private int _goal;

    public JumpPointSearch(NavGrid grid)
    {
        _grid = grid;
        _stride = grid.Width + 2;
        var n = _stride * (grid.Depth + 2);
        _free = new bool[n];
        for (var z = 0; z < grid.Depth; z++)
            for (var x = 0; x < grid.Width; x++)
                _free[Pad(x, z)] = !grid.Blocked(grid.Index(x, z));
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    private int Pad(int x, int z) => (z + 1) * _stride + x + 1;

    /// <summary>
    /// Path between two walkable cells of one region: fills <paramref name="cells"/> (grid indices)
    /// with the start, the cells where the path turns, and the goal.
    /// </summary>
    public bool Search(int startCell, int goalCell, List<int> cells)
    {
        cells.Clear();
        var start = Pad(_grid.X(startCell), _grid.Z(startCell));
        var goal = Pad(_grid.X(goalCell), _grid.Z(goalCell));
        if (!_free[start] || !_free[goal]) return false;
        if (start == goal)
        {
            cells.Add(startCell);
            return true;
        }
        var search = ++_search;
        _heapCount = 0;
        _goal = goal;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = search;
        Push(start, Heuristic(start));
        Span<int> dirs = stackalloc int[8];
        while (_heapCount > 0)
        {
            var c = Pop();
            if (_closed[c] == search) continue;
            _closed[c] = search;
            if (c == goal)
            {
                for (var p = goal; p >= 0; p = _parent[p]) cells.Add(_grid.Index(p % _stride - 1, p / _stride - 1));
                cells.Reverse();
                return true;
            }
            var n = Directions(c, dirs);
            for (var i = 0; i < n; i++)
            {
                var jp = Jump(c + dirs[i], dirs[i]);
                if (jp < 0 || _closed[jp] == search) continue;
                var g = _g[c] + Distance(c, jp);
                if (_seen[jp] == search && g >= _g[jp]) continue;
                _seen[jp] = search;
                _g[jp] = g;
                _parent[jp] = c;
                Push(jp, g + Heuristic(jp));
            }
        }
        return false;
    }

    /// <summary>Steps worth exploring from a cell, pruned by the direction it was reached in.</summary>
    private int Directions(int c, Span<int> dirs)
    {
        var n = 0;
        var s = _stride;
        var parent = _parent[c];
        if (parent < 0)
        {
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    if (!_free[c + dx + dz * s]) continue;
                    if (dx != 0 && dz != 0 && (!_free[c + dx] || !_free[c + dz * s])) continue;
                    dirs[n++] = dx + dz * s;
                }
            return n;
        }
        var px = parent % s;
        var pz = parent / s;
        var dxp = Math.Sign(c % s - px);
        var dzp = Math.Sign(c / s - pz);
        if (dxp != 0 && dzp != 0)
        {
            var alongZ = _free[c + dzp * s];
            var alongX = _free[c + dxp];
            if (alongZ) dirs[n++] = dzp * s;
            if (alongX) dirs[n++] = dxp;
            if (alongZ && alongX) dirs[n++] = dxp + dzp * s;
        }
        else
        {
            // Straight: forwards, the two sides, and the forward diagonals they open.
            var fwd = dxp + dzp * s;
            var side = dxp != 0 ? s : 1;
            var next = _free[c + fwd];
            var a = _free[c + side];
            var b = _free[c - side];
            if (next)
            {
                dirs[n++] = fwd;
                if (a) dirs[n++] = fwd + side;
                if (b) dirs[n++] = fwd - side;
            }
            if (a) dirs[n++] = side;
            if (b) dirs[n++] = -side;
        }
        return n;
    }

    /// <summary>
    /// Runs from <paramref name="c"/> in direction <paramref name="step"/> until a cell where the
    /// path may have to turn (a side opening up past an obstacle or, going diagonally, a straight
    /// run from here that finds one), the goal, or a blocked cell (-1).
    /// </summary>
    private int Jump(int c, int step)
    {
        // The padding ring keeps every index here inside the array (each look is one cell away
        // from a free cell), so the scan skips bounds checks; it is the hot loop of every query.
        ref var free = ref MemoryMarshal.GetArrayDataReference(_free);
        var s = _stride;
        var dz = step > 1 ? 1 : step < -1 ? -1 : 0;
        var dx = step - dz * s;
        if (dx != 0 && dz != 0)
        {
            var zs = dz * s;
            while (true)
            {
                if (!Unsafe.Add(ref free, c)) return -1;
                if (c == _goal) return c;
                if (Jump(c + dx, dx) >= 0 || Jump(c + zs, zs) >= 0) return c;
                if (!Unsafe.Add(ref free, c + dx) || !Unsafe.Add(ref free, c + zs)) return -1;
                c += step;
            }
        }
        var side = dx != 0 ? s : 1;
        var goal = _goal;
        while (true)
        {
            if (!Unsafe.Add(ref free, c)) return -1;
            if (c == goal) return c;
            if ((Unsafe.Add(ref free, c + side) && !Unsafe.Add(ref free, c + side - step))
                || (Unsafe.Add(ref free, c - side) && !Unsafe.Add(ref free, c - side - step))) return c;
            c += step;
        }
    }

    private float Distance(int a, int b)
    {
        var dx = Math.Abs(a % _stride - b % _stride);
        var dz = Math.Abs(a / _stride - b / _stride);
        return Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz);
    }

    // Octile distance, nudged up a hair so ties favour cells nearer the goal.
    private float Heuristic(int c) => Distance(c, _goal) * 1.001f;

    // Binary min-heap on (key, cell); stale entries are skipped when popped.
    private void Push(int cell, float key)
    {
        if (_heapCount == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _heapCell.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapKey[i] = _heapKey[parent];
            _heapCell[i] = _heapCell[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapCell[i] = cell;
    }

    private int Pop()
    {
        var top = _heapCell[0];
        var last = --_heapCount;
        if (last == 0) return top;
        var key = _heapKey[last];
        var cell = _heapCell[last];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapKey[i] = _heapKey[child];
            _heapCell[i] = _heapCell[child];
            i = child;
        }
        _heapKey[i] = key;
        _heapCell[i] = cell;
        return top;
    }
}

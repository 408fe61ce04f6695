using System.Runtime.CompilerServices;

namespace Halvestra.Engine;

/// <summary>
/// Shortest paths on a <see cref="NavGrid"/> by jump point search: A* that, on a grid of equal
/// costs, runs along straight and diagonal lines and only stops at cells where a shortest path
/// could turn. Moves are the grid's eight neighbours, a diagonal only when both side cells are free.
/// </summary>
/// <remarks>
/// The runs are measured once when the grid is built: for every cell and each of the eight
/// directions, how many steps to the next turning cell (positive) or how many free steps before a
/// wall (zero or negative). A query then jumps in constant time, checking only whether the goal
/// lies on or beside the run. Cells are addressed in a copy of the grid padded with a ring of
/// blocked cells, so a step never leaves the arrays.
/// </remarks>
internal sealed class JumpPointSearch
{
    private const float Sqrt2 = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly int _stride;
    private readonly bool[] _free;
    private readonly short[] _run;
    private readonly int[] _step = new int[8];
    private readonly int[] _dx = { 1, 1, 0, -1, -1, -1, 0, 1 };
    private readonly int[] _dz = { 0, 1, 1, 1, 0, -1, -1, -1 };
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int[] _heapCell = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;
    private int _search;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    public JumpPointSearch(NavGrid grid)
    {
        _grid = grid;
        _stride = grid.Width + 2;
        var n = _stride * (grid.Depth + 2);
        _free = new bool[n];
        for (var d = 0; d < 8; d++) _step[d] = _dx[d] + _dz[d] * _stride;
        _run = new short[n * 8];
        Rebuild();
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    private int Pad(int x, int z) => (z + 1) * _stride + x + 1;

    /// <summary>Re-reads the grid's cells and measures the runs again (after a rebake of the same grid).</summary>
    public void Rebuild()
    {
        for (var z = 0; z < _grid.Depth; z++)
            for (var x = 0; x < _grid.Width; x++)
                _free[Pad(x, z)] = !_grid.Blocked(_grid.Index(x, z));
        MeasureRuns();
    }

    // ----- precomputed runs -----

    private void MeasureRuns()
    {
        // Straight runs first: the diagonal ones look sideways along them.
        for (var d = 0; d < 8; d += 2) MeasureDirection(d);
        for (var d = 1; d < 8; d += 2) MeasureDirection(d);
    }

    /// <summary>Fills the runs of one direction, walking against it so each cell's successor is already known.</summary>
    // Bakes are rare, so the JIT would otherwise run these loops unoptimised for the first few.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MeasureDirection(int d)
    {
        var w = _grid.Width;
        var depth = _grid.Depth;
        var dx = _dx[d];
        var dz = _dz[d];
        for (var zi = 0; zi < depth; zi++)
        {
            var z = dz > 0 ? depth - 1 - zi : zi;
            for (var xi = 0; xi < w; xi++)
            {
                var x = dx > 0 ? w - 1 - xi : xi;
                var c = Pad(x, z);
                _run[c * 8 + d] = (short)Measure(c, d);
            }
        }
    }

    private int Measure(int c, int d)
    {
        var step = _step[d];
        var v = c + step;
        if (!_free[v]) return 0;
        int next;
        if ((d & 1) == 0)
        {
            // A straight run stops where a side cell opens up past an obstacle: a path may turn there.
            var side = _dx[d] != 0 ? _stride : 1;
            if ((_free[v + side] && !_free[v + side - step]) || (_free[v - side] && !_free[v - side - step])) return 1;
            next = _run[v * 8 + d];
        }
        else
        {
            var sx = _dx[d] > 0 ? 0 : 4;
            var sz = _dz[d] > 0 ? 2 : 6;
            // A diagonal run stops where either straight run from the cell finds a turning cell.
            if (_run[v * 8 + sx] > 0 || _run[v * 8 + sz] > 0) return 1;
            if (!_free[v + _step[sx]] || !_free[v + _step[sz]]) return -1;
            next = _run[v * 8 + d];
        }
        return next > 0 ? next + 1 : next - 1;
    }

    // ----- queries -----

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
        _goalX = goal % _stride;
        _goalZ = goal / _stride;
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
                var jp = Jump(c, dirs[i]);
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

    /// <summary>Directions (0 east, counter-clockwise) worth exploring from a cell, pruned by the direction it was reached in.</summary>
    private int Directions(int c, Span<int> dirs)
    {
        var n = 0;
        var s = _stride;
        var parent = _parent[c];
        if (parent < 0)
        {
            for (var d = 0; d < 8; d++)
            {
                if (!_free[c + _step[d]]) continue;
                if ((d & 1) == 1 && (!_free[c + _dx[d]] || !_free[c + _dz[d] * s])) continue;
                dirs[n++] = d;
            }
            return n;
        }
        var dx = Math.Sign(c % s - parent % s);
        var dz = Math.Sign(c / s - parent / s);
        if (dx != 0 && dz != 0)
        {
            var alongZ = _free[c + dz * s];
            var alongX = _free[c + dx];
            if (alongZ) dirs[n++] = Dir(0, dz);
            if (alongX) dirs[n++] = Dir(dx, 0);
            if (alongZ && alongX) dirs[n++] = Dir(dx, dz);
        }
        else
        {
            // Straight: forwards, the two sides, and the forward diagonals they open.
            var fwd = dx + dz * s;
            var side = dx != 0 ? s : 1;
            var sideX = dx != 0 ? 0 : 1;
            var sideZ = dx != 0 ? 1 : 0;
            var next = _free[c + fwd];
            var a = _free[c + side];
            var b = _free[c - side];
            if (next)
            {
                dirs[n++] = Dir(dx, dz);
                if (a) dirs[n++] = Dir(dx + sideX, dz + sideZ);
                if (b) dirs[n++] = Dir(dx - sideX, dz - sideZ);
            }
            if (a) dirs[n++] = Dir(sideX, sideZ);
            if (b) dirs[n++] = Dir(-sideX, -sideZ);
        }
        return n;
    }

    private static int Dir(int dx, int dz) => (dx, dz) switch
    {
        (1, 0) => 0,
        (1, 1) => 1,
        (0, 1) => 2,
        (-1, 1) => 3,
        (-1, 0) => 4,
        (-1, -1) => 5,
        (0, -1) => 6,
        _ => 7,
    };

    /// <summary>The next cell where the path may turn going from <paramref name="c"/> in direction <paramref name="d"/>, the goal when the run meets it, or -1.</summary>
    private int Jump(int c, int d)
    {
        var run = _run[c * 8 + d];
        var reach = run > 0 ? run : -run;
        var ex = _goalX - c % _stride;
        var ez = _goalZ - c / _stride;
        var dx = _dx[d];
        var dz = _dz[d];
        if ((d & 1) == 0)
        {
            // The goal straight ahead within the run.
            var along = dx != 0 ? ex * dx : ez * dz;
            var across = dx != 0 ? ez : ex;
            if (across == 0 && along > 0 && along <= reach) return _goal;
        }
        else if (ex * dx > 0 && ez * dz > 0)
        {
            var ax = Math.Abs(ex);
            var az = Math.Abs(ez);
            var k = Math.Min(ax, az);
            if (k <= reach)
            {
                var v = c + k * _step[d];
                if (ax == az) return _goal;
                // The run crosses the goal's row or column: stop there if a straight run reaches it.
                var sd = ax > az ? (dx > 0 ? 0 : 4) : (dz > 0 ? 2 : 6);
                var sr = _run[v * 8 + sd];
                if (Math.Abs(ax - az) <= (sr > 0 ? sr : -sr)) return v;
            }
        }
        return run > 0 ? c + run * _step[d] : -1;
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

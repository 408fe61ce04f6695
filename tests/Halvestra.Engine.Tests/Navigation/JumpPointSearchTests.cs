/*
 * Checks the jump point search against a plain Dijkstra on seeded random grids. The test carves
 * rotated boxes into a grid, labels its regions, then draws pairs of free cells and compares
 * reachability and path cost from both searches. Leg walks the returned cells step by step to
 * price them, and Legal holds the one movement rule that both Leg and Dijkstra use, so a change to
 * which moves are allowed belongs there.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Navigation;

public class JumpPointSearchTests
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>
    /// On random cluttered grids the jump point search must find exactly the shortest paths a plain
    /// Dijkstra finds over the same moves, and each leg it returns must be a straight or diagonal
    /// run over free cells that never clips a blocked corner.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 120)]
    [InlineData(3, 250)]
    public void Paths_are_as_short_as_dijkstra_finds_and_only_make_legal_moves(int seed, int boxes)
    {
        var rng = new Random(seed);
        var grid = new NavGrid(new Vector2(0, 0), new Vector2(30, 30), 0.5f);
        for (var i = 0; i < boxes; i++)
        {
            var c = new Vector3((float)rng.NextDouble() * 30, 0.5f, (float)rng.NextDouble() * 30);
            var size = new Vector3(0.3f + (float)rng.NextDouble() * 2f, 1f, 0.3f + (float)rng.NextDouble() * 2f);
            grid.Carve(WorldShape.Box(c, MathUtil.FromEuler(0, (float)rng.NextDouble() * 90, 0), size / 2), 0.2f, 0.2f, 2f);
        }
        // Labelling comes after the carving, since the reachability check below compares the
        // region labels of the finished grid.
        grid.LabelRegions();
        // One search object and one cell list serve all the queries, so state left over from an
        // earlier query would show up as a wrong path.
        var search = new JumpPointSearch(grid);
        var cells = new List<int>();
        var checkedPairs = 0;
        for (var q = 0; q < 150; q++)
        {
            var a = RandomFree(grid, rng);
            var b = RandomFree(grid, rng);
            var expected = Dijkstra(grid, a, b);
            var found = search.Search(a, b, cells);
            Assert.Equal(grid.Region(a) == grid.Region(b), found);
            Assert.Equal(!float.IsPositiveInfinity(expected), found);
            if (!found) continue;
            checkedPairs++;
            Assert.Equal(a, cells[0]);
            Assert.Equal(b, cells[^1]);
            var cost = 0f;
            for (var i = 1; i < cells.Count; i++) cost += Leg(grid, cells[i - 1], cells[i]);
            Assert.Equal(expected, cost, 3);
        }
        // Guards against a run that proves nothing because nearly all pairs were unconnected.
        Assert.True(checkedPairs > 5, $"only {checkedPairs} connected pairs");
    }

    private static int RandomFree(NavGrid g, Random rng)
    {
        // Needs at least one free cell; on a fully blocked grid it would loop forever.
        while (true)
        {
            var c = rng.Next(g.Count);
            if (!g.Blocked(c)) return c;
        }
    }

    /// <summary>Cost of one straight or diagonal leg, asserting every step of it is a legal move.</summary>
    private static float Leg(NavGrid g, int from, int to)
    {
        var dx = Math.Sign(g.X(to) - g.X(from));
        var dz = Math.Sign(g.Z(to) - g.Z(from));
        var nx = Math.Abs(g.X(to) - g.X(from));
        var nz = Math.Abs(g.Z(to) - g.Z(from));
        // The loop below relies on this: with offsets of 4 and 2 the diagonal steps would run past
        // the target and never meet it.
        Assert.True(nx == 0 || nz == 0 || nx == nz, "legs run straight or diagonally");
        var x = g.X(from);
        var z = g.Z(from);
        var cost = 0f;
        while (x != g.X(to) || z != g.Z(to))
        {
            Assert.True(Legal(g, x, z, dx, dz), $"illegal step from ({x},{z}) by ({dx},{dz})");
            x += dx;
            z += dz;
            cost += dx != 0 && dz != 0 ? Sqrt2 : 1f;
        }
        return cost;
    }

    private static bool Legal(NavGrid g, int x, int z, int dx, int dz)
    {
        // Inside is tested first, so Index and Blocked are not asked about cells off the grid.
        bool Free(int cx, int cz) => g.Inside(cx, cz) && !g.Blocked(g.Index(cx, cz));
        return Free(x + dx, z + dz) && (dx == 0 || dz == 0 || (Free(x + dx, z) && Free(x, z + dz)));
    }

    private static float Dijkstra(NavGrid g, int a, int b)
    {
        var dist = Enumerable.Repeat(float.PositiveInfinity, g.Count).ToArray();
        var open = new PriorityQueue<int, float>();
        dist[a] = 0;
        open.Enqueue(a, 0);
        while (open.TryDequeue(out var c, out var d))
        {
            // A cell is queued again whenever its cost drops, so an older, dearer entry is skipped
            // here.
            if (d > dist[c]) continue;
            // Step costs are positive, so the first time b leaves the queue its cost is final.
            if (c == b) return d;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Legal(g, g.X(c), g.Z(c), dx, dz)) continue;
                    var n = g.Index(g.X(c) + dx, g.Z(c) + dz);
                    var nd = d + (dx != 0 && dz != 0 ? Sqrt2 : 1f);
                    if (nd >= dist[n]) continue;
                    dist[n] = nd;
                    open.Enqueue(n, nd);
                }
        }
        return float.PositiveInfinity;
    }
}

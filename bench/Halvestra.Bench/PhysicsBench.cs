/*
 * Times the engine's physics step and its path search on synthetic maps, without the game's own
 * scene. Each run fills a host's scene with colliders from a fixed random seed, so the layout
 * repeats from run to run. It then repeats the work untimed until compilation has settled, and
 * only after that records one time per step or query. The times are sorted at the end to read off
 * the median, p90 and maximum. The physics run drives the world directly through Step instead of
 * through host frames, which leaves other per-frame work out of the timed part.
 */
using System.Diagnostics;
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Bench;

/// <summary>
/// Physics and navigation costs on a map the size of the game's (90 x 90):
///   physics [steps=2000]: one physics step with 300 trigger volumes moving every step among 1,500
///           static colliders (boxes, spheres and capsules, a third of them triggers), contacts
///           entering, staying and leaving as the movers wander.
///   paths   [queries=2000]: one path query between random far-apart points of a 90 x 90 map
///           strewn with obstacles (grid of 0.5 units: 180 x 180 cells).
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Needs at least one step, as the figures divide by the count and index into times.
    /// </summary>
    public static int RunPhysics(string[] args)
    {
        var steps = args.Length > 0 ? int.Parse(args[0]) : 2000;
        var dir = BenchFolder.NewPath();
        using var host = new GameHost(new HostOptions { DataDirectory = dir });
        var world = host.System<PhysicsWorld>();
        var rng = new Random(7);
        for (var i = 0; i < 1500; i++)
        {
            var o = host.Scene.Create("Static " + i);
            o.Transform.Position = RandomPoint(rng);
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<BoxCollider>(),
                1 => o.AddComponent<SphereCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            // The same remainder picks the shape and the trigger flag, so the 500 triggers are
            // exactly the boxes, while the spheres and capsules are solid.
            c.IsTrigger = i % 3 == 0;
        }
        var movers = new List<(Transform T, Vector3 Velocity)>();
        for (var i = 0; i < 300; i++)
        {
            var o = host.Scene.Create("Mover " + i);
            o.Transform.Position = RandomPoint(rng);
            var s = o.AddComponent<SphereCollider>();
            s.IsTrigger = true;
            s.Radius = 0.6f;
            o.AddComponent<ContactCounter>();
            // A random heading in the ground plane at 3 units a second, which is 0.06 units per
            // 0.02 s step.
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            movers.Add((o.Transform, new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 3f));
        }
        host.Frame(0.02f);
        // Warm up until the JIT has settled on optimised code (tiering takes a few hundred steps).
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1.5) Step(world, movers);

        var times = new double[steps];
        // The byte and collection counts span the whole loop, MoveAll included, whereas times
        // holds world.Step alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var gcs = GC.CollectionCount(0);
        for (var i = 0; i < steps; i++)
        {
            MoveAll(movers);
            var start = Stopwatch.GetTimestamp();
            world.Step(0.02f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Has to come before the sort, while times is still in step order; with 2,000 steps it
        // prints each hundredth one.
        if (Environment.GetEnvironmentVariable("BENCH_TRACE") == "1")
            for (var i = 0; i < steps; i += steps / 20) Console.WriteLine($"  step {i}: {times[i]:F4} ms");
        gcs = GC.CollectionCount(0) - gcs;
        Array.Sort(times);
        Console.WriteLine($"physics: one step, 300 moving triggers among 1,500 static colliders, {steps} steps, {world.ContactCount} live contacts at the end, {ContactCounter.Calls} trigger callbacks");
        Console.WriteLine($"  median {times[steps / 2]:F4} ms, p90 {times[steps * 9 / 10]:F4} ms, max {times[^1]:F4} ms, mean {times.Average():F4} ms (target below 0.5 ms)");
        // Whole-number division: fewer bytes in total than there are steps prints as 0.
        Console.WriteLine($"  {allocated / steps} bytes allocated per step, {gcs} gen-0 collections");
        BenchFolder.TryDelete(dir);
        return 0;
    }

    /// <summary>
    /// Needs at least one query, since the warm-up takes a remainder by the count. A second
    /// argument sets the number of scattered obstacles.
    /// </summary>
    public static int RunPaths(string[] args)
    {
        var queries = args.Length > 0 ? int.Parse(args[0]) : 2000;
        var dir = BenchFolder.NewPath();
        using var host = new GameHost(new HostOptions { DataDirectory = dir });
        var rng = new Random(11);
        var obstacles = args.Length > 1 ? int.Parse(args[1]) : 600;
        for (var i = 0; i < obstacles; i++)
        {
            var o = host.Scene.Create("Obstacle " + i);
            var p = RandomPoint(rng);
            // Half the box's height of 1, so each obstacle stands on the ground at zero.
            o.Transform.Position = p with { Y = 0.5f };
            var b = o.AddComponent<BoxCollider>();
            b.Size = new Vector3(0.5f + (float)rng.NextDouble() * 1.5f, 1f, 0.5f + (float)rng.NextDouble() * 1.5f);
        }
        // Rows of buildings with gaps, like the map's areas: paths have to weave through them.
        for (var row = -30; row <= 30; row += 15)
            for (var x = -40; x < 40; x += 12)
            {
                var o = host.Scene.Create("Building");
                // Buildings are 8 wide and start 12 apart, which leaves gaps of 4. The
                // whole-number division staggers some of them off the row: x = -40 gives -3 % 2 =
                // -1 and a shift of -3, x = 20 gives +3, and x = 8 gives none.
                o.Transform.Position = new Vector3(x + 4, 1, row + (x / 12 % 2) * 3);
                o.AddComponent<BoxCollider>().Size = new Vector3(8, 2, 4);
            }
        var nav = host.System<NavigationWorld>();
        var bake = Stopwatch.StartNew();
        // The first bake is timed alone as the cold figure. A second of untimed rebakes follows,
        // and the reported rebake time is the mean of ten more.
        nav.Rebake();
        var coldBakeMs = bake.Elapsed.TotalMilliseconds;
        for (var w = Stopwatch.StartNew(); w.Elapsed.TotalSeconds < 1;) nav.Rebake();
        bake.Restart();
        for (var i = 0; i < 10; i++) nav.Rebake();
        var bakeMs = bake.Elapsed.TotalMilliseconds / 10;
        // One list serves all the queries, so its count has to be read before the next call.
        var corners = new List<Vector3>();
        var pairs = new List<(Vector3 A, Vector3 B)>();
        while (pairs.Count < queries)
        {
            // Corner to opposite corner and edge to edge: paths across the whole map.
            var a = new Vector3(-44 + (float)rng.NextDouble() * 10, 0, -44 + (float)rng.NextDouble() * 88);
            // The first point has x from -44 to -34 and the second from 34 to 44, so they lie at
            // least 68 units apart.
            var b = new Vector3(34 + (float)rng.NextDouble() * 10, 0, -44 + (float)rng.NextDouble() * 88);
            // Swapping x and z for about half the pairs makes those paths cross along z: (-40, 0,
            // 10) becomes (10, 0, -40).
            if (rng.Next(2) == 0) (a, b) = (new Vector3(a.Z, 0, a.X), new Vector3(b.Z, 0, b.X));
            pairs.Add((a, b));
        }
        var warm = Stopwatch.StartNew();
        for (var i = 0; warm.Elapsed.TotalSeconds < 1.5; i = (i + 1) % queries) nav.FindPath(pairs[i].A, pairs[i].B, corners);
        var times = new double[queries];
        var partial = 0;
        var cornerCount = 0;
        for (var i = 0; i < queries; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var status = nav.FindPath(pairs[i].A, pairs[i].B, corners);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Such queries are only counted; their times and corners still go into the figures.
            if (status != NavPathStatus.Complete) partial++;
            cornerCount += corners.Count;
        }
        Array.Sort(times);
        Console.WriteLine($"paths: {queries} queries across a 90 x 90 map with obstacles (rebake {bakeMs:F2} ms, first bake {coldBakeMs:F1} ms), {partial} not complete, {cornerCount / (double)queries:F1} corners on average");
        Console.WriteLine($"  median {times[queries / 2]:F4} ms, p90 {times[queries * 9 / 10]:F4} ms, max {times[^1]:F4} ms (target: median below 0.2 ms)");
        BenchFolder.TryDelete(dir);
        return 0;
    }

    /// <summary>
    /// For the warm-up; the timed loop makes the two calls itself so that it can start the clock
    /// between them.
    /// </summary>
    private static void Step(PhysicsWorld world, List<(Transform T, Vector3 Velocity)> movers)
    {
        MoveAll(movers);
        world.Step(0.02f);
    }

    /// <summary>
    /// Advances each mover by 0.02 s, the length of the physics step, and turns it round at the
    /// map's edge. From x = 44.98 at speed 3 it reaches 45.04, which is stored as it is, and the
    /// reversed velocity brings it back on the next step.
    /// </summary>
    private static void MoveAll(List<(Transform T, Vector3 Velocity)> movers)
    {
        for (var i = 0; i < movers.Count; i++)
        {
            var (t, v) = movers[i];
            var p = t.Position + v * 0.02f;
            if (p.X < -45 || p.X > 45) v.X = -v.X;
            if (p.Z < -45 || p.Z > 45) v.Z = -v.Z;
            // The tuple is a copy, so a turned velocity is lost unless it is written back.
            movers[i] = (t, v);
            t.Position = p;
        }
    }

    /// <summary>
    /// A point on the ground with x and z from -45 up to 45. It uses two draws, so an extra call
    /// shifts the rest of the seeded layout.
    /// </summary>
    private static Vector3 RandomPoint(Random rng) => new(-45 + (float)rng.NextDouble() * 90, 0, -45 + (float)rng.NextDouble() * 90);

    private sealed class ContactCounter : Component
    {
        /// <summary>
        /// Static, so the movers share one total, which starts with the first contact and therefore
        /// includes the warm-up.
        /// </summary>
        public static long Calls;

        protected internal override void OnTriggerEnter(Collider other) => Calls++;
        protected internal override void OnTriggerStay(Collider other) => Calls++;
        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }
}

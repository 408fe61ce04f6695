using System.Diagnostics;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>
/// One simulation frame of the real map with every area and station open and a crowd of devotees
/// on it: each is sent to a random area where it queues, uses a station, walks on or, finding a
/// full queue, walks to the temple or out. Devotees that leave are replaced at once at a random
/// walkable spot, so the crowd stays at its size. Reports the mean and 95th-percentile frame time
/// per crowd size after a warm-up, and how the cost grows against the number of devotees.
/// </summary>
public static class DevoteeBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0]) : 600;
        var sizes = args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : [100, 1000];
        var results = new List<(int Count, double Mean, double P95)>();
        foreach (var count in sizes)
        {
            var (mean, median, p95, bytes) = Measure(count, frames);
            results.Add((count, mean, p95));
            Console.WriteLine($"devotees {count,5}: {mean:F3} ms/frame mean, {median:F3} ms median, {p95:F3} ms p95, {bytes:F0} bytes/frame over {frames} frames");
        }
        for (var i = 1; i < results.Count; i++)
        {
            var a = results[i - 1];
            var b = results[i];
            Console.WriteLine($"  {a.Count} -> {b.Count} devotees ({b.Count / (double)a.Count:F1}x): frame time {b.Mean / a.Mean:F2}x");
        }
        return 0;
    }

    private static (double Mean, double Median, double P95, double Bytes) Measure(int count, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "halvestra-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = dir, Seed = 7 });
            host.SceneBuilder = WorldBuilder.Build;
            host.LoadScene();
            const float dt = 1f / 60f;
            host.Frame(dt);
            var areas = GameManager.Instance!.AreaManagerRef!;
            OpenEverything(areas);
            // The bench keeps the crowd's size itself.
            var manager = GameManager.Instance.DevoteeManager!;
            manager.canSpawnDevotees = false;
            manager.requestedAreas.Clear();
            var targets = areas.allAreas.Where(a => a.ShouldDevoteesLineup()).ToList();
            var nav = host.System<NavigationWorld>();
            var random = new Random(11);
            var crowd = new List<Devotee>(count);
            void TopUp()
            {
                for (var i = crowd.Count - 1; i >= 0; i--)
                    if (!crowd[i].SceneObject.ActiveSelf) crowd.RemoveAt(i);
                while (crowd.Count < count)
                {
                    var devotee = manager.SpawnDevotee()!;
                    var at = new Vector3(random.NextSingle() * 70f - 35f, 0f, random.NextSingle() * 70f - 35f);
                    devotee.Transform.Position = nav.NearestWalkable(at) ?? at;
                    devotee.GoToArea(targets[random.Next(targets.Count)]);
                    crowd.Add(devotee);
                }
            }
            for (var i = 0; i < 180; i++)
            {
                TopUp();
                host.Frame(dt);
            }
            var times = new double[frames];
            GC.Collect();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                TopUp();
                var start = Stopwatch.GetTimestamp();
                host.Frame(dt);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Array.Sort(times);
            return (times.Average(), times[frames / 2], times[(int)(frames * 0.95)], bytes / (double)frames);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Buys every area and every station; stations open one after another, so a few passes.
    private static void OpenEverything(AreaManager areas)
    {
        foreach (var area in areas.allAreas) area.unlockable?.ForTesting_DirectUnlockArea();
        for (var pass = 0; pass < 6; pass++)
        {
            foreach (var area in areas.allAreas)
            {
                foreach (var station in area.allStations)
                    if (!station.IsUnlocked) station.unlockable?.ForTesting_DirectUnlockArea();
            }
        }
    }
}

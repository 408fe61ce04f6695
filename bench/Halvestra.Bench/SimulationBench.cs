using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Halvestra.Desktop;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>
/// The simulation's own figures.
/// <para>"sim-frame": the cost of one 1/60 s frame of the shipped map with every pad bought (areas,
/// stations, spots, workers) and a steady number of devotees on the map, for each count asked for.
/// Devotees beyond what the queues take are spawned at random walkable points and sent to the exit,
/// and topped up between timed stretches, so the count stays near the target.</para>
/// <para>"autoplay": an autoplay game from a fresh data folder run headless as fast as it goes; per
/// stretch of game time it prints the game seconds per machine second and the resident memory, and
/// at the end the peak resident memory.</para>
/// Usage: Halvestra.Bench sim-frame [devotees=100,1000] [frames=1200];
/// Halvestra.Bench autoplay [minutes=60] [stretch=5] [data=DIR]
/// </summary>
internal static class SimulationBench
{
    public static int RunFrame(string[] args)
    {
        var counts = (args.Length > 0 ? args[0] : "100,1000").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1200;
        foreach (var count in counts)
        {
            var dir = NewFolder();
            try
            {
                using var host = new GameHost(new HostOptions { DataDirectory = dir, Seed = 7 });
                host.SceneBuilder = WorldBuilder.Build;
                host.LoadScene();
                host.Frame(1f / 60f);
                var (bought, left) = BuyEverything(host);
                var workers = host.Scene.FindObjectsOfType<BaseWorker>().Count;
                Console.WriteLine($"map open: {bought} pads bought, {left} still locked; {workers} workers at work; {Describe(WorldTally.Count(host))}");

                // Warm up: fill the queues and stations, reach the devotee count, let the JIT settle.
                for (var i = 0; i < 20; i++)
                {
                    TopUp(host, count);
                    host.Run(1f);
                }
                var bakes = host.System<NavigationWorld>().BakeVersion;
                var times = new List<double>(frames);
                var sw = new Stopwatch();
                long devoteeFrames = 0;
                var gcBefore = GC.CollectionCount(0);
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                for (var f = 0; f < frames; f++)
                {
                    if (f % 30 == 0)
                    {
                        allocatedBefore -= GC.GetAllocatedBytesForCurrentThread();
                        TopUp(host, count);
                        allocatedBefore += GC.GetAllocatedBytesForCurrentThread();
                    }
                    devoteeFrames += Devotees(host);
                    sw.Restart();
                    host.Frame(1f / 60f);
                    times.Add(sw.Elapsed.TotalMilliseconds);
                }
                var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                bakes = host.System<NavigationWorld>().BakeVersion - bakes;
                times.Sort();
                var characters = devoteeFrames / (double)frames + workers + 1;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"devotees {count}: {devoteeFrames / (double)frames:F0} on the map on average ({characters:F0} characters); frame mean {times.Average():F3} ms, median {times[times.Count / 2]:F3} ms, p95 {times[(int)(times.Count * 0.95)]:F3} ms, max {times[^1]:F3} ms; {allocated / (double)frames:F0} B allocated and {GC.CollectionCount(0) - gcBefore} gen-0 collections over {frames} frames; {bakes} navigation rebakes; per character {times.Average() * 1000 / characters:F2} us"));
            }
            finally
            {
                TryDelete(dir);
            }
        }
        return 0;
    }

    public static int RunAutoplay(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        var stretch = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        var dir = args.Length > 2 ? args[2] : NewFolder();
        var own = args.Length <= 2;
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = dir, Seed = 1 });
            host.SceneBuilder = WorldBuilder.Build;
            host.LoadScene();
            AutoPlayer.Attach(host);
            double game = 0, machine = 0;
            var served = 0;
            SimulationResult? last = null;
            for (var done = 0.0; done < minutes; done += stretch)
            {
                last = HeadlessSimulation.Run(host, Math.Min(stretch, minutes - done));
                game += last.GameSeconds;
                machine += last.MachineSeconds;
                served += last.DevoteesServed;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{game / 60,6:F1} min: {last.Speed,5:F0}x, resident {PeakMemory.Megabytes(PeakMemory.CurrentBytes())}, {Devotees(host)} devotees on the map, served {last.DevoteesServed}"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"autoplay {game / 60:F1} min of game time in {machine:F1} s: {game / machine:F0} game seconds per machine second; peak resident {PeakMemory.Describe()}; devotees served {served}; {last?.Tally}"));
        }
        finally
        {
            if (own) TryDelete(dir);
        }
        return 0;
    }

    // Buys every pad whose owner has set it up, again and again as the chains offer the next ones
    // (a chain's next pad opens 2.5 s after the last), until none is left.
    private static (int Bought, int Left) BuyEverything(GameHost host)
    {
        var bought = 0;
        for (var pass = 0; pass < 60; pass++)
        {
            var any = false;
            foreach (var pad in host.Scene.FindObjectsOfType<Unlockable>(includeInactive: true))
            {
                if (pad.IsUnlocked || pad.onUnlock == null) continue;
                pad.Unlock(false);
                bought++;
                any = true;
            }
            host.Run(3f);
            if (!any && pass > 2) break;
        }
        var left = host.Scene.FindObjectsOfType<Unlockable>(includeInactive: true).Count(p => !p.IsUnlocked);
        return (bought, left);
    }

    private static int Devotees(GameHost host) => host.Scene.FindObjectsOfType<Devotee>().Count;

    // Extra devotees start at random walkable points and walk to the exit, as latecomers for whom
    // the queues have no room do.
    private static void TopUp(GameHost host, int count)
    {
        var manager = GameManager.Instance?.DevoteeManager;
        if (manager == null) return;
        var nav = host.System<NavigationWorld>();
        for (var n = Devotees(host); n < count; n++)
        {
            var devotee = manager.SpawnDevotee();
            if (devotee == null) return;
            var at = new Vector3(host.Random.Range(-40f, 40f), 0f, host.Random.Range(-40f, 40f));
            if (nav.NearestWalkable(at) is { } free) at = free;
            devotee.Transform.Position = at;
            if (devotee.navigationAgent is { } agent) agent.Warp(at);
            devotee.GoToExit();
        }
    }

    private static string Describe(WorldTally t) =>
        $"areas {t.AreasUnlocked}/{t.Areas}, unlockers {t.UnlockersUnlocked}/{t.Unlockers}, stations {t.StationsUnlocked}/{t.Stations}, workers {t.WorkersUnlocked}/{t.Workers}, spots {t.SpotsUnlocked}/{t.Spots}";

    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halvestra-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static void TryDelete(string dir)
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

using System.Diagnostics;
using System.Globalization;
using Halvestra.Desktop;
using Halvestra.Desktop.Scenes;
using Halvestra.Engine;

namespace Halvestra.Bench;

/// <summary>
/// The game's own update in the late-game scene (the temple and statue finished, a hundred devotees
/// about), headless: the scene the render benchmark draws, without a window, so the update's time
/// can be compared change against change without the rasteriser's noise. Settles like the render
/// benchmark (70 game seconds), then times frames of 1/60 s.
/// Usage: Halvestra.Bench late-update [frames=1200]
/// </summary>
internal static class LateUpdateBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) ? f : 1200;
        var dataDir = Path.Combine(Path.GetTempPath(), "halvestra-late-update-" + Environment.ProcessId);
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = dataDir });
            var entry = SceneCatalog.Find("late")!;
            host.SceneBuilder = entry.Build;
            host.LoadScene();
            Settle(host);

            var stats = new FrameStats { Warmup = 30 };
            var sw = new Stopwatch();
            long allocated = 0;
            var collections = GC.CollectionCount(0);
            var navigation = host.System<NavigationWorld>();
            var bakes = navigation.BakeVersion;
            for (var i = 0; i < frames; i++)
            {
                if (i == stats.Warmup)
                {
                    collections = GC.CollectionCount(0);
                    bakes = navigation.BakeVersion;
                }
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Frame(1f / 60f);
                stats.Add(sw.Elapsed.TotalMilliseconds);
                if (i >= stats.Warmup) allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            var s = stats.Summary();
            var measured = Math.Max(1, frames - stats.Warmup);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"late-update: {frames} frames; update mean {s.Mean:F3} ms  p50 {s.P50:F3} ms  p95 {s.P95:F3} ms; {allocated / measured / 1024.0:F1} KB allocated a frame, {GC.CollectionCount(0) - collections} gen-0 collections, {navigation.BakeVersion - bakes} navigation rebakes"));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    // On its own so that profiles can tell the settling frames from the measured ones.
    private static void Settle(GameHost host)
    {
        for (var t = 0f; t < 70f; t += 1f / 30f) host.Frame(1f / 30f);
    }
}

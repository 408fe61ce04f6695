using System.Diagnostics;
using System.Globalization;
using Halvestra.Desktop;
using Halvestra.Desktop.Scenes;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Bench;

/// <summary>
/// The full-level render benchmark: the bench scene (about 1,500 static shapes, 60 characters,
/// 400 items, 40 world panels) through the desktop's whole frame, then a bare raylib loop drawing the
/// same merged geometry from the same camera with no game or UI work, the two alternating frame by frame. Prints both, their ratio and the peak resident memory.
/// Needs a display (run under xvfb-run for Mesa software GL).
/// </summary>
public static class RenderBench
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var f) ? f : 600;
        var sceneName = args.Length > 1 ? args[1] : "bench";
        // Game seconds stepped before measuring (the late-game scene buys its map and fills with devotees first).
        var settle = args.Length > 2 && float.TryParse(args[2], CultureInfo.InvariantCulture, out var st) ? st : sceneName == "late" ? 70f : 0f;
        // A PNG of the last game frame, to check by eye that the figures come from the same picture.
        var screenshot = args.Length > 3 ? args[3] : null;
        var width = 1280;
        var height = 720;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: needs a display; run as: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Halvestra.Bench -- render");
            return 2;
        }
        var dataDir = Path.Combine(Path.GetTempPath(), "halvestra-bench-" + Environment.ProcessId);
        using var host = new GameHost(new HostOptions { DataDirectory = dataDir, Headless = false });
        var entry = SceneCatalog.Find(sceneName);
        if (entry == null)
        {
            Console.Error.WriteLine($"render: unknown scene '{sceneName}'; known: {string.Join(", ", SceneCatalog.Names)}");
            return 2;
        }
        Halvestra.Desktop.Audio.GameSounds.Register(host.System<AudioSystem>());
        host.SceneBuilder = entry.Build;
        host.LoadScene();
        for (var t = 0f; t < settle; t += 1f / 30f) host.Frame(1f / 30f);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Halvestra render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            using var pipeline = new FramePipeline(host, entry, withAudio: false);
            var game = new FrameStats { Warmup = 30 };
            // Game and bare frames alternate, so both see the same geometry, the same camera and the
            // same load on the machine.
            var sw = new Stopwatch();
            var bare = new FrameStats { Warmup = 30 };
            // Every other game frame is drawn without the interface, so its cost is the difference.
            var noUi = new FrameStats { Warmup = 15 };
            var withUi = new FrameStats { Warmup = 15 };
            // The screenshot is of the last frame drawn with the interface.
            var shotFrame = (frames - 1) & ~1;
            long allocated = 0;
            var update = new FrameStats { Warmup = 30 };
            var scene = new FrameStats { Warmup = 30 };
            var bareScene = new FrameStats { Warmup = 30 };
            var ui = new FrameStats { Warmup = 15 };
            for (var i = 0; i < frames; i++)
            {
                pipeline.DrawInterface = i % 2 == 0;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                pipeline.Frame(1f / 60f, i == shotFrame ? screenshot : null);
                var ms = sw.Elapsed.TotalMilliseconds;
                // After the first frames' one-time growth of buffers and caches.
                if (i >= game.Warmup) allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                game.Add(ms);
                (pipeline.DrawInterface ? withUi : noUi).Add(ms);
                update.Add(pipeline.LastStages.Update);
                scene.Add(pipeline.LastStages.Scene);
                if (pipeline.DrawInterface) ui.Add(pipeline.LastStages.Interface);
                sw.Restart();
                pipeline.FrameMergedOnly(pipeline.LastView);
                bare.Add(sw.Elapsed.TotalMilliseconds);
                bareScene.Add(pipeline.LastMergedOnlyMs);
            }
            pipeline.DrawInterface = true;
            var described = pipeline.Describe();
            var g = game.Summary();
            var b = bare.Summary();
            var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render bench, scene {sceneName}, {width}x{height}, {frames} frames of each kind; {described}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game frame : mean {g.Mean:F2} ms  p50 {g.P50:F2} ms  p95 {g.P95:F2} ms  fps {g.Fps:F1}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare raylib: mean {b.Mean:F2} ms  p50 {b.P50:F2} ms  p95 {b.P95:F2} ms  fps {b.Fps:F1}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio (game / bare, mean): {g.Mean / b.Mean:F2}   peak RSS {peak:F0} MB   allocated {allocated / Math.Max(1, frames - game.Warmup) / 1024.0:F1} KB a game frame"));
            var on = withUi.Summary();
            var off = noUi.Summary();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  interface  : on mean {on.Mean:F2} ms (p50 {on.P50:F2}), off mean {off.Mean:F2} ms (p50 {off.P50:F2}); cost {on.Mean - off.Mean:F2} ms mean, {on.P50 - off.P50:F2} ms p50"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  processor  : game update {update.Summary().Mean:F2} ms, 3D scene {scene.Summary().Mean:F2} ms (bare {bareScene.Summary().Mean:F2} ms), interface {ui.Summary().Mean:F2} ms (means; the GPU's work is in the frame times)"));
            // What a player sees is always drawn with the interface: this is the ratio of the window's real frame.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio with the interface (on / bare, mean): {on.Mean / b.Mean:F2}   fps {on.Fps:F1}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }
}

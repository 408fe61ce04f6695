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
/// same merged geometry from the same camera with no game or UI work, the kinds taking turns in short runs. Prints both, their ratio and the peak resident memory.
/// Needs a display (run under xvfb-run for Mesa software GL).
/// </summary>
public static class RenderBench
{
    private enum FrameKind { Interface, NoInterface, Sequential, Bare }

    private static readonly FrameKind[] Kinds = [FrameKind.Interface, FrameKind.NoInterface, FrameKind.Sequential, FrameKind.Bare];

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
            // Unpaced: every game frame has no time to wait, so the window's loop shows it after the
            // next update, as it does on a machine that cannot hold 60 frames a second.
            var pacer = new FramePacer(0);
            // The kinds of frame take turns in runs of Run frames, so each sees the same geometry, camera
            // and load on the machine, and a frame's time is the time between two shown frames of one kind
            // (the first of each run, which still waits for the last kind's pixels, is left out).
            const int Run = 20;
            var sw = new Stopwatch();
            var game = new FrameStats { Warmup = 0 };
            var bare = new FrameStats { Warmup = 0 };
            // Game frames drawn without the interface, so its cost is the difference.
            var noUi = new FrameStats { Warmup = 0 };
            var withUi = new FrameStats { Warmup = 0 };
            // Game frames drawn with the interface and each shown before the next update begins.
            var sequential = new FrameStats { Warmup = 0 };
            long allocated = 0;
            var update = new FrameStats { Warmup = 0 };
            var scene = new FrameStats { Warmup = 0 };
            var bareScene = new FrameStats { Warmup = 0 };
            var ui = new FrameStats { Warmup = 0 };
            var shown = new FrameStats { Warmup = 0 };
            // The first rounds grow buffers and caches and compile shaders.
            var rounds = Math.Max(1, frames / Run) + 1;
            for (var round = 0; round < rounds; round++)
            {
                var measured = round > 0;
                foreach (var kind in Kinds)
                {
                    for (var i = 0; i < Run; i++)
                    {
                        var counted = measured && i > 0;
                        var shot = round == rounds - 1 && kind == FrameKind.Interface && i == Run - 1 ? screenshot : null;
                        sw.Restart();
                        if (kind == FrameKind.Bare)
                        {
                            pipeline.FrameMergedOnly(pipeline.LastView);
                            if (!counted) continue;
                            bare.Add(sw.Elapsed.TotalMilliseconds);
                            bareScene.Add(pipeline.LastMergedOnlyMs);
                            continue;
                        }
                        pipeline.DrawInterface = kind != FrameKind.NoInterface;
                        pipeline.Pacer = kind == FrameKind.Sequential ? null : pacer;
                        var bytes = GC.GetAllocatedBytesForCurrentThread();
                        pipeline.Frame(1f / 60f, shot);
                        var ms = sw.Elapsed.TotalMilliseconds;
                        if (!counted) continue;
                        if (kind == FrameKind.Sequential)
                        {
                            sequential.Add(ms);
                            continue;
                        }
                        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                        game.Add(ms);
                        (pipeline.DrawInterface ? withUi : noUi).Add(ms);
                        update.Add(pipeline.LastStages.Update);
                        scene.Add(pipeline.LastStages.Scene);
                        if (pipeline.DrawInterface) ui.Add(pipeline.LastStages.Interface);
                        shown.Add(pipeline.LastStages.Shown);
                    }
                }
            }
            pipeline.ShowPending();
            pipeline.DrawInterface = true;
            var described = pipeline.Describe();
            var g = game.Summary();
            var b = bare.Summary();
            var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render bench, scene {sceneName}, {width}x{height}, {withUi.Count} frames of each kind; {described}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game frame : mean {g.Mean:F2} ms  p50 {g.P50:F2} ms  p95 {g.P95:F2} ms  fps {g.Fps:F1}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare raylib: mean {b.Mean:F2} ms  p50 {b.P50:F2} ms  p95 {b.P95:F2} ms  fps {b.Fps:F1}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio (game / bare, mean): {g.Mean / b.Mean:F2}   peak RSS {peak:F0} MB   allocated {allocated / Math.Max(1, game.Count) / 1024.0:F1} KB a game frame"));
            var on = withUi.Summary();
            var off = noUi.Summary();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  interface  : on mean {on.Mean:F2} ms (p50 {on.P50:F2}), off mean {off.Mean:F2} ms (p50 {off.P50:F2}); cost {on.Mean - off.Mean:F2} ms mean, {on.P50 - off.P50:F2} ms p50"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  processor  : game update {update.Summary().Mean:F2} ms, 3D scene {scene.Summary().Mean:F2} ms (bare {bareScene.Summary().Mean:F2} ms), interface {ui.Summary().Mean:F2} ms (means; the GPU's work is in the frame times); waiting for the frame before to be shown {shown.Summary().Mean:F2} ms"));
            // What a player sees is always drawn with the interface: this is the ratio of the window's real frame.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio with the interface (on / bare, mean): {on.Mean / b.Mean:F2}   fps {on.Fps:F1}"));
            var seq = sequential.Summary();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  each frame shown before the next update: mean {seq.Mean:F2} ms (p50 {seq.P50:F2}), ratio {seq.Mean / b.Mean:F2}   fps {seq.Fps:F1}"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }
}

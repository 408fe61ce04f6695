/*
 * Gives each scene object one endless tween or sequence, eight kinds in rotation, and measures
 * what stepping them costs. After a warm-up, the same tweens go through two timed loops of equal
 * length: whole host frames first, then the engine's Tick by itself. Both results are divided by
 * the same frame count, so the two printed lines can be compared directly.
 */
using System.Diagnostics;
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Bench;

/// <summary>
/// Steady-state cost of the tween engine: many endless tweens of every kind, stepped frame by frame.
/// Reports time and managed bytes allocated per frame, for whole host frames and for the tween step alone.
/// Usage: Halvestra.Bench tweens [objects=1000] [frames=3000]
/// </summary>
internal static class TweenBench
{
    public static int Run(string[] args)
    {
        var objects = args.Length > 0 ? int.Parse(args[0]) : 1000;
        var frames = args.Length > 1 ? int.Parse(args[1]) : 3000;
        var dir = BenchFolder.NewPath();
        using var host = new GameHost(new HostOptions { DataDirectory = dir });
        var engine = host.System<TweenEngine>();
        for (var i = 0; i < objects; i++)
        {
            var t = host.Scene.Create("o" + i).Transform;
            var p = new Vector3(i, 0, 0);
            t.Position = p;
            // The index picks the kind, so 1000 objects give 125 of each; object 9, for example,
            // gets the scale tween of case 1.
            switch (i % 8)
            {
                case 0: t.MoveTo(p + Vector3.UnitY, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 1: t.ScaleTo(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack); break;
                case 2: t.RotateBy(new Vector3(0, 360, 0), 1f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear); break;
                case 3: t.JumpTo(p + Vector3.UnitX, 1f, 2, 0.6f).SetLoops(-1, LoopType.Yoyo); break;
                case 4: t.PathTo([p, p + new Vector3(0.5f, 2, 0), p + Vector3.UnitX], 1f, 10).SetLoops(-1, LoopType.Yoyo); break;
                case 5: t.PunchScale(new Vector3(0.1f), 0.5f).SetLoops(-1); break;
                case 6: t.ShakePosition(0.5f, 0.1f, 10).SetLoops(-1); break;
                default:
                    // Growing to 1.1 and returning to 1 ends each pass at the scale the next one
                    // starts from, so the 0.8 s cycle repeats without a jump.
                    Tweens.Sequence()
                        .Append(t.ScaleTo(1.1f, 0.4f).SetEase(Ease.InOutSine))
                        .Append(t.ScaleTo(1f, 0.4f).SetEase(Ease.InOutSine))
                        .AppendCallback(static () => { })
                        .SetLoops(-1);
                    break;
            }
        }

        const float dt = 1f / 60f;
        // At 1/60 s a frame this is 4 s of play, enough for the longest yoyo tweens (1 s each way)
        // to go there and back twice before timing starts.
        for (var i = 0; i < 240; i++) host.Frame(dt);

        GC.Collect();
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) host.Frame(dt);
        sw.Stop();
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var frameUs = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;

        // A fresh baseline keeps the first loop's allocations out of this figure, since the
        // thread's counter only grows.
        bytes0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (var i = 0; i < frames; i++) engine.Tick();
        sw.Stop();
        var tickBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var tickUs = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;

        Console.WriteLine($"tweens: {objects} objects, {engine.ActiveCount} live top-level tweens, {frames} frames");
        Console.WriteLine($"  host frame : {frameUs,8:F1} us/frame, {frameBytes / (double)frames,8:F1} bytes/frame allocated");
        Console.WriteLine($"  tween step : {tickUs,8:F1} us/frame, {tickBytes / (double)frames,8:F1} bytes/frame allocated");
        BenchFolder.TryDelete(dir);
        return 0;
    }
}

/*
 * Builds one canvas of stretched panels, each with a vertical list of button rows, then times
 * three things separately in every frame: the host frame with a moved pointer, a draw walk and a
 * hit test. One stopwatch per part runs only around its own part, and the sums are divided by the
 * frame count at the end. Allocation is measured across the whole loop, so that one figure covers
 * all three parts.
 */
using System.Diagnostics;
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Halvestra.Bench;

/// <summary>
/// Per-frame cost of the UI tree as the desktop uses it: the end-of-frame layout pass, one draw walk
/// over every canvas and one pointer hit test, on a screen of panels with buttons, texts and a
/// scrolling list under layout groups.
/// Usage: Halvestra.Bench ui [panels=20] [items=30] [frames=3000]
/// </summary>
internal static class UiBench
{
    private sealed class CountingVisitor : IUiVisitor
    {
        /// <summary>
        /// Set back to zero before each timed walk, so the report shows the graphics of the last
        /// frame and not a sum over the run.
        /// </summary>
        public int Count;
        public void Visit(in UiDrawItem item) => Count++;
    }

    public static int Run(string[] args)
    {
        var panels = args.Length > 0 ? int.Parse(args[0]) : 20;
        var items = args.Length > 1 ? int.Parse(args[1]) : 30;
        var frames = args.Length > 2 ? int.Parse(args[2]) : 3000;
        var dir = BenchFolder.NewPath();
        using var host = new GameHost(new HostOptions { DataDirectory = dir });
        var ui = host.System<UiSystem>();
        var events = host.System<UiEventSystem>();
        // The pointer and the hit test below aim at (960, 540), the centre of this size; change
        // the two together.
        ui.ScreenSize = new Vector2(1920, 1080);
        var canvas = host.Scene.Create("Canvas").AddComponent<UiCanvas>();
        for (var p = 0; p < panels; p++)
        {
            var panel = canvas.Rect.CreateChild("Panel" + p).Stretch();
            panel.SceneObject.AddComponent<UiImage>().Color = new UiColor(0, 0, 0, 0.2f);
            panel.SceneObject.AddComponent<UiFaderGroup>().Alpha = p % 2 == 0 ? 1f : 0.5f;
            var list = panel.CreateChild("List");
            list.SizeDelta = new Vector2(600, 10);
            var group = list.SceneObject.AddComponent<UiVerticalLayoutGroup>();
            group.FitContent = true;
            group.Spacing = 4;
            // With the default 30 rows, 30 heights of 60 and 29 gaps of 4 come to 1916 units,
            // taller than the 1080 of the screen.
            for (var i = 0; i < items; i++)
            {
                var row = list.CreateChild("Row" + i);
                row.SizeDelta = new Vector2(600, 60);
                row.SceneObject.AddComponent<UiImage>();
                row.SceneObject.AddComponent<UiButton>();
                var label = row.CreateChild("Label").Stretch();
                label.SceneObject.AddComponent<UiText>().Text = $"<color=#FFCC00>{i}</color> item <sprite name=Wood>";
            }
        }

        const float dt = 1f / 60f;
        var visitor = new CountingVisitor();
        var point = new Vector2(960, 540);
        for (var i = 0; i < 120; i++)
        {
            host.Frame(dt);
            UiTree.WalkAll(ui, visitor);
        }

        GC.Collect();
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        // Start resumes a stopwatch without clearing it, so each of these adds up its own part
        // over all frames.
        var frame = new Stopwatch();
        var walk = new Stopwatch();
        var hit = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            frame.Start();
            // The x offset runs from 0 to 6 and starts over, so the pointer is at a different
            // place from the frame before and never rests.
            events.SetPointer(point + new Vector2(i % 7, 0), false);
            host.Frame(dt);
            frame.Stop();
            walk.Start();
            visitor.Count = 0;
            UiTree.WalkAll(ui, visitor);
            walk.Stop();
            hit.Start();
            ui.Raycast(point);
            hit.Stop();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        static double Us(Stopwatch sw, int n) => sw.Elapsed.TotalMilliseconds * 1000.0 / n;
        Console.WriteLine($"ui: {panels} panels x {items} rows, {visitor.Count} graphics drawn per frame, {frames} frames");
        Console.WriteLine($"  host frame with layout : {Us(frame, frames),8:F1} us/frame");
        Console.WriteLine($"  draw walk              : {Us(walk, frames),8:F1} us/frame");
        Console.WriteLine($"  pointer hit test       : {Us(hit, frames),8:F1} us/frame");
        Console.WriteLine($"  allocated              : {bytes / (double)frames,8:F1} bytes/frame");
        BenchFolder.TryDelete(dir);
        return 0;
    }
}

using Halvestra.Desktop.Scenes;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Raylib_cs;

namespace Halvestra.Desktop.Tests;

/// <summary>
/// The open screens' dimmers, taken into the sky, the 3D scene and the interface under them, leave
/// the same picture as a dimmer blended over the window, frame by frame through the first launch's
/// menus on the shipped level: the opaque splash, the language screen growing in (and at half its
/// opacity, and under a coloured shade), the sign-in screen opening while the language screen closes
/// (two dimmers at once), and the frames after the last one closed.
/// </summary>
// It opens its window in this process (raylib has one per process): alone, with the other tests that do.
[Collection(nameof(WorldUiRendererTests))]
public class BackdropFoldTests
{
    /// <summary>Levels a channel may differ by: the dimmer is worked out in floating point instead of on a rounded pixel.</summary>
    private const int Levels = 3;

    private sealed record Seen(int Frame, int Folded, float Keep, int Mismatched);

    private const int Fading = -1;
    private const int Tinted = -2;

    [WindowTheory]
    [InlineData(640, 360)]
    [InlineData(360, 640)]
    public void Menus_opening_over_each_other_and_closing_look_as_with_blended_dimmers(int width, int height)
    {
        var seen = WindowThread.Run(() => Walk(width, height));
        var faults = seen.Where(s => s.Mismatched > 0).Select(s => $"frame {s.Frame} ({s.Folded} dimmers folded, keep {s.Keep:F2}): {s.Mismatched} pixels differ");
        Assert.True(!faults.Any(), string.Join("\n", faults));
        // The walk went through every case: opaque, fading, two at once, none.
        Assert.Contains(seen, s => s.Folded == 1 && s.Keep == 0f);
        Assert.Contains(seen, s => s.Frame == Fading && s.Folded == 1 && s.Keep is > 0.65f and < 0.75f);
        Assert.Contains(seen, s => s.Folded == 2 && s.Frame >= 0);
        Assert.Contains(seen, s => s.Frame == Tinted && s.Folded == 2);
        Assert.Equal(0, seen[^1].Folded);
    }

    private static List<Seen> Walk(int width, int height)
    {
        WindowThread.OpenWindow(width, height);
        try
        {
            var dir = DesktopRun.TempDir();
            using var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(dir, "data"), Headless = false });
            var entry = SceneCatalog.Find("default")!;
            host.SceneBuilder = entry.Build;
            host.LoadScene();
            using var pipeline = new FramePipeline(host, entry, withAudio: false) { FeedDevices = false };
            var seen = new List<Seen>();
            var frame = 0;
            void Step(int frames)
            {
                for (var i = 0; i < frames; i++, frame++)
                {
                    pipeline.Frame(1f / 30f);
                    seen.Add(Compare(pipeline, dir, frame));
                }
            }
            void Press(Key key)
            {
                var keys = host.System<InputActionSystem>().Keyboard;
                keys.SetKey(key, true);
                Step(1);
                keys.SetKey(key, false);
            }
            // The splash, then the language screen as it opens.
            for (; frame < 20; frame++) pipeline.Frame(1f / 30f);
            Step(1);
            for (; frame < 140; frame++) pipeline.Frame(1f / 30f);
            Step(16);
            // Half way through a fade.
            var fader = host.Scene.Find("LanguageSelectionScreen")!.GetComponent<UiFaderGroup>()!;
            fader.Alpha = 0.5f;
            seen.Add(Compare(pipeline, dir, Fading));
            fader.Alpha = 1f;
            // A coloured shade over the black one: the order of the two matters.
            var tint = host.Scene.Create("Tint").AddComponent<UiCanvas>();
            tint.SortOrder = 1000;
            var shade = tint.Rect.CreateChild("Shade").Stretch().SceneObject.AddComponent<UiImage>();
            shade.Color = new UiColor(0.9f, 0.5f, 0.1f, 0.5f);
            shade.SceneObject.AddComponent<UiBackdrop>();
            seen.Add(Compare(pipeline, dir, Tinted));
            tint.SceneObject.SetActive(false);
            // "Back" keeps the language and goes on to the sign-in screen; "back" again plays as a guest.
            Press(Key.Escape);
            Step(12);
            Press(Key.Escape);
            Step(16);
            Assert.Empty(host.LogBuffer.Snapshot().Where(e => e.Level == LogLevel.Error));
            return seen;
        }
        finally
        {
            WindowThread.Leave();
        }
    }

    /// <summary>Draws the frame again with the dimmers folded and blended, and counts the pixels that differ.</summary>
    private static Seen Compare(FramePipeline pipeline, string dir, int frame)
    {
        var folded = Path.Combine(dir, "folded.png");
        var blended = Path.Combine(dir, "blended.png");
        pipeline.Present(0, folded);
        var count = pipeline.Backdrops.Folded.Count;
        var keep = pipeline.Backdrops.Under.Keep;
        pipeline.Backdrops.Enabled = false;
        pipeline.Present(0, blended);
        pipeline.Backdrops.Enabled = true;
        var a = PngImage.Load(folded);
        var b = PngImage.Load(blended);
        var mismatched = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) > Levels || Math.Abs(p.G - q.G) > Levels || Math.Abs(p.B - q.B) > Levels) mismatched++;
            }
        return new Seen(frame, count, keep, mismatched);
    }
}

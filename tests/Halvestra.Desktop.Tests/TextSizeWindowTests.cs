using System.Drawing;
using System.Globalization;
using Halvestra.Desktop.Scenes;
using Zentavo.Halvestra.Localization;

namespace Halvestra.Desktop.Tests;

/// <summary>
/// The largest text size in a real window, landscape and portrait: the tour opens play (with a
/// toast), the settings, their controls panel, the shop, the no-ads offer, the profile, the language choice, the upgrade
/// screens and the power-up pop-up in turn, in English and in Hindi (longer words), and every
/// text drawn once each screen has settled must lie inside its own box (element, card, button,
/// strip) and, unless it hangs in the world, inside the window and clear of the advert banner.
/// (World labels keep out from under the banner through their own layout, which treats it as a panel.)
/// </summary>
public class TextSizeWindowTests
{
    private const float Slack = 1f;

    private sealed record Drawn(int Frame, string Source, RectangleF At, RectangleF Box, string Text);

    // A text from each screen of the tour, so a tour that never reached a screen cannot pass.
    private static readonly string[] ScreenTexts =
        ["login.failed", "settings.text_size", "controls.title", "controls.reset", "ads.watch_ads", "profile.guest", "language.title", "upgrade.buy", "power_up.title"];

    [WindowTheory]
    [InlineData(1280, 720, 0)]
    [InlineData(720, 1280, 0)]
    [InlineData(720, 1280, 1)]
    public void At_150_percent_every_text_stays_inside_its_box_and_the_window(int width, int height, int language)
    {
        var dir = DesktopRun.TempDir();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // The player chose the largest size on an earlier launch.
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{ "TextSize": { "t": "i", "v": 150 }, "Language": { "t": "i", "v": {{language}} } }""");
        var boxes = Path.Combine(dir, "boxes.tsv");
        var frames = UpgradeShowcaseScene.OpenFrame + UpgradeShowcaseScene.Tour.Length * UpgradeShowcaseScene.TourStep;
        var (code, output) = DesktopRun.Run("--scene", "tour", "--size", $"{width}x{height}", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data, "--text-boxes", boxes);
        Assert.True(code == 0, output);

        var settled = File.ReadLines(boxes).Select(Parse).Where(d => IsSettled(d.Frame) && d.At.Width > 0 && d.Text.Trim().Length > 0).ToList();
        var table = StringTable.LoadShipped();
        foreach (var text in ScreenTexts.Select(key => table.Get(key, language)).Append("150%"))
            Assert.True(settled.Any(d => d.Text == text), $"\"{text}\" was never drawn on a settled screen");

        var window = new RectangleF(0, 0, width, height);
        // The advert banner strip (the box of its text) covers whatever lies under it.
        var banners = settled.Where(d => d.Source == "banner").GroupBy(d => d.Frame).ToDictionary(g => g.Key, g => g.MaxBy(d => d.Box.Width)!.Box);
        Assert.NotEmpty(banners);
        var faults = settled
            .Select(d => (d, why:
                !Within(d.At, d.Box) ? $"outside its box {Show(d.Box)}"
                : d.Source != "ui-world" && !Within(d.At, window) ? "outside the window"
                : d.Source is not ("banner" or "world" or "ui-world") && banners.TryGetValue(d.Frame, out var strip) && Covers(strip, d.At) ? "under the advert banner"
                : null))
            .Where(f => f.why != null)
            .GroupBy(f => $"{f.d.Source} \"{f.d.Text}\" at {Show(f.d.At)} {f.why}")
            .Select(g => $"from frame {g.First().d.Frame}: {g.Key}")
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The last frames of each screen's turn, when its opening animation has ended.
    private static bool IsSettled(int frame) => frame > UpgradeShowcaseScene.OpenFrame && (frame - UpgradeShowcaseScene.OpenFrame) % UpgradeShowcaseScene.TourStep >= UpgradeShowcaseScene.TourStep - 3;

    private static bool Within(RectangleF r, RectangleF box) =>
        r.Left >= box.Left - Slack && r.Top >= box.Top - Slack && r.Right <= box.Right + Slack && r.Bottom <= box.Bottom + Slack;

    private static bool Covers(RectangleF strip, RectangleF r)
    {
        var under = RectangleF.Intersect(strip, r);
        return under.Width > Slack && under.Height > Slack;
    }

    private static string Show(RectangleF r) => FormattableString.Invariant($"({r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0})");

    private static Drawn Parse(string line)
    {
        var f = line.Split('\t');
        return new Drawn(int.Parse(f[0], CultureInfo.InvariantCulture), f[1], Rect(f[2]), Rect(f[3]), f[4]);

        static RectangleF Rect(string s)
        {
            var v = s.Split(' ').Select(x => float.Parse(x, CultureInfo.InvariantCulture)).ToArray();
            return new RectangleF(v[0], v[1], v[2], v[3]);
        }
    }
}

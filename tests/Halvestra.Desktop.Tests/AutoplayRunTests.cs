/*
 * Launches the desktop program as a separate process with the autoplay bot, once headless and once
 * in a window. Each test then starts the program again on the same data folder without the bot, so
 * resources reported by that short run show what the first run saved.
 */
namespace Halvestra.Desktop.Tests;

/// <summary>The scripted player through the desktop's command line: headless for a while, and in the window.</summary>
public class AutoplayRunTests
{
    private static string SummaryLine(string output) =>
        output.Split('\n').LastOrDefault(l => l.StartsWith("simulated ", StringComparison.Ordinal)) ?? "";

    [Fact]
    public void Headless_autoplay_plays_for_the_minutes_asked_then_prints_one_summary_line()
    {
        var data = Path.Combine(DesktopRun.TempDir(), "data");
        var (code, output) = DesktopRun.Run("--autoplay", "--sim-minutes", "1", "--data-dir", data);
        Assert.True(code == 0, output);
        var summary = SummaryLine(output);
        Assert.StartsWith("simulated 1.0 min", summary);
        Assert.Contains("autoplay on", summary);
        Assert.Contains("peak memory", summary);
        Assert.DoesNotContain("resources none", summary);

        // A second run of the same folder, without the bot, finds what the first one gathered.
        var (again, later) = DesktopRun.Run("--sim-minutes", "0.01", "--data-dir", data);
        Assert.True(again == 0, later);
        // Cuts from "resources " to the line's first semicolon, so no semicolon may come earlier
        // in the summary. The second run lasts 0.01 minutes, 0.6 simulated seconds, and must
        // report the same resources text.
        var resources = summary[summary.IndexOf("resources ", StringComparison.Ordinal)..summary.IndexOf(';')];
        Assert.Contains(resources, SummaryLine(later));
        Assert.Contains("autoplay off", SummaryLine(later));
    }

    [WindowFact]
    public void In_the_window_autoplay_steers_the_player_past_the_window_s_own_device_feed()
    {
        var data = Path.Combine(DesktopRun.TempDir(), "data");
        var (code, output) = DesktopRun.Run("--autoplay", "--frames", "900", "--data-dir", data);
        Assert.True(code == 0, output);
        var (_, later) = DesktopRun.Run("--sim-minutes", "0.01", "--data-dir", data);
        Assert.DoesNotContain("resources none", SummaryLine(later));
    }
}

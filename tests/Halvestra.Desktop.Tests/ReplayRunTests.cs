/*
 * Runs the game through its command line, first recording a session to a file and then replaying
 * that file, and judges each run by its exit code and printed text. A recording and its replay get
 * separate data folders, because a replay is refused where a game is already saved. The replaying
 * run reports whether its save and preferences match the recorded ones, and the tests look for
 * that sentence instead of comparing files themselves.
 */
namespace Halvestra.Desktop.Tests;

/// <summary>Recording and replaying through the command line, as a bug report would travel.</summary>
public class ReplayRunTests
{
    [Fact]
    public void A_headless_autoplay_recording_replays_without_autoplay_into_the_same_files()
    {
        var dir = DesktopRun.TempDir();
        var file = Path.Combine(dir, "bug.hvrec");
        var (code, output) = DesktopRun.Run("--autoplay", "--sim-minutes", "1", "--record", file, "--data-dir", Path.Combine(dir, "played"));
        Assert.True(code == 0, output);
        // One simulated minute comes to 1800 frames, so 30 frames make a simulated second; the
        // replay below must get through the same count.
        Assert.Contains("Recorded 1800 frames into", output);

        var (again, replayed) = DesktopRun.Run("--headless", "--replay", file, "--data-dir", Path.Combine(dir, "replayed"));
        Assert.True(again == 0, replayed);
        Assert.Contains("Replayed 1800 of 1800 frames", replayed);
        Assert.Contains("the same save and preferences as the recorded run", replayed);
        Assert.DoesNotContain("[Error]", replayed);

        // Into a folder that holds a game, a replay never plays: the player's save is not overwritten.
        var (refused, message) = DesktopRun.Run("--headless", "--replay", file, "--data-dir", Path.Combine(dir, "played"));
        Assert.Equal(1, refused);
        Assert.Contains("already holds a game", message);
    }

    [Fact]
    public void A_damaged_recording_ends_with_a_clear_message_and_code_1()
    {
        var file = Path.Combine(DesktopRun.TempDir(), "bad.hvrec");
        File.WriteAllText(file, "HALVREC\u0001garbage");
        var (code, output) = DesktopRun.Run("--headless", "--replay", file);
        Assert.Equal(1, code);
        Assert.Contains("Halvestra cannot replay:", output);
        // Stack trace lines in .NET begin this way, so an exception dumped to the console fails
        // the test even when the exit code is 1.
        Assert.DoesNotContain("   at ", output);
    }

    [WindowFact]
    public void A_window_session_replays_headless_and_a_headless_one_in_the_window_to_the_same_files()
    {
        var dir = DesktopRun.TempDir();
        var inWindow = Path.Combine(dir, "window.hvrec");
        var (code, output) = DesktopRun.Run("--autoplay", "--frames", "600", "--record", inWindow, "--data-dir", Path.Combine(dir, "a"));
        Assert.True(code == 0, output);
        var (headless, replayed) = DesktopRun.Run("--headless", "--replay", inWindow, "--data-dir", Path.Combine(dir, "b"));
        Assert.True(headless == 0, replayed);
        Assert.Contains("the same save and preferences", replayed);

        var headlessFile = Path.Combine(dir, "headless.hvrec");
        // Half a simulated minute is 900 frames, which keeps the replay in the window short.
        Assert.Equal(0, DesktopRun.Run("--autoplay", "--sim-minutes", "0.5", "--record", headlessFile, "--data-dir", Path.Combine(dir, "c")).Code);
        var (window, shown) = DesktopRun.Run("--replay", headlessFile, "--data-dir", Path.Combine(dir, "d"));
        Assert.True(window == 0, shown);
        Assert.Contains("the same save and preferences", shown);
    }
}

namespace Halvestra.Desktop.Tests;

public class WindowSmokeTests
{
    [WindowFact]
    public void The_window_draws_the_scene_and_writes_a_screenshot()
    {
        var dir = DesktopRun.TempDir();
        var png = Path.Combine(dir, "shot.png");
        var (code, output) = DesktopRun.Run("--frames", "30", "--screenshot", png, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, output);
        Assert.True(File.Exists(png), output);
        var image = PngImage.Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 20, "the screenshot is (nearly) a single colour");
        Assert.True(File.Exists(Path.Combine(dir, "data", "halvestra.log")), "the run keeps a log in its data folder");
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_runs_silent_after_one_log_line()
    {
        // An empty HOME has no sound configuration, so the audio device cannot open.
        var dir = DesktopRun.TempDir();
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        var env = new Dictionary<string, string> { ["HOME"] = home, ["ALSA_CONFIG_PATH"] = Path.Combine(home, "none.conf") };
        var png = Path.Combine(dir, "shot.png");
        var (code, output) = DesktopRun.RunWithEnvironment(env, "--scene", "gallery", "--frames", "10", "--screenshot", png, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, output);
        Assert.True(File.Exists(png), output);
        // On a machine whose sound server still answers, the device opens; either way nothing crashes
        // and a failed device is reported once.
        var lines = output.Split('\n').Count(l => l.Contains("Audio: no output device", StringComparison.Ordinal));
        Assert.True(lines <= 1, output);
        if (lines == 1) Assert.DoesNotContain("ALSA lib", output); // the sound library's own noise is kept out
    }

    [Fact]
    public void A_missing_content_file_stops_start_up_with_one_line_naming_it()
    {
        var e = Assert.Throws<StartupException>(() => ContentFiles.ReadBytes("fonts/NotoSans-Regular.ttf", Path.Combine(DesktopRun.TempDir(), "nowhere")));
        Assert.Contains("NotoSans-Regular.ttf", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}

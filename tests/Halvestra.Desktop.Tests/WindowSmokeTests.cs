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

    [WindowFact]
    public void A_game_folder_missing_a_font_stops_with_one_line_naming_it()
    {
        // A copy of the built game whose content lacks one font (the bulky native libraries are linked).
        var dir = DesktopRun.TempDir();
        var app = Path.Combine(dir, "app");
        Directory.CreateDirectory(app);
        var built = AppContext.BaseDirectory;
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            var name = Path.GetFileName(entry);
            if (name == "content") continue;
            var target = Path.Combine(app, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.Copy(entry, target);
        }
        CopyTree(Path.Combine(built, "content"), Path.Combine(app, "content"));
        File.Delete(Path.Combine(app, "content", "fonts", "NotoSans-Bold.ttf"));

        var (code, output) = DesktopRun.RunDll(Path.Combine(app, "Halvestra.Desktop.dll"), "--frames", "5", "--data-dir", Path.Combine(dir, "data"));
        // Unlink the linked folders first so cleaning up never reaches into the real build.
        foreach (var d in Directory.GetDirectories(app)) if (new DirectoryInfo(d).LinkTarget != null) Directory.Delete(d);
        Directory.Delete(dir, true);
        Assert.Equal(1, code);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("Halvestra cannot start", StringComparison.Ordinal));
        Assert.Contains(Path.Combine("fonts", "NotoSans-Bold.ttf"), line);
        Assert.DoesNotContain("   at ", output); // no stack trace
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    [Fact]
    public void A_missing_content_file_stops_start_up_with_one_line_naming_it()
    {
        var e = Assert.Throws<StartupException>(() => ContentFiles.ReadBytes("fonts/NotoSans-Regular.ttf", Path.Combine(DesktopRun.TempDir(), "nowhere")));
        Assert.Contains("NotoSans-Regular.ttf", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}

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

    [Fact]
    public void A_missing_content_file_stops_start_up_with_one_line_naming_it()
    {
        var e = Assert.Throws<StartupException>(() => ContentFiles.ReadBytes("fonts/NotoSans-Regular.ttf", Path.Combine(DesktopRun.TempDir(), "nowhere")));
        Assert.Contains("NotoSans-Regular.ttf", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}

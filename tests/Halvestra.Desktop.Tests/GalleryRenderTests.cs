namespace Halvestra.Desktop.Tests;

/// <summary>Renders the gallery in a real window (under Xvfb in CI) and checks what a screenshot can show.</summary>
public class GalleryRenderTests
{
    private static PngImage Shoot(string size)
    {
        var dir = DesktopRun.TempDir();
        var png = Path.Combine(dir, "gallery.png");
        var (code, output) = DesktopRun.Run("--scene", "gallery", "--size", size, "--frames", "20", "--screenshot", png, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(code == 0, output);
        Assert.True(File.Exists(png), output);
        return PngImage.Load(png);
    }

    [WindowFact]
    public void Landscape_gallery_shows_a_lit_scene_with_text_in_its_panels()
    {
        var img = Shoot("1280x720");
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // The 3D middle of the screen holds many shades (lit faces, shadows), not a flat fill.
        Assert.True(img.DistinctColours(400, 150, 480, 250) > 60, "the scene looks flat or blank");
        // The text-styles panel (bottom left) and the icon strip (top) carry text and icons: many sharp edges.
        Assert.True(img.EdgeDensity(20, 340, 330, 280) > 0.02, "no text found in the text-styles panel");
        Assert.True(img.EdgeDensity(60, 85, 1160, 25) > 0.02, "no icon names found in the icon strip");
        // The banner strip is black with its text.
        Assert.True(img[640, 715].R < 20 && img[640, 715].G < 20, "the banner strip is missing");
    }

    [WindowFact]
    public void Portrait_gallery_keeps_its_panels_inside_the_window()
    {
        var img = Shoot("720x1280");
        Assert.Equal((720, 1280), (img.Width, img.Height));
        Assert.True(img.DistinctColours(0, 400, 720, 400) > 60, "the scene looks flat or blank");
        Assert.True(img.EdgeDensity(20, 960, 680, 230) > 0.02, "no text found in the text-styles panel");
    }
}

using Halvestra.Desktop.Ui;
using Raylib_cs;
using Xunit.Abstractions;

namespace Halvestra.Desktop.Tests;

/// <summary>
/// Every resource icon is drawn and turned to grey, as a player who cannot tell the colours apart
/// sees it; no two may look alike then: each needs a shape of its own, not only a colour.
/// </summary>
[Collection(nameof(WorldUiRendererTests))]
public class IconGreyscaleTests(ITestOutputHelper output)
{
    private const int Size = 64;

    /// <summary>
    /// Above this correlation two grey pictures read as one icon. Brightness and contrast do not count
    /// (the pictures are normalised), so two equal shapes in different colours come out near 1; the
    /// alikest pair of the real icons sits well below.
    /// </summary>
    private const double TooAlike = 0.75;

    [WindowFact]
    public void Every_pair_of_resource_icons_differs_in_grey()
    {
        var grey = Draw(r => Enumerable.Range(1, Icons.ResourceNames.Length).Select(kind => (Action)(() => Icons.Resource(kind, r))).ToList());
        var pairs = new List<(string Pair, double Score)>();
        for (var a = 0; a < grey.Count; a++)
            for (var b = a + 1; b < grey.Count; b++)
                pairs.Add(($"{Icons.ResourceNames[a]} and {Icons.ResourceNames[b]}", Correlation(grey[a], grey[b])));
        pairs.Sort((x, y) => y.Score.CompareTo(x.Score));
        output.WriteLine(string.Join("\n", pairs.Take(5).Select(p => $"{p.Pair}: {p.Score:F2}")));
        var alike = pairs.Where(p => p.Score >= TooAlike).Select(p => $"{p.Pair} ({p.Score:F2})").ToList();
        Assert.True(alike.Count == 0, "these look alike in grey: " + string.Join(", ", alike));
    }

    [WindowFact]
    public void The_measure_catches_one_shape_in_two_colours()
    {
        var grey = Draw(r =>
        [
            () => Raylib.DrawCircleV(new(r.X + Size / 2f, r.Y + Size / 2f), Size * 0.36f, new Color(120, 70, 30, 255)),
            () => Raylib.DrawCircleV(new(r.X + Size / 2f, r.Y + Size / 2f), Size * 0.36f, new Color(60, 200, 90, 255)),
        ]);
        Assert.True(Correlation(grey[0], grey[1]) >= TooAlike);
    }

    // Draws each picture on the HUD's light card colour into a texture and returns its grey levels.
    private static List<double[]> Draw(Func<Rectangle, List<Action>> pictures) => WindowThread.Run(() => DrawInWindow(pictures));

    private static List<double[]> DrawInWindow(Func<Rectangle, List<Action>> pictures)
    {
        WindowThread.OpenWindow(160, 160);
        try
        {
            return pictures(new Rectangle(0, 0, Size, Size))
                .Select(draw => TexturePixels.Draw(Size, new Color(245, 240, 230, 255), draw, c => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B))
                .ToList();
        }
        finally
        {
            WindowThread.Leave();
        }
    }

    // Pearson correlation of two grey pictures: 1 for the same picture at any brightness or contrast.
    private static double Correlation(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), sab = 0, saa = 0, sbb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var da = a[i] - ma;
            var db = b[i] - mb;
            sab += da * db;
            saa += da * da;
            sbb += db * db;
        }
        return saa > 0 && sbb > 0 ? sab / Math.Sqrt(saa * sbb) : 1;
    }
}

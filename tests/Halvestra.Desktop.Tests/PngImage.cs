using Raylib_cs;

namespace Halvestra.Desktop.Tests;

/// <summary>A decoded screenshot, for checks such as "not one colour" and "has text-like detail here".</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    private readonly Color[] _pixels;

    private PngImage(int w, int h, Color[] pixels) { Width = w; Height = h; _pixels = pixels; }

    public static unsafe PngImage Load(string path)
    {
        var img = Raylib.LoadImage(path);
        Assert.True(img.Width > 0, $"could not decode {path}");
        var colours = Raylib.LoadImageColors(img);
        var n = img.Width * img.Height;
        var copy = new Color[n];
        new Span<Color>(colours, n).CopyTo(copy);
        Raylib.UnloadImageColors(colours);
        var result = new PngImage(img.Width, img.Height, copy);
        Raylib.UnloadImage(img);
        return result;
    }

    public Color this[int x, int y] => _pixels[y * Width + x];

    /// <summary>Number of distinct colours, counting each channel in steps of 8.</summary>
    public int DistinctColours(int x0 = 0, int y0 = 0, int w = -1, int h = -1)
    {
        if (w < 0) w = Width - x0;
        if (h < 0) h = Height - y0;
        var set = new HashSet<int>();
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var c = this[x, y];
                set.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        return set.Count;
    }

    /// <summary>Share of pixels in the region whose brightness differs sharply from their right neighbour: high for text.</summary>
    public double EdgeDensity(int x0, int y0, int w, int h)
    {
        var edges = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w - 1; x++)
            {
                var a = this[x, y];
                var b = this[x + 1, y];
                var la = a.R * 3 + a.G * 6 + a.B;
                var lb = b.R * 3 + b.G * 6 + b.B;
                if (Math.Abs(la - lb) > 600) edges++;
            }
        return edges / (double)(w * h);
    }
}

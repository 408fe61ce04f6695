using System.Numerics;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// A glyph's outline as coverage of its own: the glyph's coverage stamped at eight points on a ring
/// of the outline's width around each pixel and combined as eight blended copies would be
/// (1 - the product of what each leaves uncovered), sampled between pixels for fractional widths.
/// The glyph itself is stamped too, so a wide outline has no hole inside a letter's strokes that
/// would show through their soft edges. Drawn once under the glyph it looks as the eight offset
/// copies did, for a fifth of the quads.
/// </summary>
public static class OutlineCoverage
{
    private static readonly Vector2[] Ring = Enumerable.Range(0, 8).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 8), MathF.Sin(i * MathF.Tau / 8))).ToArray();

    /// <summary>The outline's coverage, grown by the width on every side, with its box's offset from the pen.</summary>
    public static (byte[] Coverage, int W, int H, int X0, int Y0) Spread(byte[] glyph, int w, int h, int x0, int y0, float width)
    {
        var grow = (int)MathF.Ceiling(width) + 1;
        var ow = w + 2 * grow;
        var oh = h + 2 * grow;
        var result = new byte[ow * oh];
        for (var y = 0; y < oh; y++)
        for (var x = 0; x < ow; x++)
        {
            var uncovered = 1 - Sample(glyph, w, h, x - grow, y - grow);
            foreach (var d in Ring)
                uncovered *= 1 - Sample(glyph, w, h, x - grow - d.X * width, y - grow - d.Y * width);
            result[y * ow + x] = (byte)MathF.Round((1 - uncovered) * 255);
        }
        return (result, ow, oh, x0 - grow, y0 - grow);
    }

    /// <summary>Coverage between pixel centres, 0 outside the glyph's box (as the atlas's transparent padding reads).</summary>
    private static float Sample(byte[] c, int w, int h, float x, float y)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        return Lerp(Lerp(At(c, w, h, ix, iy), At(c, w, h, ix + 1, iy), fx), Lerp(At(c, w, h, ix, iy + 1), At(c, w, h, ix + 1, iy + 1), fx), fy);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float At(byte[] c, int w, int h, int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? 0 : c[y * w + x] / 255f;
}

using Halvestra.Desktop.Ui;

namespace Halvestra.Desktop.Tests;

/// <summary>A glyph's pre-rendered outline sits centred round the glyph, as the eight offset copies did.</summary>
public class OutlineCoverageTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.6f)]
    [InlineData(2.5f)]
    public void The_outline_surrounds_the_glyph_evenly_and_covers_it(float width)
    {
        // A 3x3 solid block whose box starts 5 right of and 7 above the pen.
        var block = Enumerable.Repeat((byte)255, 9).ToArray();
        var (c, w, h, x0, y0) = OutlineCoverage.Spread(block, 3, 3, 5, -7, width);
        var grow = (w - 3) / 2;
        Assert.Equal(w, h);
        Assert.Equal((5 - grow, -7 - grow), (x0, y0));
        byte At(int x, int y) => c[(y + grow) * w + x + grow];  // in the block's own pixels
        for (var y = 0; y < 3; y++)
        for (var x = 0; x < 3; x++)
            Assert.Equal(255, At(x, y));
        // As far out as the width on every side, the same on each side.
        var reach = (int)MathF.Floor(width);
        Assert.True(At(2 + reach, 1) > 100, $"right edge {At(2 + reach, 1)}");
        Assert.Equal(At(2 + reach, 1), At(-reach, 1));
        Assert.Equal(At(2 + reach, 1), At(1, -reach));
        Assert.Equal(At(2 + reach, 1), At(1, 2 + reach));
        // Nothing beyond it.
        Assert.Equal(0, At(2 + grow, 1));
        Assert.Equal(0, At(-grow, 1));
    }
}

/*
 * Checks how UiImage limits its fill amount and what outline GetFillPolygon produces for the fill
 * methods. The polygon tests set method, origin and amount on a 100 x 100 image, let the image
 * write its points into a list, then measure them. Coordinates are local to the image, with the
 * centre at zero, so the square runs from -50 to 50 on both axes. Area is compared first because
 * it holds for whichever edge the fill starts from; two further tests then pin down where the
 * filled part lies.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.05f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_zero_to_one(float set, float expected)
    {
        using var ui = new UiFixture();
        var image = ui.Image("Bar");
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(UiFillMethod.None, 0, 0.3f, 1f)]
    [InlineData(UiFillMethod.Horizontal, 0, 0.3f, 0.3f)]
    [InlineData(UiFillMethod.Horizontal, 1, 0.3f, 0.3f)]
    [InlineData(UiFillMethod.Vertical, 1, 0.6f, 0.6f)]
    [InlineData(UiFillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(UiFillMethod.Radial360, 2, 0.5f, 0.5f)]
    [InlineData(UiFillMethod.Radial360, 1, 0.75f, 0.75f)]
    [InlineData(UiFillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(UiFillMethod.Radial90, 3, 0.5f, 0.5f)]
    [InlineData(UiFillMethod.Radial360, 0, 0f, 0f)]
    public void Filled_polygon_covers_the_filled_share_of_a_square(UiFillMethod method, int origin, float amount, float share)
    {
        using var ui = new UiFixture();
        var image = ui.Image("Fill", size: new Vector2(100, 100));
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var points = new List<Vector2>();

        image.GetFillPolygon(points);

        // A share of 0.3 must give 3000 square units of the 10000. None ignores the amount, so 0.3
        // still covers the full square.
        Assert.Equal(share * 100 * 100, Area(points), 1);
        // Equal area alone would also pass for a polygon shifted outside the image, so the points
        // must lie within its rectangle too. An empty list passes this check.
        Assert.All(points, p => Assert.True(image.Rect.Rect.Contains(p)));
    }

    [Fact]
    public void Horizontal_fill_from_the_right_keeps_the_right_edge()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Fill", size: new Vector2(100, 100));
        image.FillMethod = UiFillMethod.Horizontal;
        image.FillOrigin = 1;
        image.FillAmount = 0.25f;
        var points = new List<Vector2>();
        image.GetFillPolygon(points);
        // A quarter of 100 units is 25, so the strip runs from 25 to the right edge at 50; filled
        // from the left it would run from -50 to -25.
        Assert.Equal(25f, points.Min(p => p.X), 3);
        Assert.Equal(50f, points.Max(p => p.X), 3);
    }

    [Fact]
    public void Radial_fill_sweeps_clockwise_from_its_origin()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Fill", size: new Vector2(100, 100));
        image.FillMethod = UiFillMethod.Radial360;
        image.FillOrigin = 2; // top
        image.FillAmount = 0.25f;
        var points = new List<Vector2>();
        image.GetFillPolygon(points);
        // Clockwise from twelve o'clock a quarter turn covers the top-right quadrant.
        Assert.All(points, p => Assert.True(p.X >= -1e-3f && p.Y >= -1e-3f));
    }

    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring points and halves the result. It
    /// needs the points in order around the outline; Abs makes either winding direction acceptable.
    /// An empty list gives 0, which suits the zero-fill case.
    /// </summary>
    private static float Area(List<Vector2> poly)
    {
        var sum = 0f;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            // The modulo joins the last point back to the first, closing the outline.
            var b = poly[(i + 1) % poly.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(sum) / 2f;
    }
}

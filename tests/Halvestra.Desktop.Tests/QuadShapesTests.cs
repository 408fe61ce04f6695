using System.Numerics;
using Halvestra.Desktop.Ui;
using Raylib_cs;

namespace Halvestra.Desktop.Tests;

/// <summary>
/// The quad-drawn line and ellipse cover exactly the pixels raylib's own line and ellipse cover, in a
/// half-transparent colour (so a pixel covered twice or a slice left out shows), drawn from the glyph
/// atlas as the interface draws them.
/// </summary>
[Collection(nameof(WorldUiRendererTests))]
public class QuadShapesTests
{
    private const int Size = 96;

    public static TheoryData<string, float[]> Shapes => new()
    {
        // line: start x, y, end x, y, thickness
        { "line", [10, 10, 80, 60, 6] },
        { "line", [80.4f, 12.7f, 14.2f, 70.9f, 3.3f] },
        { "line", [20, 50, 76, 50, 2] },   // level
        { "line", [48, 8, 48, 88, 9.5f] }, // upright
        { "line", [30, 30, 31, 31, 1] },   // barely longer than it is wide
        // ellipse: centre x, y, horizontal and vertical radius
        { "ellipse", [48, 48, 40, 14] },
        { "ellipse", [40, 52, 11.3f, 30.6f] },
        { "ellipse", [48, 48, 3, 2] },
    };

    [WindowTheory]
    [MemberData(nameof(Shapes))]
    public void A_quad_shape_covers_what_raylibs_shape_covers(string kind, float[] p)
    {
        var colour = new Color(200, 40, 90, 140);
        var (theirs, ours) = WindowThread.Run(() => DrawBoth(
            () =>
            {
                if (kind == "line") Raylib.DrawLineEx(new Vector2(p[0], p[1]), new Vector2(p[2], p[3]), p[4], colour);
                else Raylib.DrawEllipse((int)p[0], (int)p[1], p[2], p[3], colour);
            },
            () =>
            {
                if (kind == "line") QuadShapes.Line(new Vector2(p[0], p[1]), new Vector2(p[2], p[3]), p[4], colour);
                else QuadShapes.Ellipse((int)p[0], (int)p[1], p[2], p[3], colour);
            }));
        var background = theirs[0];
        var covered = theirs.Count(c => c != background);
        Assert.True(covered > 0, "raylib's shape drew nothing: the case is wrong");
        var differ = Enumerable.Range(0, theirs.Length).Count(i => theirs[i] != ours[i]);
        Assert.True(differ == 0, $"{differ} of {covered} covered pixels differ");
    }

    [WindowFact]
    public void A_line_of_no_length_or_width_draws_nothing()
    {
        var (_, ours) = WindowThread.Run(() => DrawBoth(() => { }, () =>
        {
            QuadShapes.Line(new Vector2(20, 20), new Vector2(20, 20), 5, Color.Red);
            QuadShapes.Line(new Vector2(20, 20), new Vector2(60, 60), 0, Color.Red);
        }));
        Assert.All(ours, c => Assert.Equal(ours[0], c));
    }

    private static (uint[] Theirs, uint[] Ours) DrawBoth(Action theirs, Action ours)
    {
        WindowThread.OpenWindow(160, 160);
        try
        {
            using var atlas = new GlyphAtlas(256);
            Raylib.SetShapesTexture(atlas.Texture, atlas.White);
            return (Pixels(theirs), Pixels(ours));
        }
        finally
        {
            WindowThread.Leave();
        }
    }

    private static uint[] Pixels(Action draw) =>
        TexturePixels.Draw(Size, new Color(240, 236, 226, 255), draw, c => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
}

using System.Numerics;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Thick lines and ellipses drawn as quads from the shapes texture, the same triangles as raylib's
/// own line and ellipse. Raylib draws those two as plain triangles, which ends the batch of quads
/// every other shape and glyph shares: each icon with a line then cost two extra draw calls, and
/// on software GL every draw call costs the frame a fixed slice of the processor.
/// </summary>
public static class QuadShapes
{
    private const int EllipseStepDegrees = 10;
    private static readonly Vector2[] Unit = MakeUnitCircle();

    // Points on the unit circle every 10 degrees (0 ... 360), as the ellipse's triangles use them.
    private static Vector2[] MakeUnitCircle()
    {
        var points = new Vector2[360 / EllipseStepDegrees + 1];
        for (var i = 0; i < points.Length; i++)
        {
            var radians = MathF.PI / 180f * (i * EllipseStepDegrees);
            points[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
        return points;
    }

    /// <summary>A line <paramref name="thick"/> pixels wide from <paramref name="start"/> to <paramref name="end"/>, with square ends.</summary>
    public static void Line(Vector2 start, Vector2 end, float thick, Color colour)
    {
        var delta = end - start;
        var length = delta.Length();
        if (length <= 0 || thick <= 0) return;
        var scale = thick / (2 * length);
        var side = new Vector2(-scale * delta.Y, scale * delta.X);
        Begin(4, colour);
        // Corners in the order raylib's quads take them (counter-clockwise on screen).
        var a = start - side;
        var b = start + side;
        var c = end + side;
        var d = end - side;
        if (Cross(a, b, c) < 0) { Vertex(a); Vertex(b); Vertex(c); Vertex(d); }
        else { Vertex(a); Vertex(d); Vertex(c); Vertex(b); }
        End();
    }

    /// <summary>An ellipse of 36 slices around a whole-pixel centre, as raylib draws one.</summary>
    public static void Ellipse(int centreX, int centreY, float radiusH, float radiusV, Color colour)
    {
        var centre = new Vector2(centreX, centreY);
        var radius = new Vector2(radiusH, radiusV);
        var slices = Unit.Length - 1;
        Begin(4 * slices / 2, colour);
        // Two slices a quad: centre, then three rim points going back round, so each triangle is the
        // slice raylib draws (centre, next point, this point).
        for (var i = 0; i < slices; i += 2)
        {
            Vertex(centre);
            Vertex(centre + Unit[i + 2] * radius);
            Vertex(centre + Unit[i + 1] * radius);
            Vertex(centre + Unit[i] * radius);
        }
        End();
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static Vector2 _uv;

    private static void Begin(int vertices, Color colour)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        var texture = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        // Every corner samples the middle of the shapes texture's white block.
        _uv = new Vector2((rect.X + rect.Width / 2) / texture.Width, (rect.Y + rect.Height / 2) / texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
    }

    private static void Vertex(Vector2 p)
    {
        Rlgl.TexCoord2f(_uv.X, _uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

using System.Numerics;
using Halvestra.Desktop.Rendering;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Resource icons drawn with shapes, each with its own silhouette (log, pebble, mound, brick, lamp,
/// plate, nut, flower, bucket, shell) so they are told apart without colour as well.
/// </summary>
public static class Icons
{
    /// <summary>The resource names in kind order (1 ... 10), as the game and the sound table spell them.</summary>
    public static readonly string[] ResourceNames = ["Wood", "Stone", "Soil", "RedBrick", "Diya", "SweetsPlate", "Coconut", "Flower", "FlowerBucket", "SeaShell"];

    private const string DemandSuffix = "Demand";

    /// <summary>
    /// The resource kind of an icon name (1 ... 10), 0 when it is not a resource. A devotee's order
    /// bubble names its icon after the resource with "Demand" after it ("diyaDemand"): the same icon.
    /// </summary>
    public static int KindOf(string name)
    {
        var key = name.AsSpan();
        if (key.Length > DemandSuffix.Length && key.EndsWith(DemandSuffix, StringComparison.OrdinalIgnoreCase))
            key = key[..^DemandSuffix.Length];
        for (var i = 0; i < ResourceNames.Length; i++)
            if (key.Equals(ResourceNames[i], StringComparison.OrdinalIgnoreCase)) return i + 1;
        return 0;
    }

    /// <summary>Whether <paramref name="name"/> names an icon drawn here (a resource or one of the interface's own).</summary>
    public static bool Has(string name) => KindOf(name) > 0 || name is "lock" or "timer" or "ad" or "arrow" or "upgrade" or "hand" or "magnify";

    private static Color C(Rgba c, float a = 1) => Colours.ToRaylib(c, a);

    /// <summary>Draws the icon called <paramref name="name"/> into <paramref name="r"/>.</summary>
    public static void Draw(string name, Rectangle r, float alpha = 1)
    {
        // A box with no room shows nothing (an image laid out at no size, or shrunk to nothing by a
        // tween), but its shapes would still be made and sent, a hundred points for a flower.
        if (!(r.Width >= 0.5f && r.Height >= 0.5f)) return;
        var kind = KindOf(name);
        if (kind > 0) { Resource(kind, r, alpha); return; }
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var s = MathF.Min(r.Width, r.Height);
        switch (name.ToLowerInvariant())
        {
            case "lock":
                Raylib.DrawRing(centre - new Vector2(0, s * 0.12f), s * 0.16f, s * 0.26f, 180, 360, 12, C(new Rgba(90, 90, 100), alpha));
                Raylib.DrawRectangleRounded(new Rectangle(centre.X - s * 0.3f, centre.Y - s * 0.1f, s * 0.6f, s * 0.45f), 0.3f, 4, C(Rgba.Gold, alpha));
                break;
            case "timer":
                Raylib.DrawCircleV(centre, s * 0.42f, C(Rgba.White, alpha));
                Raylib.DrawRing(centre, s * 0.34f, s * 0.42f, 0, 360, 20, C(new Rgba(60, 60, 80), alpha));
                QuadShapes.Line(centre, centre - new Vector2(0, s * 0.26f), s * 0.07f, C(new Rgba(60, 60, 80), alpha));
                QuadShapes.Line(centre, centre + new Vector2(s * 0.18f, 0), s * 0.07f, C(new Rgba(60, 60, 80), alpha));
                break;
            case "ad":
                Raylib.DrawRectangleRounded(new Rectangle(r.X + s * 0.08f, r.Y + s * 0.2f, s * 0.84f, s * 0.6f), 0.3f, 4, C(new Rgba(240, 70, 70), alpha));
                Raylib.DrawTriangle(centre + new Vector2(-s * 0.1f, -s * 0.16f), centre + new Vector2(-s * 0.1f, s * 0.16f), centre + new Vector2(s * 0.18f, 0), C(Rgba.White, alpha));
                break;
            case "arrow":
                Raylib.DrawTriangle(centre + new Vector2(-s * 0.35f, -s * 0.05f), centre + new Vector2(0, s * 0.4f), centre + new Vector2(s * 0.35f, -s * 0.05f), C(Rgba.Gold, alpha));
                Raylib.DrawRectangleV(centre + new Vector2(-s * 0.14f, -s * 0.4f), new Vector2(s * 0.28f, s * 0.36f), C(Rgba.Gold, alpha));
                break;
            case "hand":
                // A pointing hand: the index finger up from a fist, outlined so it reads on any colour.
                var skin = C(new Rgba(255, 214, 170), alpha);
                var line = C(new Rgba(90, 60, 40), alpha);
                var palm = new Rectangle(centre.X - s * 0.26f, centre.Y - s * 0.02f, s * 0.52f, s * 0.44f);
                var finger = new Rectangle(centre.X - s * 0.26f, centre.Y - s * 0.46f, s * 0.17f, s * 0.5f);
                Raylib.DrawRectangleRounded(new Rectangle(palm.X - 2, palm.Y - 2, palm.Width + 4, palm.Height + 4), 0.45f, 6, line);
                Raylib.DrawRectangleRounded(new Rectangle(finger.X - 2, finger.Y - 2, finger.Width + 4, finger.Height + 4), 0.5f, 6, line);
                Raylib.DrawRectangleRounded(palm, 0.45f, 6, skin);
                Raylib.DrawRectangleRounded(finger, 0.5f, 6, skin);
                break;
            case "magnify":
                // A lens with a handle: "show me where that is".
                QuadShapes.Line(centre + new Vector2(s * 0.1f, s * 0.1f), centre + new Vector2(s * 0.4f, s * 0.4f), s * 0.14f, C(new Rgba(150, 100, 60), alpha));
                Raylib.DrawCircleV(centre - new Vector2(s * 0.1f, s * 0.1f), s * 0.26f, C(new Rgba(190, 225, 255), alpha));
                Raylib.DrawRing(centre - new Vector2(s * 0.1f, s * 0.1f), s * 0.24f, s * 0.32f, 0, 360, 24, C(new Rgba(235, 235, 240), alpha));
                break;
            case "upgrade":
                Raylib.DrawCircleV(centre, s * 0.45f, C(new Rgba(60, 190, 90), alpha));
                Raylib.DrawTriangle(centre + new Vector2(0, -s * 0.3f), centre + new Vector2(-s * 0.25f, 0), centre + new Vector2(s * 0.25f, 0), C(Rgba.White, alpha));
                Raylib.DrawRectangleV(centre + new Vector2(-s * 0.1f, 0), new Vector2(s * 0.2f, s * 0.26f), C(Rgba.White, alpha));
                break;
            default:
                Raylib.DrawCircleV(centre, s * 0.4f, C(new Rgba(200, 200, 210), alpha));
                break;
        }
    }

    /// <summary>Draws the icon of resource kind <paramref name="kind"/> (1 wood ... 10 sea shell).</summary>
    public static void Resource(int kind, Rectangle r, float alpha = 1)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s);
        var col = Palette.Resource(kind);
        var dark = C(col.Shade(-0.4f), alpha);
        var main = C(col, alpha);
        var light = C(col.Shade(0.35f), alpha);
        switch (kind)
        {
            case 1: // log: a slanting trunk with a ringed end (slanting, so it never reads as the brick's block)
                QuadShapes.Line(P(0.16f, 0.82f), P(0.66f, 0.32f), s * 0.3f, main);
                Raylib.DrawCircleV(P(0.16f, 0.82f), s * 0.15f, main);
                QuadShapes.Line(P(0.22f, 0.66f), P(0.52f, 0.36f), s * 0.04f, dark);
                Raylib.DrawCircleV(P(0.68f, 0.3f), s * 0.19f, C(new Rgba(236, 196, 140), alpha));
                Raylib.DrawRing(P(0.68f, 0.3f), s * 0.08f, s * 0.11f, 0, 360, 16, dark);
                Raylib.DrawRing(P(0.68f, 0.3f), s * 0.17f, s * 0.2f, 0, 360, 16, dark);
                break;
            case 2: // stone: a faceted pebble
                Poly(o, s, [(0.18f, 0.62f), (0.3f, 0.3f), (0.6f, 0.2f), (0.84f, 0.42f), (0.8f, 0.72f), (0.45f, 0.82f)], main);
                Raylib.DrawTriangle(P(0.3f, 0.3f), P(0.45f, 0.5f), P(0.6f, 0.2f), light);
                break;
            case 3: // soil: a mound with clods
                Raylib.DrawCircleSector(P(0.5f, 0.78f), s * 0.4f, 180, 360, 16, main);
                Raylib.DrawRectangleV(P(0.1f, 0.76f), new Vector2(s * 0.8f, s * 0.06f), dark);
                Raylib.DrawCircleV(P(0.38f, 0.6f), s * 0.05f, dark);
                Raylib.DrawCircleV(P(0.6f, 0.52f), s * 0.05f, dark);
                break;
            case 4: // brick: a block with mortar lines
                Raylib.DrawRectangleRec(new Rectangle(P(0.1f, 0.3f).X, P(0, 0.3f).Y, s * 0.8f, s * 0.4f), main);
                QuadShapes.Line(P(0.1f, 0.5f), P(0.9f, 0.5f), s * 0.04f, light);
                QuadShapes.Line(P(0.5f, 0.3f), P(0.5f, 0.5f), s * 0.04f, light);
                QuadShapes.Line(P(0.3f, 0.5f), P(0.3f, 0.7f), s * 0.04f, light);
                QuadShapes.Line(P(0.7f, 0.5f), P(0.7f, 0.7f), s * 0.04f, light);
                break;
            case 5: // diya: a bowl with a flame
                Raylib.DrawCircleSector(P(0.5f, 0.6f), s * 0.34f, 0, 180, 16, C(new Rgba(196, 100, 52), alpha));
                Raylib.DrawTriangle(P(0.5f, 0.18f), P(0.4f, 0.5f), P(0.6f, 0.5f), main);
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.1f, main);
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.05f, C(new Rgba(255, 250, 200), alpha));
                break;
            case 6: // sweets plate: a plate with round sweets
                QuadShapes.Ellipse((int)P(0.5f, 0.68f).X, (int)P(0, 0.68f).Y, s * 0.42f, s * 0.14f, C(new Rgba(235, 235, 240), alpha));
                Raylib.DrawCircleV(P(0.34f, 0.56f), s * 0.12f, main);
                Raylib.DrawCircleV(P(0.66f, 0.56f), s * 0.12f, C(new Rgba(255, 210, 90), alpha));
                Raylib.DrawCircleV(P(0.5f, 0.44f), s * 0.12f, main);
                break;
            case 7: // coconut: an upright egg of a nut, three eyes at its top, a frond over it
                QuadShapes.Ellipse((int)P(0.5f, 0).X, (int)P(0, 0.6f).Y, s * 0.27f, s * 0.34f, main);
                Raylib.DrawCircleV(P(0.43f, 0.4f), s * 0.045f, dark);
                Raylib.DrawCircleV(P(0.57f, 0.4f), s * 0.045f, dark);
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.045f, dark);
                QuadShapes.Line(P(0.5f, 0.26f), P(0.8f, 0.1f), s * 0.06f, C(new Rgba(70, 150, 60), alpha));
                QuadShapes.Line(P(0.5f, 0.26f), P(0.22f, 0.12f), s * 0.06f, C(new Rgba(70, 150, 60), alpha));
                break;
            case 8: // flower: five petals round a heart, on a stem with a leaf
                QuadShapes.Line(P(0.5f, 0.5f), P(0.5f, 0.95f), s * 0.06f, C(new Rgba(70, 150, 60), alpha));
                QuadShapes.Ellipse((int)P(0.64f, 0).X, (int)P(0, 0.8f).Y, s * 0.12f, s * 0.05f, C(new Rgba(70, 150, 60), alpha));
                for (var i = 0; i < 5; i++)
                {
                    var (sn, cs) = MathF.SinCos(i * MathF.Tau / 5 - MathF.PI / 2);
                    Raylib.DrawCircleV(P(0.5f + cs * 0.19f, 0.38f + sn * 0.19f), s * 0.14f, main);
                }
                Raylib.DrawCircleV(P(0.5f, 0.38f), s * 0.1f, C(new Rgba(255, 230, 60), alpha));
                break;
            case 9: // flower bucket: a wide pail with a rim and a handle arching over its blooms
                Raylib.DrawRing(P(0.5f, 0.52f), s * 0.34f, s * 0.39f, 180, 360, 16, dark);
                Raylib.DrawCircleV(P(0.38f, 0.46f), s * 0.09f, C(Palette.Resource(8), alpha));
                Raylib.DrawCircleV(P(0.62f, 0.46f), s * 0.09f, C(Palette.Petal, alpha));
                Raylib.DrawCircleV(P(0.5f, 0.38f), s * 0.09f, C(Palette.Resource(8).Shade(0.2f), alpha));
                Poly(o, s, [(0.12f, 0.52f), (0.88f, 0.52f), (0.74f, 0.92f), (0.26f, 0.92f)], main);
                QuadShapes.Line(P(0.12f, 0.56f), P(0.88f, 0.56f), s * 0.06f, dark);
                break;
            case 10: // sea shell: a ribbed fan
                Raylib.DrawCircleSector(P(0.5f, 0.78f), s * 0.44f, 200, 340, 12, main);
                for (var i = 0; i < 5; i++)
                {
                    var a = (200 + 28 * (i + 0.5f)) * MathF.PI / 180f;
                    QuadShapes.Line(P(0.5f, 0.78f), P(0.5f, 0.78f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.42f, s * 0.035f, dark);
                }
                Raylib.DrawRectangleRounded(new Rectangle(P(0.4f, 0.74f).X, P(0, 0.74f).Y, s * 0.2f, s * 0.1f), 0.5f, 4, dark);
                break;
            default:
                Raylib.DrawCircleV(P(0.5f, 0.5f), s * 0.35f, main);
                break;
        }
    }

    private static void Poly(Vector2 o, float s, (float X, float Y)[] pts, Color c)
    {
        // Convex fan from the first point, counter-clockwise on screen for raylib's triangles.
        for (var i = 1; i + 1 < pts.Length; i++)
        {
            var a = o + new Vector2(pts[0].X, pts[0].Y) * s;
            var b = o + new Vector2(pts[i].X, pts[i].Y) * s;
            var d = o + new Vector2(pts[i + 1].X, pts[i + 1].Y) * s;
            var cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
            if (cross < 0) Raylib.DrawTriangle(a, b, d, c);
            else Raylib.DrawTriangle(a, d, b, c);
        }
    }
}

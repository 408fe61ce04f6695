using System.Numerics;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Draws the game's one video clip, made in code rather than shipped as a file: dawn over the
/// temple's sanctum, the sun climbing, and its ray travelling across the wall until it rests as a
/// glowing mark on the idol's brow. The frame follows the video player's time.
/// </summary>
public static class VideoClipPainter
{
    public static void Draw(VideoPlayer? player, Rectangle r)
    {
        var length = player is { ClipLength: > 0f } ? player.ClipLength : 14f;
        var t = Math.Clamp((player?.Time ?? 0f) / length, 0f, 1f);
        var night = new Color(30, 30, 70, 255);
        var dawn = new Color(250, 170, 90, 255);
        var top = Lerp(night, new Color(120, 170, 240, 255), Smooth(t * 1.6f));
        var bottom = Lerp(new Color(60, 40, 70, 255), dawn, Smooth(t * 1.4f));
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, top, bottom);

        // The sun rises on the left through the first half.
        var sun = new Vector2(r.X + r.Width * 0.18f, r.Y + r.Height * (0.95f - 0.6f * Smooth(t * 2f)));
        Raylib.DrawCircleV(sun, r.Height * 0.09f, new Color(255, 220, 120, 255));
        Raylib.DrawCircleV(sun, r.Height * 0.14f, new Color(255, 220, 120, 70));

        // The sanctum wall and its window, the idol on the right.
        var wallX = r.X + r.Width * 0.38f;
        Raylib.DrawRectangleRec(new Rectangle(wallX, r.Y, r.Width * 0.62f, r.Height), new Color(150, 100, 70, 255));
        Raylib.DrawRectangleRec(new Rectangle(wallX - 6, r.Y + r.Height * 0.3f, 12, r.Height * 0.1f), new Color(255, 240, 200, 255));
        var idol = new Vector2(r.X + r.Width * 0.74f, r.Y + r.Height * 0.62f);
        Raylib.DrawRectangleRec(new Rectangle(idol.X - r.Width * 0.07f, idol.Y, r.Width * 0.14f, r.Height * 0.38f), new Color(70, 70, 80, 255));
        Raylib.DrawCircleV(idol, r.Height * 0.1f, new Color(80, 80, 92, 255));
        Raylib.DrawTriangle(idol + new Vector2(0, -r.Height * 0.24f), idol + new Vector2(-r.Height * 0.08f, -r.Height * 0.09f),
            idol + new Vector2(r.Height * 0.08f, -r.Height * 0.09f), new Color(240, 190, 60, 255));

        // From the middle on, the ray enters by the window and sweeps down to the brow.
        if (t > 0.4f)
        {
            var k = Smooth((t - 0.4f) / 0.45f);
            var window = new Vector2(wallX, r.Y + r.Height * 0.35f);
            var brow = idol + new Vector2(0, -r.Height * 0.03f);
            var end = Vector2.Lerp(new Vector2(r.X + r.Width * 0.95f, r.Y + r.Height * 0.2f), brow, k);
            var beam = new Color(255, 236, 160, (int)(90 + 110 * k));
            QuadShapes.Line(window, end, r.Height * 0.03f, beam);
            if (k >= 0.99f)
            {
                var glow = 0.5f + 0.5f * MathF.Sin((player?.Time ?? 0f) * 6f);
                Raylib.DrawCircleV(brow, r.Height * (0.03f + 0.02f * glow), new Color(255, 120, 40, 255));
                Raylib.DrawCircleV(brow, r.Height * 0.08f, new Color(255, 200, 80, (int)(60 + 60 * glow)));
            }
        }
        Raylib.DrawRectangleLinesEx(r, 4, new Color(240, 200, 120, 255));
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static Color Lerp(Color a, Color b, float k) => new(
        (byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), (byte)(a.A + (b.A - a.A) * k));
}

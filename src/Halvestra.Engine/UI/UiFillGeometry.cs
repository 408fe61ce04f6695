using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// The visible part of a filled image as a polygon, so the desktop draws it as one triangle fan
/// (from the first point) with texture coordinates taken from each point's place in the rectangle.
/// </summary>
public static class UiFillGeometry
{
    /// <summary>Writes the filled polygon of <paramref name="image"/> laid out in <paramref name="rect"/> (own space, Y up) into <paramref name="points"/>.</summary>
    public static void Build(UiImage image, UiRectangle rect, List<Vector2> points)
    {
        points.Clear();
        var f = image.FillAmount;
        var method = image.FillMethod;
        if (method == UiFillMethod.None || f >= 1f)
        {
            AddRect(points, rect);
            return;
        }
        if (f <= 0f) return;
        switch (method)
        {
            case UiFillMethod.Horizontal:
                var w = rect.Width * f;
                AddRect(points, image.FillOrigin == 1 ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w });
                return;
            case UiFillMethod.Vertical:
                var h = rect.Height * f;
                AddRect(points, image.FillOrigin == 1 ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h });
                return;
            default:
                AddSector(points, rect, image, f);
                return;
        }
    }

    private static void AddRect(List<Vector2> points, UiRectangle r)
    {
        points.Add(new Vector2(r.X, r.Y));
        points.Add(new Vector2(r.XMax, r.Y));
        points.Add(new Vector2(r.XMax, r.YMax));
        points.Add(new Vector2(r.X, r.YMax));
    }

    private static void AddSector(List<Vector2> points, UiRectangle rect, UiImage image, float f)
    {
        // Angles in degrees, counter-clockwise from +X (Y up). "inward" points from the sweep's centre into the image.
        Vector2 centre;
        float inward, sweep;
        var origin = image.FillOrigin;
        switch (image.FillMethod)
        {
            case UiFillMethod.Radial90:
                centre = rect.PointAt(origin switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) });
                inward = origin switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                sweep = 90f;
                break;
            case UiFillMethod.Radial180:
                centre = rect.PointAt(origin switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) });
                inward = origin switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                sweep = 180f;
                break;
            default:
                centre = rect.Center;
                // Radial360 starts at the origin's edge and sweeps all the way round.
                inward = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f } + (image.FillClockwise ? -180f : 180f);
                sweep = 360f;
                break;
        }
        var dir = image.FillClockwise ? -1f : 1f;
        var start = inward - dir * sweep * 0.5f;
        var span = sweep * f;

        points.Add(centre);
        points.Add(Boundary(rect, centre, start));
        Span<(float Along, Vector2 Corner)> corners = stackalloc (float, Vector2)[4];
        var n = 0;
        foreach (var c in new[] { rect.Min, new Vector2(rect.XMax, rect.Y), rect.Max, new Vector2(rect.X, rect.YMax) })
        {
            var d = c - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            var angle = MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg;
            var along = Wrap((angle - start) * dir);
            if (along > 1e-4f && along < span - 1e-4f) corners[n++] = (along, c);
        }
        var used = corners[..n];
        used.Sort(static (a, b) => a.Along.CompareTo(b.Along));
        foreach (var (_, c) in used) points.Add(c);
        points.Add(Boundary(rect, centre, start + dir * span));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    /// <summary>Where a ray from <paramref name="from"/> (inside or on the rectangle) at <paramref name="angleDeg"/> leaves it.</summary>
    private static Vector2 Boundary(UiRectangle r, Vector2 from, float angleDeg)
    {
        var a = angleDeg * MathUtil.Deg2Rad;
        var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = float.MaxValue;
        if (u.X > 1e-6f) t = MathF.Min(t, (r.XMax - from.X) / u.X);
        else if (u.X < -1e-6f) t = MathF.Min(t, (r.X - from.X) / u.X);
        if (u.Y > 1e-6f) t = MathF.Min(t, (r.YMax - from.Y) / u.Y);
        else if (u.Y < -1e-6f) t = MathF.Min(t, (r.Y - from.Y) / u.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        // Clamp away the rounding of the trigonometry so edge points lie exactly on the rectangle.
        return Vector2.Clamp(from + u * t, r.Min, r.Max);
    }
}

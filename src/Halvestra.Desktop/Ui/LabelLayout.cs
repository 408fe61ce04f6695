using System.Drawing;
using System.Numerics;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Keeps world labels readable, once per frame and without allocating: every label is held fully
/// inside the window (and fades out as its object leaves the screen), labels that would overlap a
/// nearer one or a screen-UI panel are nudged up or down a little, a label still overlapping a nearer
/// one is hidden, labels still under a panel fade away, and labels over the followed character are
/// lifted above it, or go see-through where they cannot be, so the player stays visible.
/// </summary>
public sealed class LabelLayout
{
    private int[] _order = new int[32];

    /// <summary>Gap kept between a label and the window's edge, in pixels.</summary>
    public float Margin { get; set; } = 6f;
    /// <summary>How far past the window's edge (pixels) an object's anchor may go before its label is gone.</summary>
    public float OffscreenFade { get; set; } = 70f;
    /// <summary>Opacity of a label that covers the followed character.</summary>
    public float FocusAlpha { get; set; } = 0.35f;
    /// <summary>Smallest gap kept between two labels once nudged apart.</summary>
    public float Gap { get; set; } = 3f;
    /// <summary>Nudges tried in each direction; each is a quarter of the label's height.</summary>
    public int NudgeSteps { get; set; } = 4;

    /// <summary>
    /// Lays out <paramref name="boxes"/> in a window of <paramref name="screen"/> pixels, writing each
    /// box's <see cref="LabelBox.Shift"/> and <see cref="LabelBox.Alpha"/>. <paramref name="panels"/>
    /// are screen-UI rectangles labels must not show under; <paramref name="focus"/> is the followed
    /// character's screen rectangle, or empty when nothing is followed.
    /// </summary>
    public void Solve(Span<LabelBox> boxes, Vector2 screen, ReadOnlySpan<RectangleF> panels, RectangleF focus)
    {
        var n = boxes.Length;
        if (_order.Length < n) _order = new int[Math.Max(n, _order.Length * 2)];
        var order = _order.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            ref var b = ref boxes[i];
            b.Alpha = EdgeFade(b.Anchor, screen);
            b.Shift = Clamp(b.Rect, b.OnFocus ? Vector2.Zero : Lift(b.Rect, focus), screen);
            order[i] = i;
        }
        SortByDepth(boxes, order);

        // Nearest first: each label keeps its place if it can, else takes the smallest nudge that
        // clears the HUD's panels and the labels already placed (all nearer). Where nothing clears,
        // it takes the nudge that leaves the least covered.
        for (var o = 0; o < n; o++)
        {
            ref var b = ref boxes[order[o]];
            if (b.Alpha <= 0) continue;
            var placed = order[..o];
            var current = Overlap(boxes, placed, panels, b.Placed);
            if (current <= 0) continue;
            var step = b.Rect.Height * 0.25f + Gap;
            var best = b.Shift;
            var bestOverlap = float.MaxValue;
            for (var s = 1; s <= NudgeSteps * 2 && bestOverlap > 0; s++)
            {
                var dy = (s + 1) / 2 * step * (s % 2 == 1 ? 1 : -1);
                var shift = Clamp(b.Rect, new Vector2(b.Shift.X, b.Shift.Y + dy), screen);
                var overlap = Overlap(boxes, placed, panels, Offset(b.Rect, shift));
                if (overlap < bestOverlap) { bestOverlap = overlap; best = shift; }
            }
            if (bestOverlap < current) b.Shift = best;
            // Names that cannot be moved apart are not drawn over each other: the farther one goes.
            if (OverlapsPlaced(boxes, placed, b.Placed)) b.Alpha = 0;
        }

        for (var i = 0; i < n; i++)
        {
            ref var b = ref boxes[i];
            if (b.Alpha <= 0) continue;
            var r = b.Placed;
            var area = MathF.Max(1, r.Width * r.Height);
            var covered = 0f;
            foreach (var p in panels) covered = MathF.Max(covered, Area(RectangleF.Intersect(r, p)) / area);
            // What could not be nudged clear: a label only grazing a panel's rim stays, one a third under it is gone.
            b.Alpha *= 1 - Math.Clamp(covered / 0.33f, 0, 1);
            if (!b.OnFocus && focus.Width > 0 && focus.Height > 0)
            {
                // Fades in step with how much of the character it hides, so walking under a label does not pop.
                var hidden = Math.Clamp(Area(RectangleF.Intersect(r, focus)) / Area(focus) * 2.5f, 0, 1);
                b.Alpha *= 1 - hidden * (1 - FocusAlpha);
            }
        }
    }

    /// <summary>
    /// How far up to move a label so that it clears the followed character (the cards of the pad the
    /// player stands on would cover it while it pays). The lift grows with how much of the
    /// character's width the label spans, so walking in under a label moves it smoothly.
    /// </summary>
    private Vector2 Lift(RectangleF r, RectangleF focus)
    {
        if (focus.Width <= 0 || focus.Height <= 0 || r.Bottom <= focus.Top || r.Top >= focus.Bottom) return Vector2.Zero;
        var across = MathF.Min(r.Right, focus.Right) - MathF.Max(r.Left, focus.Left);
        if (across <= 0) return Vector2.Zero;
        var share = Math.Clamp(across / MathF.Min(r.Width, focus.Width), 0, 1);
        return new Vector2(0, -(r.Bottom + Gap - focus.Top) * share);
    }

    /// <summary>1 while the anchor is on screen, falling to 0 at <see cref="OffscreenFade"/> pixels past the edge.</summary>
    private float EdgeFade(Vector2 anchor, Vector2 screen)
    {
        var outside = MathF.Max(MathF.Max(-anchor.X, anchor.X - screen.X), MathF.Max(-anchor.Y, anchor.Y - screen.Y));
        return outside <= 0 ? 1 : 1 - Math.Clamp(outside / OffscreenFade, 0, 1);
    }

    /// <summary>The shift nearest to <paramref name="wanted"/> that keeps the rectangle inside the window's margin (centred when it cannot fit).</summary>
    private Vector2 Clamp(RectangleF r, Vector2 wanted, Vector2 screen) =>
        new(ClampAxis(r.X + wanted.X, r.Width, screen.X) - r.X, ClampAxis(r.Y + wanted.Y, r.Height, screen.Y) - r.Y);

    private float ClampAxis(float start, float size, float extent)
    {
        if (size > extent - 2 * Margin) return (extent - size) / 2;
        return Math.Clamp(start, Margin, extent - Margin - size);
    }

    private float Overlap(Span<LabelBox> boxes, ReadOnlySpan<int> placed, ReadOnlySpan<RectangleF> panels, RectangleF r)
    {
        var grown = RectangleF.Inflate(r, Gap, Gap);
        var total = 0f;
        foreach (var p in panels) total += Area(RectangleF.Intersect(grown, p));
        foreach (var j in placed)
        {
            ref var other = ref boxes[j];
            if (other.Alpha <= 0) continue;
            total += Area(RectangleF.Intersect(grown, other.Placed));
        }
        return total;
    }

    private static bool OverlapsPlaced(Span<LabelBox> boxes, ReadOnlySpan<int> placed, RectangleF r)
    {
        foreach (var j in placed)
            if (boxes[j].Alpha > 0 && Area(RectangleF.Intersect(r, boxes[j].Placed)) > 0) return true;
        return false;
    }

    private static RectangleF Offset(RectangleF r, Vector2 shift) => new(r.X + shift.X, r.Y + shift.Y, r.Width, r.Height);

    private static float Area(RectangleF r) => r.Width > 0 && r.Height > 0 ? r.Width * r.Height : 0;

    /// <summary>Insertion sort of indices, nearest first (ties keep their order); a frame holds a few dozen labels.</summary>
    private static void SortByDepth(Span<LabelBox> boxes, Span<int> order)
    {
        for (var i = 1; i < order.Length; i++)
        {
            var v = order[i];
            var d = boxes[v].Depth;
            var j = i - 1;
            while (j >= 0 && boxes[order[j]].Depth > d) { order[j + 1] = order[j]; j--; }
            order[j + 1] = v;
        }
    }
}

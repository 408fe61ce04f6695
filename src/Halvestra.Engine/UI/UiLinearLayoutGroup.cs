using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>Places children one after another along an axis, each keeping its own size along it.</summary>
public abstract class UiLinearLayoutGroup : UiLayoutGroup
{
    private readonly List<Vector2> _sizes = new();

    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>Children take the group's full inner size across the axis (width for a vertical group).</summary>
    public bool StretchChildrenAcross { get; set; }

    /// <summary>True for a group that stacks top to bottom, false for left to right.</summary>
    protected abstract bool Vertical { get; }

    public override void Apply()
    {
        var children = LayoutChildren();
        var axis = Vertical ? 1 : 0;
        var cross = 1 - axis;
        var sizes = _sizes;
        sizes.Clear();
        var own = Rect.Rect;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].LocalMatrix(own, out var childRect);
            sizes.Add(childRect.Size);
            total += Get(childRect.Size, axis);
        }
        if (children.Count > 1) total += Spacing * (children.Count - 1);
        total += Vertical ? Padding.Vertical : Padding.Horizontal;

        if (FitContent)
        {
            var fitted = own.Size;
            Set(ref fitted, axis, total);
            Rect.SetSize(fitted);
            own = Rect.Rect;
        }

        var align = ChildAlignment.Fractions();
        var innerCross = Get(own.Size, cross) - (Vertical ? Padding.Horizontal : Padding.Vertical);
        var free = MathF.Max(0f, Get(own.Size, axis) - total);
        // The cursor runs from the top edge down (vertical) or from the left edge right, in the group's own space.
        var cursor = Vertical ? own.YMax - Padding.Top - free * align.Y : own.X + Padding.Left + free * align.X;
        for (var i = 0; i < children.Count; i++)
        {
            var size = sizes[i];
            if (StretchChildrenAcross) Set(ref size, cross, innerCross);
            if (Vertical)
            {
                Place(children[i], own, own.X + Padding.Left + (innerCross - size.X) * align.X, cursor, size);
                cursor -= size.Y + Spacing;
            }
            else
            {
                Place(children[i], own, cursor, own.YMax - Padding.Top - (innerCross - size.Y) * align.Y, size);
                cursor += size.X + Spacing;
            }
        }
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}

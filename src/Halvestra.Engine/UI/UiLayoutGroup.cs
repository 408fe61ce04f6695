using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// Places the active child rectangles of its object one after another along an axis.
/// Children are anchored to the group's top-left corner and keep their own size along the axis.
/// Groups are applied at the end of every frame (deepest first, so a fitted child is sized before its
/// parent places it) and at once through <see cref="UiLayout.Rebuild"/>.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    private readonly List<UiRect> _children = new();
    private readonly List<Vector2> _sizes = new();
    private UiRect? _rect;
    private UiSystem? _system;

    /// <summary>Space kept free inside the group's edges.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.TopLeft;

    /// <summary>Children take the group's full inner size across the axis (width for a vertical group).</summary>
    public bool StretchChildrenAcross { get; set; }

    /// <summary>The group resizes itself along the axis to hold its children exactly (scroll-view content).</summary>
    public bool FitContent { get; set; }

    /// <summary>The group's rectangle.</summary>
    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>True for a group that stacks top to bottom, false for left to right.</summary>
    protected abstract bool Vertical { get; }

    /// <summary>Places the children now.</summary>
    public void Apply()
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
        // Cursor runs from the top edge down (vertical) or from the left edge right, in the group's own space.
        var cursor = Vertical ? own.YMax - Padding.Top - free * align.Y : own.X + Padding.Left + free * align.X;
        var topLeft = new Vector2(own.X, own.YMax);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = sizes[i];
            if (StretchChildrenAcross) Set(ref size, cross, innerCross);
            float minX, maxY;
            if (Vertical)
            {
                minX = own.X + Padding.Left + (innerCross - size.X) * align.X;
                maxY = cursor;
                cursor -= size.Y + Spacing;
            }
            else
            {
                minX = cursor;
                maxY = own.YMax - Padding.Top - (innerCross - size.Y) * align.Y;
                cursor += size.X + Spacing;
            }
            child.AnchorMin = new Vector2(0, 1);
            child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = size;
            var pivot = child.Pivot;
            var pivotPoint = new Vector2(minX + pivot.X * size.X, maxY - size.Y + pivot.Y * size.Y);
            child.AnchoredPosition = pivotPoint - topLeft;
        }
    }

    /// <summary>How deep the group's object sits in the scene, for applying deeper groups first.</summary>
    internal int Depth
    {
        get
        {
            var d = 0;
            for (var t = Transform.Parent; t != null; t = t.Parent) d++;
            return d;
        }
    }

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnEnable() => (_system ??= Host.System<UiSystem>()).Register(this);

    protected internal override void OnDisable() => _system?.Unregister(this);

    private List<UiRect> LayoutChildren()
    {
        var list = _children;
        list.Clear();
        var all = Transform.Children;
        for (var i = 0; i < all.Count; i++)
        {
            var obj = all[i].SceneObject;
            if (!obj.ActiveSelf) continue;
            var rect = obj.GetComponent<UiRect>();
            if (rect == null) continue;
            var element = obj.GetComponent<UiLayoutElement>();
            if (element != null && element.Enabled && element.IgnoreLayout) continue;
            list.Add(rect);
        }
        return list;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}

using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// Base of components that place the active child rectangles of their object. Children are
/// anchored to the group's top-left corner. Groups are applied at the end of every frame (deepest
/// first, so a fitted child is sized before its parent places it) and at once through
/// <see cref="UiLayout.Rebuild"/>. Inactive children and children whose <see cref="UiLayoutElement"/>
/// ignores layout are left alone.
/// </summary>
public abstract class UiLayoutGroup : Component
{
    private readonly List<UiRect> _children = new();
    private UiRect? _rect;
    private UiSystem? _system;

    /// <summary>Space kept free inside the group's edges.</summary>
    public UiPadding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.TopLeft;

    /// <summary>The group resizes itself along its growing axis to hold its children exactly (scroll-view content).</summary>
    public bool FitContent { get; set; }

    /// <summary>The group's rectangle.</summary>
    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>Places the children now.</summary>
    public abstract void Apply();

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

    /// <summary>The children to place, in sibling order (the list is reused).</summary>
    protected List<UiRect> LayoutChildren()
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

    /// <summary>Gives a child <paramref name="size"/> with its top-left corner at (<paramref name="minX"/>, <paramref name="maxY"/>) of the group's own space.</summary>
    protected static void Place(UiRect child, UiRectangle own, float minX, float maxY, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        var pivotPoint = new Vector2(minX + pivot.X * size.X, maxY - size.Y + pivot.Y * size.Y);
        child.AnchoredPosition = pivotPoint - new Vector2(own.X, own.YMax);
    }
}

namespace Halvestra.Engine.UI;

public static partial class UiTree
{
    /// <summary>
    /// The item the walk would hand a visitor for <paramref name="graphic"/> this frame, worked out
    /// along its own branch only (its <see cref="UiDrawItem.Order"/> is -1); false when the walk would
    /// not draw it. Lets a renderer learn what a few known elements look like before it walks everything.
    /// </summary>
    public static bool TryLocate(UiGraphic graphic, out UiDrawItem item)
    {
        item = default;
        if (!graphic.IsActiveAndEnabled) return false;
        UiCanvas? canvas = null;
        for (var t = graphic.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiCanvas>() is { } c) canvas = c;
        if (canvas == null || !canvas.IsActiveAndEnabled || !canvas.TryGetCanvasToScreen(out var toScreen)) return false;
        var root = new NodeState(toScreen, canvas.Rect.Rect, 1f, true, null);
        if (!TryBranch(graphic.SceneObject, canvas.SceneObject, root, out var s)) return false;
        var color = graphic.Color;
        if (graphic.TintSource is { } tint) color *= tint.TintFor(s.Interactable);
        color = color.WithAlpha(color.A * s.Alpha);
        if (color.A <= 0f) return false;
        item = new UiDrawItem(graphic, canvas, s.Rect, s.ToScreen, color, s.Alpha, s.Clip, -1);
        return true;
    }

    // The state the walk reaches at obj, from the canvas down, with the same steps as WalkNode.
    private static bool TryBranch(SceneObject obj, SceneObject canvasObject, NodeState canvasState, out NodeState s)
    {
        if (obj == canvasObject)
        {
            s = ApplyFader(obj, canvasState, out _);
            return Shows(s);
        }
        s = default;
        var parent = obj.Transform.Parent?.SceneObject;
        if (parent == null || !obj.ActiveInHierarchy || !TryBranch(parent, canvasObject, canvasState, out var above)) return false;
        s = ApplyFader(obj, ChildState(obj, above, ClipFor(parent, above)), out _);
        return Shows(s);
    }

    /// <summary>
    /// Whether the walk draws <paramref name="a"/> before <paramref name="b"/>: by their canvases'
    /// places in <paramref name="canvasesInDrawOrder"/>, then parents before children and siblings in order.
    /// </summary>
    public static bool DrawsBefore(UiGraphic a, UiGraphic b, IReadOnlyList<UiCanvas> canvasesInDrawOrder, UiCanvas canvasA, UiCanvas canvasB)
    {
        if (canvasA != canvasB) return IndexOf(canvasesInDrawOrder, canvasA) < IndexOf(canvasesInDrawOrder, canvasB);
        var x = a.Transform;
        var y = b.Transform;
        if (x == y) return IndexOf(x.SceneObject.Components, a) < IndexOf(x.SceneObject.Components, b);
        var dx = Depth(x);
        var dy = Depth(y);
        while (dx > dy) { x = x.Parent!; dx--; }
        while (dy > dx) { y = y.Parent!; dy--; }
        // One lies inside the other: the parent's graphics come first.
        if (x == y) return Depth(a.Transform) < Depth(b.Transform);
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        var siblings = x.Parent!.Children;
        return IndexOf(siblings, x) < IndexOf(siblings, y);
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == item) return i;
        return -1;
    }
}

using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// Walks UI trees in draw order for the renderer, and finds the element a pointer press lands on.
/// </summary>
/// <remarks>
/// Draw order: canvases as <see cref="UiSystem.GetCanvasesInDrawOrder"/> sorts them; within a canvas
/// a parent before its children and siblings in order, so later elements draw on top. A press
/// goes to the element drawn last under the point among those that take presses. Objects without a
/// rectangle inside a tree are passed through: their children lay out in the nearest rectangle above.
/// </remarks>
public static partial class UiTree
{
    /// <summary>Visits every visible graphic of one canvas back to front; returns the next order number.</summary>
    public static int Walk(UiCanvas canvas, IUiVisitor visitor, int firstOrder = 0)
    {
        if (!canvas.IsActiveAndEnabled || !canvas.IsRoot || !canvas.TryGetCanvasToScreen(out var toScreen)) return firstOrder;
        var state = new NodeState(toScreen, canvas.Rect.Rect, 1f, true, null);
        return WalkNode(canvas.SceneObject, canvas, state, visitor, firstOrder);
    }

    /// <summary>Visits one canvas with a delegate.</summary>
    public static int Walk(UiCanvas canvas, Action<UiDrawItem> visit, int firstOrder = 0) =>
        Walk(canvas, new DelegateVisitor(visit), firstOrder);

    /// <summary>Visits every canvas of the host's UI in draw order.</summary>
    public static void WalkAll(UiSystem system, IUiVisitor visitor)
    {
        var order = 0;
        var canvases = system.GetCanvasesInDrawOrder();
        for (var i = 0; i < canvases.Count; i++) order = Walk(canvases[i], visitor, order);
    }

    /// <summary>Visits every canvas with a delegate.</summary>
    public static void WalkAll(UiSystem system, Action<UiDrawItem> visit) => WalkAll(system, new DelegateVisitor(visit));

    /// <summary>The topmost element under a screen point that takes presses, across all canvases.</summary>
    public static UiHit? Raycast(UiSystem system, Vector2 screenPoint)
    {
        var canvases = system.GetCanvasesInDrawOrder();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = Raycast(canvases[i], screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The topmost element of one canvas under a screen point that takes presses.</summary>
    public static UiHit? Raycast(UiCanvas canvas, Vector2 screenPoint)
    {
        if (!canvas.IsActiveAndEnabled || !canvas.IsRoot || !canvas.TryGetCanvasToScreen(out var toScreen)) return null;
        var state = new NodeState(toScreen, canvas.Rect.Rect, 1f, true, null);
        return HitNode(canvas.SceneObject, canvas, state, screenPoint);
    }

    private static int WalkNode(SceneObject obj, UiCanvas canvas, NodeState s, IUiVisitor visitor, int order)
    {
        s = ApplyFader(obj, s, out _);
        if (!Shows(s)) return order;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGraphic g || !g.IsActiveAndEnabled) continue;
            var color = g.Color;
            if (g.TintSource is { } tint) color *= tint.TintFor(s.Interactable);
            color = color.WithAlpha(color.A * s.Alpha);
            if (color.A <= 0f) continue;
            visitor.Visit(new UiDrawItem(g, canvas, s.Rect, s.ToScreen, color, s.Alpha, s.Clip, order++));
        }
        var childClip = ClipFor(obj, s);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            order = WalkNode(child, canvas, ChildState(child, s, childClip), visitor, order);
        }
        return order;
    }

    private static UiHit? HitNode(SceneObject obj, UiCanvas canvas, NodeState s, Vector2 p)
    {
        s = ApplyFader(obj, s, out var blocks);
        if (s.Alpha <= 0f || !blocks) return null;
        var childClip = ClipFor(obj, s);
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy) continue;
            var hit = HitNode(child, canvas, ChildState(child, s, childClip), p);
            if (hit != null) return hit;
        }
        if (s.Clip is { } clip && !clip.Contains(p)) return null;
        var comps = obj.Components;
        Vector2? local = null;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not UiGraphic { RaycastTarget: true } g || !g.IsActiveAndEnabled) continue;
            if (local == null)
            {
                if (!UiMath.TryInvert(s.ToScreen, out var inv)) return null;
                local = Vector2.Transform(p, inv);
            }
            if (s.Rect.Contains(local.Value)) return new UiHit(g, canvas, local.Value);
        }
        return null;
    }

    // Faded out, or scaled to nothing (a closed pop-up at scale 0): nothing below can show.
    private static bool Shows(in NodeState s) => s.Alpha > 0f && s.ToScreen.GetDeterminant() != 0f;

    private static NodeState ApplyFader(SceneObject obj, NodeState s, out bool blocks)
    {
        blocks = true;
        var g = obj.GetComponent<UiFaderGroup>();
        if (g == null || !g.Enabled) return s;
        blocks = g.BlocksInput;
        return s with { Alpha = s.Alpha * g.Alpha, Interactable = s.Interactable && g.Interactable };
    }

    private static UiRectangle? ClipFor(SceneObject obj, NodeState s)
    {
        var mask = obj.GetComponent<UiRectMask>();
        if (mask == null || !mask.Enabled) return s.Clip;
        Span<Vector2> corners = stackalloc Vector2[4];
        UiMath.Corners(s.Rect, s.ToScreen, corners);
        var bounds = UiRectangle.Bounds(corners);
        return s.Clip is { } outer ? outer.Intersect(bounds) : bounds;
    }

    private static NodeState ChildState(SceneObject child, NodeState parent, UiRectangle? clip)
    {
        var rect = child.GetComponent<UiRect>();
        if (rect == null) return parent with { Clip = clip };
        var local = rect.LocalMatrix(parent.Rect, out var r);
        return new NodeState(local * parent.ToScreen, r, parent.Alpha, parent.Interactable, clip);
    }

    private readonly record struct NodeState(Matrix3x2 ToScreen, UiRectangle Rect, float Alpha, bool Interactable, UiRectangle? Clip);

    private sealed class DelegateVisitor(Action<UiDrawItem> visit) : IUiVisitor
    {
        public void Visit(in UiDrawItem item) => visit(item);
    }
}

using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// A viewport onto a larger content rectangle that the player drags or wheels. Positions are
/// normalised: horizontally 0 shows the content's left edge and 1 its right edge; vertically 1
/// shows the top and 0 the bottom. Movement is clamped to the content, with inertia after a flick.
/// </summary>
/// <remarks>
/// The content's own rectangle is what scrolls: give it a size that holds its children (a layout
/// group with <see cref="UiLayoutGroup.FitContent"/> does this). Something under the view must take
/// presses (a transparent image on the viewport) for drags to reach it.
/// </remarks>
public sealed class UiScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private UiRect? _viewport;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastNormalized = new(float.NaN);

    /// <summary>The scrolled rectangle, normally a child of the viewport.</summary>
    public UiRect? Content { get; set; }

    /// <summary>The visible window; defaults to the view's own rectangle. Setting it adds a clipping mask.</summary>
    public UiRect Viewport
    {
        get => _viewport ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        set
        {
            _viewport = value;
            if (value.GetComponent<UiRectMask>() == null) value.SceneObject.AddComponent<UiRectMask>();
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Keep moving after a flick, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Current inertia speed in viewport units per second.</summary>
    public Vector2 Velocity { get; private set; }

    /// <summary>Raised with the normalised position whenever it changes.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Both normalised positions; values set are clamped to 0 … 1, since the content never leaves the view.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the left edge, 1 the right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 shows the top, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Applies the layout groups under the content now and clamps the position to the new size.</summary>
    public void RebuildLayout()
    {
        if (Content == null) return;
        UiLayout.Rebuild(Content);
        Clamp();
        Notify();
    }

    /// <summary>Stops inertia.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(UiPointerEvent e)
    {
        // From the press point, so the content stays under the finger including the drag threshold.
        if (Content == null || !Viewport.TryScreenToLocal(e.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (!_dragging || Content == null || !Viewport.TryScreenToLocal(e.Position, out var local)) return;
        var before = ContentInView().Min;
        Content.AnchoredPosition = _contentStart;
        MoveContent(Restrict(local - _pointerStart));
        Clamp();
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, (ContentInView().Min - before) / dt, 0.5f);
        Notify();
    }

    public void OnEndDrag(UiPointerEvent e) => _dragging = false;

    public void OnScroll(UiPointerEvent e)
    {
        if (Content == null) return;
        var d = e.ScrollDelta;
        if (Horizontal && !Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X)) d = new Vector2(-d.Y, 0);
        // Wheel up shows what lies above: the content moves down.
        MoveContent(Restrict(new Vector2(d.X, -d.Y) * ScrollSensitivity));
        Velocity = Vector2.Zero;
        Clamp();
        Notify();
    }

    protected internal override void LateUpdate()
    {
        if (_dragging || !Inertia || Content == null || Velocity == Vector2.Zero) return;
        var dt = Host.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        var before = ContentInView().Min;
        MoveContent(Restrict(Velocity * dt));
        Clamp();
        var moved = ContentInView().Min - before;
        var v = Velocity * MathF.Pow(DecelerationRate, dt);
        // An axis that hit the end stops there.
        if (MathF.Abs(moved.X) < 1e-4f) v.X = 0;
        if (MathF.Abs(moved.Y) < 1e-4f) v.Y = 0;
        Velocity = v.LengthSquared() < 1f ? Vector2.Zero : v;
        Notify();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    private Vector2 Restrict(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        var c = ContentInView();
        var v = Viewport.Rect;
        var hidden = Get(c.Size, axis) - Get(v.Size, axis);
        var offset = Get(v.Min, axis) - Get(c.Min, axis);
        if (hidden <= 1e-4f) return offset > 1e-4f ? 1f : 0f;
        return offset / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || float.IsNaN(value)) return;
        var c = ContentInView();
        var v = Viewport.Rect;
        var hidden = Get(c.Size, axis) - Get(v.Size, axis);
        if (hidden <= 1e-4f) return;
        var desiredMin = Get(v.Min, axis) - Math.Clamp(value, 0f, 1f) * hidden;
        var delta = desiredMin - Get(c.Min, axis);
        MoveContent(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
        Notify();
    }

    /// <summary>Keeps the content covering the viewport; content smaller than the view sits at its top left.</summary>
    private void Clamp()
    {
        if (Content == null) return;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            var c = ContentInView();
            var v = Viewport.Rect;
            var hidden = Get(c.Size, axis) - Get(v.Size, axis);
            float delta;
            if (hidden <= 1e-4f)
                delta = axis == 0 ? v.X - c.X : v.YMax - c.YMax;
            else
            {
                var offset = Get(v.Min, axis) - Get(c.Min, axis);
                var clamped = Math.Clamp(offset, 0f, hidden);
                delta = offset - clamped;
            }
            if (MathF.Abs(delta) > 1e-5f) MoveContent(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
        }
    }

    /// <summary>The content's rectangle in the viewport's space.</summary>
    private UiRectangle ContentInView()
    {
        var content = Content!;
        content.Compute(out var rect, out var contentToCanvas);
        if (!UiMath.TryInvert(Viewport.LocalToCanvas, out var canvasToView)) return rect;
        var m = contentToCanvas * canvasToView;
        Span<Vector2> corners = stackalloc Vector2[4];
        UiMath.Corners(rect, m, corners);
        return UiRectangle.Bounds(corners);
    }

    /// <summary>Moves the content by a vector given in viewport space.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        if (Content == null || viewDelta == Vector2.Zero) return;
        var canvasDelta = Vector2.TransformNormal(viewDelta, Viewport.LocalToCanvas);
        var parent = Content.Parent;
        var parentDelta = canvasDelta;
        if (parent != null && UiMath.TryInvert(parent.LocalToCanvas, out var canvasToParent))
            parentDelta = Vector2.TransformNormal(canvasDelta, canvasToParent);
        Content.AnchoredPosition += parentDelta;
    }

    private void Notify()
    {
        var now = NormalizedPosition;
        if (now == _lastNormalized) return;
        _lastNormalized = now;
        OnValueChanged.Invoke(now);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

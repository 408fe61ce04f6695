using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// The rectangle of a user-interface element, laid out inside its parent's rectangle.
/// </summary>
/// <remarks>
/// Canvas units, Y up. The anchors are fractions of the parent rectangle (min and max corner); the
/// element's size is the anchor span plus <see cref="SizeDelta"/>, and its pivot lies at
/// <see cref="AnchoredPosition"/> from the anchor point that the pivot picks between the anchors.
/// Scale and rotation come from the object's transform, so ordinary transform tweens work on UI;
/// the transform's position is not used (the anchored position replaces it), except on the root of a
/// world-space canvas, where it places the canvas in the world. Nothing is cached: a rectangle is
/// computed from its parents each time it is asked for, so a change is seen at once.
/// </remarks>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the rectangle (fraction of its size) that is positioned, scaled and rotated about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in the parent's canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchor span; with both anchors at one point this is simply the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The transform's local scale (X and Y are used).</summary>
    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>The transform's local rotation; rotation about Z turns the element counter-clockwise.</summary>
    public Quaternion LocalRotation { get => Transform.LocalRotation; set => Transform.LocalRotation = value; }

    /// <summary>The transform's local rotation in degrees.</summary>
    public Vector3 LocalEulerAngles { get => Transform.LocalEulerAngles; set => Transform.LocalEulerAngles = value; }

    /// <summary>Lower-left corner relative to the lower-left anchor (the inset from the anchors).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>The nearest rectangle above this one, or none at the root of a canvas.</summary>
    public UiRect? Parent
    {
        get
        {
            if (IsCanvasRoot) return null;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.SceneObject.GetComponent<UiRect>();
                if (r != null) return r;
                if (t.SceneObject.GetComponent<UiCanvas>() != null) return null;
            }
            return null;
        }
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public UiCanvas? Canvas => SceneObject.GetComponentInParent<UiCanvas>();

    /// <summary>The outermost canvas above this element: the one that decides how it reaches the screen.</summary>
    public UiCanvas? RootCanvas
    {
        get
        {
            UiCanvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<UiCanvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The rectangle in the element's own space (its pivot at the origin).</summary>
    public UiRectangle Rect
    {
        get
        {
            Compute(out var rect, out _);
            return rect;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    private bool IsCanvasRoot
    {
        get
        {
            var canvas = SceneObject.GetComponent<UiCanvas>();
            return canvas != null && canvas.IsRoot;
        }
    }

    /// <summary>Sets both anchors.</summary>
    public UiRect SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    /// <summary>Fills the parent: anchors at its corners and no inset.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Sets the width or height to <paramref name="size"/> whatever the anchors span.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = Parent?.Size ?? Vector2.Zero;
        SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;
    }

    /// <summary>Makes a child object with its own rectangle.</summary>
    public UiRect CreateChild(string name)
    {
        var child = SceneObject.CreateChild(name);
        return child.AddComponent<UiRect>();
    }

    /// <summary>Maps this element's own space to its canvas's space.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Compute(out _, out var m);
            return m;
        }
    }

    /// <summary>Maps this element's own space to screen pixels (origin top left, Y down); false when the
    /// element's canvas is not on screen (no canvas, or a world canvas behind the camera).</summary>
    public bool TryGetLocalToScreen(out Matrix3x2 localToScreen)
    {
        Compute(out _, out var toCanvas);
        var canvas = RootCanvas;
        if (canvas == null || !canvas.TryGetCanvasToScreen(out var canvasToScreen))
        {
            localToScreen = Matrix3x2.Identity;
            return false;
        }
        localToScreen = toCanvas * canvasToScreen;
        return true;
    }

    /// <summary>The four corners on screen: top left, top right, bottom right, bottom left.</summary>
    public bool TryGetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (!TryGetLocalToScreen(out var m)) return false;
        UiMath.Corners(Rect, m, corners);
        return true;
    }

    /// <summary>The screen-space bounding box of the element; empty when it is not on screen.</summary>
    public UiRectangle ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            return TryGetScreenCorners(c) ? UiRectangle.Bounds(c) : default;
        }
    }

    /// <summary>The pivot's position on screen.</summary>
    public Vector2 ScreenPosition => TryGetLocalToScreen(out var m) ? Vector2.Transform(Vector2.Zero, m) : Vector2.Zero;

    /// <summary>Whether a screen point lies on this (possibly rotated) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryGetLocalToScreen(out var m) && UiMath.TryInvert(m, out var inv) && Rect.Contains(Vector2.Transform(screenPoint, inv));

    /// <summary>Converts a screen point into this element's own space.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (!TryGetLocalToScreen(out var m) || !UiMath.TryInvert(m, out var inv)) return false;
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>Moves the element so that its pivot lies on <paramref name="screenPoint"/>.</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        // A canvas root is placed by its canvas, never by this.
        var parent = Parent;
        if (parent == null) return;
        if (!parent.TryScreenToLocal(screenPoint, out var target) || !parent.TryScreenToLocal(ScreenPosition, out var current)) return;
        AnchoredPosition += target - current;
    }

    /// <summary>This element's rectangle and its map into canvas space, computed through the parents.</summary>
    internal void Compute(out UiRectangle rect, out Matrix3x2 toCanvas)
    {
        var parent = Parent;
        if (parent == null)
        {
            var size = RootSize();
            rect = new UiRectangle(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
            toCanvas = Matrix3x2.Identity;
            return;
        }
        parent.Compute(out var parentRect, out var parentToCanvas);
        toCanvas = LocalMatrix(parentRect, out rect) * parentToCanvas;
    }

    /// <summary>Lays this element out inside <paramref name="parentRect"/>: its own rectangle and the map into the parent's space.</summary>
    internal Matrix3x2 LocalMatrix(UiRectangle parentRect, out UiRectangle rect)
    {
        var aMin = parentRect.PointAt(_anchorMin);
        var aMax = parentRect.PointAt(_anchorMax);
        var size = aMax - aMin + SizeDelta;
        var pivot = Pivot;
        rect = new UiRectangle(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var position = Vector2.Lerp(aMin, aMax, pivot) + AnchoredPosition;
        return UiMath.Affine(Transform.LocalRotation, Transform.LocalScale, position);
    }

    internal Vector2 RootSize()
    {
        var canvas = SceneObject.GetComponent<UiCanvas>();
        if (canvas != null && canvas.IsRoot && canvas.Mode == UiCanvasMode.ScreenSpace) return canvas.ScreenCanvasSize;
        return SizeDelta;
    }
}

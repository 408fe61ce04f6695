using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// The root of a tree of UI rectangles. A screen-space canvas fills the window and scales its
/// content from a reference resolution; a world-space canvas is a panel in the 3D scene.
/// </summary>
/// <remarks>
/// A canvas below another canvas is an ordinary rectangle of the outer one: only the outermost
/// canvas decides scaling, sorting and how the tree reaches the screen.
/// </remarks>
public sealed class UiCanvas : Component
{
    private UiRect? _rect;
    private UiSystem? _system;

    /// <summary>Screen or world space.</summary>
    public UiCanvasMode Mode { get; set; } = UiCanvasMode.ScreenSpace;

    /// <summary>How the scale factor is chosen (screen space only).</summary>
    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Canvases with a higher order draw above and take pointer presses first.</summary>
    public int SortOrder { get; set; }

    /// <summary>A world-space canvas that faces the camera turns to the camera's rotation after every frame.</summary>
    public bool FaceCamera { get; set; }

    /// <summary>The canvas's own rectangle (added with the canvas).</summary>
    public UiRect Rect => _rect ??= SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    /// <summary>The host's UI system.</summary>
    public UiSystem System => _system ??= Host.System<UiSystem>();

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<UiCanvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Pixels per canvas unit on screen (screen space); 1 for world-space canvases.</summary>
    public float ScaleFactor
    {
        get
        {
            if (Mode == UiCanvasMode.WorldSpace) return 1f;
            if (ScaleMode == UiScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
            return ScaleFor(System.ScreenSize, ReferenceResolution, MatchWidthOrHeight);
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>A screen-space canvas's size: the window divided by the scale factor.</summary>
    internal Vector2 ScreenCanvasSize => System.ScreenSize / ScaleFactor;

    /// <summary>
    /// The scale that maps the reference resolution onto a window. The blend is taken on a log
    /// scale, so a window twice as wide and half as tall as the reference keeps scale 1 at 0.5.
    /// </summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        var blended = logW + (logH - logW) * UiMath.Clamp01(match);
        return MathF.Pow(2f, blended);
    }

    /// <summary>Maps canvas space (the root rectangle's own space, Y up) to screen pixels (Y down).
    /// False when the canvas cannot be seen: a world canvas with no camera or behind it.</summary>
    public bool TryGetCanvasToScreen(out Matrix3x2 canvasToScreen)
    {
        var screen = System.ScreenSize;
        var rect = Rect.Rect;
        if (Mode == UiCanvasMode.ScreenSpace)
        {
            var s = ScaleFactor;
            // Canvas space has its origin at the root's pivot; the root covers the window exactly.
            canvasToScreen = new Matrix3x2(s, 0, 0, -s, -rect.X * s, screen.Y + rect.Y * s);
            return true;
        }
        canvasToScreen = Matrix3x2.Identity;
        var camera = System.Camera;
        if (camera == null) return false;
        // A world panel is small next to the view, so an affine map through three projected points is
        // indistinguishable from the true perspective and keeps drawing and hit testing in 2D.
        var w = rect.Width > 1e-6f ? rect.Width : 1f;
        var h = rect.Height > 1e-6f ? rect.Height : 1f;
        var toWorld = Transform.LocalToWorld;
        if (!Project(camera, toWorld, rect.Min, screen, out var p0)
            || !Project(camera, toWorld, rect.Min + new Vector2(w, 0), screen, out var px)
            || !Project(camera, toWorld, rect.Min + new Vector2(0, h), screen, out var py))
            return false;
        var ax = (px - p0) / w;
        var ay = (py - p0) / h;
        var t = p0 - rect.X * ax - rect.Y * ay;
        canvasToScreen = new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, t.X, t.Y);
        return true;
    }

    /// <summary>Converts a screen point into canvas space.</summary>
    public bool TryScreenToCanvas(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        if (!TryGetCanvasToScreen(out var m) || !UiMath.TryInvert(m, out var inv)) return false;
        canvasPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    protected internal override void Awake() => _ = Rect;

    protected internal override void OnEnable() => System.Register(this);

    protected internal override void OnDisable() => System.Unregister(this);

    private static bool Project(IWorldToScreen camera, Matrix4x4 toWorld, Vector2 local, Vector2 screen, out Vector2 screenPoint)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), toWorld);
        var v = camera.WorldToViewportPoint(world);
        screenPoint = new Vector2(v.X * screen.X, (1f - v.Y) * screen.Y);
        return v.Z > 0f;
    }
}

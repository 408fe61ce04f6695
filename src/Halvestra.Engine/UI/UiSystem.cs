using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// The host's user interface: the window size, the camera world-space canvases are seen through,
/// the live canvases, and the end-of-frame work (layout groups, canvases that face the camera).
/// Reach it with <c>host.System&lt;UiSystem&gt;()</c>.
/// </summary>
/// <remarks>
/// Coordinates: screen points are pixels from the window's top left with Y down (like the mouse);
/// canvas and element spaces are canvas units with Y up, the origin at the rectangle's pivot;
/// viewport points (from the camera) run 0 to 1 from the bottom left. The desktop each frame sets
/// <see cref="ScreenSize"/>, feeds the pointer to <see cref="UiEventSystem"/>, and after the frame
/// draws <see cref="UiTree.WalkAll(UiSystem, IUiVisitor)"/>'s items in order.
/// </remarks>
public sealed class UiSystem : IEngineSystem
{
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiLayoutGroup> _layoutGroups = new();
    private readonly List<UiCanvas> _drawOrder = new();
    private readonly List<(UiLayoutGroup Group, int Depth)> _layoutScratch = new();
    private readonly List<(UiCanvas Canvas, float Depth, int Index)> _sortScratch = new();
    private Vector2 _screenSize = new(1280, 720);
    private UiRectangle? _safeArea;

    /// <summary>The host this system belongs to.</summary>
    public GameHost Host { get; private set; } = null!;

    /// <summary>The window's size in pixels; the desktop sets it every frame, tests as they need.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>The part of the window free of notches and rounded corners, in pixels (origin top left);
    /// the whole window unless the desktop says otherwise.</summary>
    public UiRectangle SafeArea
    {
        get => _safeArea ?? new UiRectangle(0, 0, _screenSize.X, _screenSize.Y);
        set => _safeArea = value;
    }

    /// <summary>Forgets a safe area set earlier, so the whole window counts as safe.</summary>
    public void ResetSafeArea() => _safeArea = null;

    /// <summary>The main camera, for world-space canvases and placing elements over world points.</summary>
    public IWorldToScreen? Camera { get; set; }

    /// <summary>Every enabled canvas, outermost or not, in the order they were enabled.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    public void Attach(GameHost host)
    {
        Host = host;
        host.OnEndOfFrame(EndOfFrame);
    }

    /// <summary>
    /// The outermost active canvases back to front: world-space canvases first, farthest first,
    /// then screen-space canvases by sort order (equal orders in the order they were enabled).
    /// The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<UiCanvas> GetCanvasesInDrawOrder()
    {
        _sortScratch.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            var depth = 0f;
            if (c.Mode == UiCanvasMode.WorldSpace)
                depth = Camera?.WorldToViewportPoint(c.Transform.Position).Z ?? 0f;
            _sortScratch.Add((c, depth, i));
        }
        if (_sortScratch.Count > 1) _sortScratch.Sort(static (a, b) =>
        {
            var aWorld = a.Canvas.Mode == UiCanvasMode.WorldSpace;
            var bWorld = b.Canvas.Mode == UiCanvasMode.WorldSpace;
            if (aWorld != bWorld) return aWorld ? -1 : 1;
            if (aWorld)
            {
                var byDepth = b.Depth.CompareTo(a.Depth);
                if (byDepth != 0) return byDepth;
            }
            var bySort = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
            return bySort != 0 ? bySort : a.Index.CompareTo(b.Index);
        });
        _drawOrder.Clear();
        foreach (var entry in _sortScratch) _drawOrder.Add(entry.Canvas);
        return _drawOrder;
    }

    /// <summary>The topmost element under a screen point that takes presses, or none.</summary>
    public UiHit? Raycast(Vector2 screenPoint) => UiTree.Raycast(this, screenPoint);

    /// <summary>Whether a screen point lies on an element that takes presses.</summary>
    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Where a world point appears on screen in pixels (origin top left); false when it is behind the camera or there is no camera.</summary>
    public bool TryWorldToScreen(Vector3 worldPosition, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (Camera == null) return false;
        var v = Camera.WorldToViewportPoint(worldPosition);
        screenPoint = new Vector2(v.X * _screenSize.X, (1f - v.Y) * _screenSize.Y);
        return v.Z > 0f;
    }

    /// <summary>Applies every layout group and turns camera-facing canvases now, instead of waiting for the end of the frame.</summary>
    public void UpdateLayout()
    {
        UiLayout.ApplyAll(_layoutGroups, _layoutScratch);
        FaceCameras();
    }

    internal void Register(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void Register(UiLayoutGroup group)
    {
        if (!_layoutGroups.Contains(group)) _layoutGroups.Add(group);
    }

    internal void Unregister(UiLayoutGroup group) => _layoutGroups.Remove(group);

    private void EndOfFrame() => UpdateLayout();

    private void FaceCameras()
    {
        if (Camera == null) return;
        var rotation = Camera.Rotation;
        foreach (var c in _canvases)
            if (c.FaceCamera && c.Mode == UiCanvasMode.WorldSpace && c.IsActiveAndEnabled)
                c.Transform.Rotation = rotation;
    }
}

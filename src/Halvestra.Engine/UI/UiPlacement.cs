using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>Conversions between the world, the screen and canvases, for placing UI over world objects.</summary>
public static class UiPlacement
{
    /// <summary>
    /// The anchored position, relative to the canvas centre, of the point over <paramref name="worldPosition"/>:
    /// ((viewport x − 0.5) × canvas width, (viewport y − 0.5) × canvas height, 0). Elements placed so must be
    /// anchored at the centre of a canvas that fills the screen. With no canvas given, the element's nearest
    /// canvas is used; with no camera, the UI system's. Zero when there is no canvas or no camera.
    /// </summary>
    public static Vector3 GetAnchoredPosition(UiRect element, Vector3 worldPosition, IWorldToScreen? camera = null, UiCanvas? canvas = null)
    {
        canvas ??= element.Canvas;
        if (canvas == null) return Vector3.Zero;
        camera ??= element.Host.System<UiSystem>().Camera;
        if (camera == null) return Vector3.Zero;
        var v = camera.WorldToViewportPoint(worldPosition);
        var size = canvas.Rect.Size;
        return new Vector3((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y, 0f);
    }

    /// <summary>Sets the element's anchored position to the X and Y of <see cref="GetAnchoredPosition"/>.</summary>
    public static void SetAnchoredPosition(UiRect element, Vector3 worldPosition, IWorldToScreen? camera = null, UiCanvas? canvas = null)
    {
        var p = GetAnchoredPosition(element, worldPosition, camera, canvas);
        element.AnchoredPosition = new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a world point is in front of the camera (placing a label behind it would mirror it onto the screen).</summary>
    public static bool IsInFront(Vector3 worldPosition, IWorldToScreen camera) => camera.WorldToViewportPoint(worldPosition).Z > 0f;

    /// <summary>A screen point (pixels, origin top left) in canvas space (Y up, origin at the canvas pivot).</summary>
    public static bool TryScreenToCanvas(UiCanvas canvas, Vector2 screenPoint, out Vector2 canvasPoint) =>
        canvas.TryScreenToCanvas(screenPoint, out canvasPoint);

    /// <summary>A canvas point on screen.</summary>
    public static bool TryCanvasToScreen(UiCanvas canvas, Vector2 canvasPoint, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (!canvas.TryGetCanvasToScreen(out var m)) return false;
        screenPoint = Vector2.Transform(canvasPoint, m);
        return true;
    }

    /// <summary>A screen point in the own space of <paramref name="rect"/> (its pivot at the origin).</summary>
    public static bool TryScreenToLocal(UiRect rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.TryScreenToLocal(screenPoint, out localPoint);

    /// <summary>The anchored position that would put <paramref name="element"/>'s pivot on a screen point.</summary>
    public static bool TryScreenToAnchoredPosition(UiRect element, Vector2 screenPoint, out Vector2 anchoredPosition)
    {
        anchoredPosition = element.AnchoredPosition;
        var parent = element.Parent;
        if (parent == null || !parent.TryScreenToLocal(screenPoint, out var target) || !parent.TryScreenToLocal(element.ScreenPosition, out var current))
            return false;
        anchoredPosition += target - current;
        return true;
    }
}

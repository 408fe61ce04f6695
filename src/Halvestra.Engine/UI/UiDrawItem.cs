using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// One graphic as the desktop should draw it: where it is on screen, its final colour and its clip.
/// </summary>
/// <param name="Graphic">The image or text (cast to <see cref="UiImage"/> or <see cref="UiText"/>).</param>
/// <param name="Canvas">The outermost canvas the graphic belongs to.</param>
/// <param name="LocalRect">The rectangle in the element's own space (Y up, pivot at the origin).</param>
/// <param name="LocalToScreen">Maps own space to screen pixels (origin top left, Y down).</param>
/// <param name="Color">The graphic's colour times its button tint, with the fader groups' alpha multiplied in.</param>
/// <param name="InheritedAlpha">The product of the fader groups' alphas above and on the element.</param>
/// <param name="Clip">Screen rectangle to clip to, when a mask lies above.</param>
/// <param name="Order">Position in draw order across the walk, starting at 0.</param>
public readonly record struct UiDrawItem(
    UiGraphic Graphic,
    UiCanvas Canvas,
    UiRectangle LocalRect,
    Matrix3x2 LocalToScreen,
    UiColor Color,
    float InheritedAlpha,
    UiRectangle? Clip,
    int Order)
{
    /// <summary>The element's rectangle component.</summary>
    public UiRect Rect => Graphic.Rect;

    /// <summary>Screen pixels per canvas unit along the element's X axis (multiply font sizes by this).</summary>
    public float PixelScale => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();

    /// <summary>Clockwise rotation on screen in degrees, as raylib's rotated rectangle draws expect.</summary>
    public float ScreenRotationDegrees => MathF.Atan2(LocalToScreen.M12, LocalToScreen.M11) * MathUtil.Rad2Deg;

    /// <summary>Width and height in screen pixels.</summary>
    public Vector2 ScreenSize => new(
        LocalRect.Width * new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length(),
        LocalRect.Height * new Vector2(LocalToScreen.M21, LocalToScreen.M22).Length());

    /// <summary>Where a point of the element's own space lands on screen.</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>The screen position of the rectangle's top-left corner.</summary>
    public Vector2 ScreenTopLeft => ToScreen(new Vector2(LocalRect.X, LocalRect.YMax));

    /// <summary>Corners on screen: top left, top right, bottom right, bottom left.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => UiMath.Corners(LocalRect, LocalToScreen, corners);

    /// <summary>The axis-aligned screen bounds.</summary>
    public UiRectangle ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return UiRectangle.Bounds(c);
        }
    }
}

namespace Halvestra.Engine.UI;

/// <summary>A coloured rectangle or sprite, optionally filled only in part (bars, radial timers).</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    /// <summary>Name of the sprite the desktop draws; empty for a plain coloured rectangle.</summary>
    public string SpriteKey { get; set; } = "";

    /// <summary>How the fill amount cuts the image.</summary>
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    /// <summary>How much is shown, 0 to 1; values outside are clamped (a fill above 1 shows the whole image).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = UiMath.Clamp01(value);
    }

    /// <summary>Where the fill starts; see <see cref="UiFillMethod"/> for each method's origins.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The filled part as a polygon in the element's own space (a rectangle when not filled),
    /// for drawing as a triangle fan from its first point. Empty when nothing is filled.</summary>
    public void GetFillPolygon(List<System.Numerics.Vector2> points) => UiFillGeometry.Build(this, Rect.Rect, points);
}

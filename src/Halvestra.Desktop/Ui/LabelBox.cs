using System.Drawing;
using System.Numerics;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// One world label (or a stack of labels that move together) as the layout sees it: where it would
/// be drawn on screen and how far it is from the camera; the layout fills in the shift and fade.
/// </summary>
public struct LabelBox
{
    /// <summary>The screen rectangle the label would cover where its object projects.</summary>
    public RectangleF Rect;
    /// <summary>The screen point the label belongs to (under a card's pointer).</summary>
    public Vector2 Anchor;
    /// <summary>Distance from the camera along its view; nearer labels keep their place, later ones move.</summary>
    public float Depth;
    /// <summary>The label hangs on the followed character itself, so it is never faded for covering it.</summary>
    public bool OnFocus;

    /// <summary>Where to move the label on screen (pixels).</summary>
    public Vector2 Shift;
    /// <summary>Opacity factor, 0..1, to multiply into the label's own alpha.</summary>
    public float Alpha;

    /// <summary>The rectangle after <see cref="Shift"/>.</summary>
    public readonly RectangleF Placed => new(Rect.X + Shift.X, Rect.Y + Shift.Y, Rect.Width, Rect.Height);
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// The touch stick: a drag that starts on the screen places the stick where the finger went down,
/// and the stick's value follows the finger within <see cref="MovementRange"/> pixels. The desktop
/// draws the base at <see cref="Center"/> and the knob at <see cref="KnobPosition"/> while
/// <see cref="Visible"/>; the value feeds the Movement action like the gamepad's left stick.
/// </summary>
public sealed class OnScreenStick
{
    private Vector2 _value;
    private Vector2 _dragCenter;
    private bool _pointerWasDown;

    /// <summary>Pixels the knob may travel from the centre; a drag that far reads as full deflection.</summary>
    public float MovementRange { get; set; } = 100f;

    /// <summary>Where the stick sits while idle (for a stick that stays visible).</summary>
    public Vector2 RestCenter { get; set; } = new(200f, 560f);

    /// <summary>Draw the stick at rest too, not only while dragged.</summary>
    public bool AlwaysVisible { get; set; }

    /// <summary>A disabled stick ignores drags and reads zero.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The base's centre in screen pixels.</summary>
    public Vector2 Center => IsDragging ? _dragCenter : RestCenter;

    public bool IsDragging { get; private set; }

    /// <summary>True when the desktop should draw the stick.</summary>
    public bool Visible => Enabled && (IsDragging || AlwaysVisible);

    /// <summary>The knob's position in screen pixels.</summary>
    public Vector2 KnobPosition => Center + new Vector2(_value.X, -_value.Y) * MovementRange;

    /// <summary>The stick's deflection: x right, y up (up the screen), length at most 1. Tests may set it directly.</summary>
    public Vector2 Value
    {
        get => Enabled ? _value : Vector2.Zero;
        set => _value = GamepadDevice.ClampLength(value);
    }

    /// <summary>A finger went down at <paramref name="screenPoint"/>: the stick appears there, undeflected.</summary>
    public void BeginDrag(Vector2 screenPoint)
    {
        if (!Enabled) return;
        IsDragging = true;
        _dragCenter = screenPoint;
        _value = Vector2.Zero;
    }

    /// <summary>The finger moved to <paramref name="screenPoint"/>.</summary>
    public void Drag(Vector2 screenPoint)
    {
        if (!Enabled || !IsDragging) return;
        var range = Math.Max(1f, MovementRange);
        var offset = screenPoint - Center;
        Value = new Vector2(offset.X, -offset.Y) / range;
    }

    /// <summary>
    /// Feeds one frame of the pointer (the mouse or the first touch): a press begins a drag only
    /// when it starts off the interface, so a press on a button, a panel or a floating world button
    /// never moves the player; the drag follows the pointer until it is released.
    /// </summary>
    /// <param name="isOverUi">Whether a screen point lies on an element that takes presses; asked only when a press starts.</param>
    public void FeedPointer(Vector2 screenPoint, bool down, Func<Vector2, bool> isOverUi)
    {
        if (down && !_pointerWasDown)
        {
            if (!isOverUi(screenPoint)) BeginDrag(screenPoint);
        }
        else if (down && IsDragging) Drag(screenPoint);
        else if (!down && IsDragging) EndDrag();
        _pointerWasDown = down;
    }

    /// <summary>The pointer was lost (the window lost focus): any drag ends and the next press starts afresh.</summary>
    public void ReleasePointer()
    {
        EndDrag();
        _pointerWasDown = false;
    }

    /// <summary>The finger lifted: the stick centres and hides.</summary>
    public void EndDrag()
    {
        IsDragging = false;
        _value = Vector2.Zero;
    }
}

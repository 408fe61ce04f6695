using System.Numerics;

namespace Halvestra.Engine;

/// <summary>A gamepad's sticks and buttons as the desktop reports them. Stick values have length at most 1.</summary>
public sealed class GamepadDevice
{
    private Vector2 _leftStick;
    private Vector2 _rightStick;

    /// <summary>Stick deflections shorter than this read as zero, so a worn stick does not creep.</summary>
    public float StickDeadzone { get; set; } = 0.125f;

    public Vector2 LeftStick { get => _leftStick; set => _leftStick = ClampLength(value); }
    public Vector2 RightStick { get => _rightStick; set => _rightStick = ClampLength(value); }

    /// <summary>The d-pad as a vector: x right, y up, each -1, 0 or 1.</summary>
    public Vector2 DPad { get; set; }

    /// <summary>The bottom face button (A / cross): jump and submit.</summary>
    public bool ButtonSouth { get; set; }
    /// <summary>The right face button (B / circle): cancel.</summary>
    public bool ButtonEast { get; set; }
    public bool ButtonNorth { get; set; }
    public bool ButtonWest { get; set; }
    public bool StartButton { get; set; }

    /// <summary>The left stick after the deadzone.</summary>
    public Vector2 LeftStickValue => Deadzoned(_leftStick);

    public Vector2 RightStickValue => Deadzoned(_rightStick);

    /// <summary>Lets go of every control (the pad was unplugged).</summary>
    public void Reset()
    {
        _leftStick = _rightStick = Vector2.Zero;
        DPad = Vector2.Zero;
        ButtonSouth = ButtonEast = ButtonNorth = ButtonWest = StartButton = false;
    }

    private Vector2 Deadzoned(Vector2 v) => v.LengthSquared() < StickDeadzone * StickDeadzone ? Vector2.Zero : v;

    internal static Vector2 ClampLength(Vector2 v)
    {
        if (float.IsNaN(v.X) || float.IsNaN(v.Y)) return Vector2.Zero;
        var l = v.LengthSquared();
        return l > 1f ? v / MathF.Sqrt(l) : v;
    }
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>A gamepad's sticks and buttons as the desktop reports them. Stick values have length at most 1.</summary>
public sealed class GamepadDevice
{
    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private int _previous;
    private int _pressedThisFrame;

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
    /// <summary>The small button left of the face buttons (Back / View / Share).</summary>
    public bool SelectButton { get; set; }
    public bool LeftShoulder { get; set; }
    public bool RightShoulder { get; set; }

    /// <summary>The left stick after the deadzone.</summary>
    public Vector2 LeftStickValue => Deadzoned(_leftStick);

    public Vector2 RightStickValue => Deadzoned(_rightStick);

    /// <summary>Lets go of every control (the pad was unplugged).</summary>
    public void Reset()
    {
        _leftStick = _rightStick = Vector2.Zero;
        DPad = Vector2.Zero;
        ButtonSouth = ButtonEast = ButtonNorth = ButtonWest = StartButton = SelectButton = LeftShoulder = RightShoulder = false;
    }

    /// <summary>Whether <paramref name="button"/> is held (a d-pad direction counts as a button).</summary>
    public bool IsDown(PadButton button) => button switch
    {
        PadButton.South => ButtonSouth,
        PadButton.East => ButtonEast,
        PadButton.North => ButtonNorth,
        PadButton.West => ButtonWest,
        PadButton.Start => StartButton,
        PadButton.Select => SelectButton,
        PadButton.LeftShoulder => LeftShoulder,
        PadButton.RightShoulder => RightShoulder,
        PadButton.DPadUp => DPad.Y > 0f,
        PadButton.DPadDown => DPad.Y < 0f,
        PadButton.DPadLeft => DPad.X < 0f,
        PadButton.DPadRight => DPad.X > 0f,
        _ => false,
    };

    /// <summary>The button went down since the previous frame.</summary>
    public bool WasPressedThisFrame(PadButton button) => button != PadButton.None && (_pressedThisFrame & Bit(button)) != 0;

    /// <summary>Works out this frame's presses; the input system calls it once per frame.</summary>
    internal void Latch()
    {
        var now = 0;
        for (var b = PadButton.South; b <= PadButton.DPadRight; b++)
            if (IsDown(b)) now |= Bit(b);
        _pressedThisFrame = now & ~_previous;
        _previous = now;
    }

    private static int Bit(PadButton button) => 1 << (int)button;

    private Vector2 Deadzoned(Vector2 v) => v.LengthSquared() < StickDeadzone * StickDeadzone ? Vector2.Zero : v;

    internal static Vector2 ClampLength(Vector2 v)
    {
        if (float.IsNaN(v.X) || float.IsNaN(v.Y)) return Vector2.Zero;
        var l = v.LengthSquared();
        return l > 1f ? v / MathF.Sqrt(l) : v;
    }
}

namespace Halvestra.Engine;

/// <summary>The gamepad buttons an action can be bound to, by their place on the pad.</summary>
public enum PadButton
{
    None = 0,
    South, East, North, West,
    Start, Select,
    LeftShoulder, RightShoulder,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>The mouse (or the first touch) as the desktop reports it: pixels from the window's top left, Y down.</summary>
public sealed class PointerDevice
{
    public Vector2 Position { get; set; }
    public bool LeftButton { get; set; }
    public bool RightButton { get; set; }
    public bool MiddleButton { get; set; }

    /// <summary>Wheel movement of this frame; the desktop sets it every frame (zero when the wheel is still).</summary>
    public Vector2 Scroll { get; set; }
}

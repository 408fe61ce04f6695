using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>The state of the pointer handed to handlers; one instance lives for one press (and its drag).</summary>
public sealed class UiPointerEvent
{
    /// <summary>Pointer position in screen pixels (origin top left, Y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement for scroll events (positive Y scrolls up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The element the pointer went down on (the one that receives up and click).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The element receiving drag events, once a drag began.</summary>
    public SceneObject? DragTarget { get; internal set; }

    /// <summary>The topmost element under the pointer now.</summary>
    public UiHit? Hit { get; internal set; }

    /// <summary>The topmost element under the pointer when it went down.</summary>
    public UiHit? PressHit { get; internal set; }

    /// <summary>True between drag begin and drag end.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a release now would still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Unscaled time of the press.</summary>
    public double PressTime { get; internal set; }
}

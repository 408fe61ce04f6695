using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine;

/// <summary>
/// What the window tells the UI and the on-screen stick about the pointer once a frame, before the
/// host steps. One path for the window and for a replay, so both reach the UI the same way.
/// </summary>
/// <param name="Position">Pixels from the window's top left.</param>
/// <param name="Down">The press as the window latched it.</param>
/// <param name="Scroll">Wheel movement since the last frame.</param>
/// <param name="Blocked">A service screen owns the pointer: a press in progress ends without a click.</param>
/// <param name="StickRange">The on-screen stick's reach in pixels for this window size.</param>
/// <param name="LetGo">The window lost the focus: the stick and any press let go, nothing else is fed.</param>
public readonly record struct PointerFeed(Vector2 Position, bool Down, Vector2 Scroll, bool Blocked, float StickRange, bool LetGo)
{
    /// <summary>Feeds <paramref name="host"/>; <paramref name="isOverUi"/> is the UI's hit test (cached by the caller, null to make one).</summary>
    public void Apply(GameHost host, Func<Vector2, bool>? isOverUi = null)
    {
        var events = host.System<UiEventSystem>();
        var stick = host.System<InputActionSystem>().OnScreenStick;
        host.Tape?.PointerFed(this);
        if (LetGo)
        {
            stick.ReleasePointer();
            if (events.IsPressed) events.CancelPress();
            return;
        }
        if (Blocked && events.IsPressed) events.CancelPress();
        events.SetPointer(Position, Down);
        if (Scroll != Vector2.Zero) events.Scroll(Scroll);
        stick.MovementRange = StickRange;
        stick.FeedPointer(Position, Down, isOverUi ?? host.System<UiSystem>().IsOverUi);
    }
}

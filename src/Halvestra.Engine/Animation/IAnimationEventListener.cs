namespace Halvestra.Engine;

/// <summary>
/// A component on the same object as an <see cref="Animator"/> that wants its clip events; the
/// animator calls every enabled one, in component order, when a clip passes an event's time.
/// </summary>
public interface IAnimationEventListener
{
    /// <summary>A clip of this object's animator reached one of its events.</summary>
    void OnAnimationEvent(in AnimationEventInfo info);
}

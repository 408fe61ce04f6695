using Halvestra.Engine;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// Sits beside the player's animator and turns the hit frame of the gathering clips (their "Cut"
/// event) into <see cref="GameEvents.cutEffect"/>, so gathering keeps the animation's rhythm.
/// </summary>
public class ResourcesCutEffect : Component, IAnimationEventListener
{
    /// <summary>Name of the clip event at the moment the tool strikes.</summary>
    public const string HitEventName = "Cut";

    /// <summary>While set, hit frames raise nothing.</summary>
    public bool isCalled;

    /// <summary>Raises <see cref="GameEvents.cutEffect"/> unless <see cref="isCalled"/> is set.</summary>
    public void Cut()
    {
        if (isCalled) return;
        GameEvents.cutEffect?.Invoke();
    }

    public void OnAnimationEvent(in AnimationEventInfo info)
    {
        if (info.Name == HitEventName) Cut();
    }
}

using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// What pads need from the tutorial and from the player's paying routine, as one table per host.
/// Each of those fills its entries when it starts; an empty entry means the pad does without (no
/// magnify point, no tutorial step, no instruction text), which keeps pads usable in a scene that
/// lacks some of them.
/// </summary>
public sealed class UnlockServices : IEngineSystem
{
    /// <summary>The tutorial's point that shows where a resource is found; null for none.</summary>
    public Func<ResourceType, Transform?>? GetMagnifyPoint;

    /// <summary>The tutorial marks the unlock step of this kind and id finished (a saved pad found fully paid).</summary>
    public Action<AreaUnlockType, int>? FinishUnlockStep;

    /// <summary>The tutorial's instruction text animation.</summary>
    public Action<string>? PlayInstructionText;

    /// <summary>
    /// The player's paying routine, from the backpack to the pad: costs, the pad, the finished
    /// callback and the per-item callback.
    /// </summary>
    public Action<List<RequiredResourcesData>, Transform, Action<int>, Action<RequiredResourcesData>>? PayRequiredResources;

    /// <summary>The table of the current host.</summary>
    public static UnlockServices Current => GameHost.Current.System<UnlockServices>();

    public void Attach(GameHost host)
    {
    }
}

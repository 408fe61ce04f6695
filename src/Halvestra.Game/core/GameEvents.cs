using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra.Events;

/// <summary>
/// The game-wide events: producers raise them, listeners subscribe, neither knows the other.
/// Use them like static delegates: <c>GameEvents.OnResourceUpdatedEvent += OnResource;</c> and
/// <c>GameEvents.OnResourceUpdatedEvent?.Invoke(type, total);</c>. Add a handler when the component
/// becomes active and remove it when it becomes inactive.
/// </summary>
/// <remarks>
/// The lists live on the current <see cref="GameHost"/> (one <see cref="GameEventTable"/> per host),
/// so every host, and so every test, starts with empty lists and never sees another's handlers.
/// Events whose payload belongs to a later subsystem are declared beside it as a partial of this class.
/// </remarks>
public static partial class GameEvents
{
    private static GameEventTable Table => GameSession.Current.Events;

    /// <summary>Raised by the game manager when the player spawns.</summary>
    public static Action? PlayerSpawnedEvent
    {
        get => Table.PlayerSpawnedEvent;
        set => Table.PlayerSpawnedEvent = value;
    }

    /// <summary>The player's gatherer starts or stops working a collectible node: type, the node's transform, active.</summary>
    public static Action<ResourceType, Transform, bool>? OnProduceResourceNodeEvent
    {
        get => Table.OnProduceResourceNodeEvent;
        set => Table.OnProduceResourceNodeEvent = value;
    }

    /// <summary>A worker's gatherer starts or stops working a node; shared by every producer worker.</summary>
    public static Action<bool>? OnProducerWorkerResourceNodeEvent
    {
        get => Table.OnProducerWorkerResourceNodeEvent;
        set => Table.OnProducerWorkerResourceNodeEvent = value;
    }

    /// <summary>The inventory changed: the resource and its new total.</summary>
    public static Action<ResourceType, int>? OnResourceUpdatedEvent
    {
        get => Table.OnResourceUpdatedEvent;
        set => Table.OnResourceUpdatedEvent = value;
    }

    /// <summary>The area manager has heard from the last area.</summary>
    public static Action? OnAllAreasInitializedEvent
    {
        get => Table.OnAllAreasInitializedEvent;
        set => Table.OnAllAreasInitializedEvent = value;
    }

    /// <summary>The temple area opened; the devotee spawner starts on it.</summary>
    public static Action? OnTempleUnlockedEvent
    {
        get => Table.OnTempleUnlockedEvent;
        set => Table.OnTempleUnlockedEvent = value;
    }

    /// <summary>Something bought at a pay pad unlocked: the owner's kind and id.</summary>
    public static Action<AreaUnlockType, int>? OnUnlockedStepEvent
    {
        get => Table.OnUnlockedStepEvent;
        set => Table.OnUnlockedStepEvent = value;
    }

    /// <summary>A menu opened (true) or closed (false) over play; the ad-break timer counts only unpaused play.</summary>
    public static Action<bool>? OnAdbreakTimerPause
    {
        get => Table.OnAdbreakTimerPause;
        set => Table.OnAdbreakTimerPause = value;
    }

    /// <summary>The player chose another language.</summary>
    public static Action<Language>? OnLanguageChangeEvent
    {
        get => Table.OnLanguageChangeEvent;
        set => Table.OnLanguageChangeEvent = value;
    }

    /// <summary>The hit frame of a cutting animation.</summary>
    public static Action? cutEffect
    {
        get => Table.cutEffect;
        set => Table.cutEffect = value;
    }

    /// <summary>The area upgrade panel should refresh (false after an upgrade is applied).</summary>
    public static Action<bool>? updateUpgradeUI
    {
        get => Table.updateUpgradeUI;
        set => Table.updateUpgradeUI = value;
    }
}

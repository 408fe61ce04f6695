/*
 * Stores handlers in plain delegate fields rather than C# events, because the GameEvents
 * properties must read and assign them from outside: a += there reads the field, combines the
 * delegates and writes the result back.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra.Events;

/// <summary>One host's handler lists behind <see cref="GameEvents"/>. Reach it through GameEvents, not directly.</summary>
public sealed partial class GameEventTable : IEngineSystem
{
    /// <summary>
    /// Null until a handler is added, and null again once the last is removed.
    /// </summary>
    public Action? PlayerSpawnedEvent;
    public Action<ResourceType, Transform, bool>? OnProduceResourceNodeEvent;
    public Action<bool>? OnProducerWorkerResourceNodeEvent;
    public Action<ResourceType, int>? OnResourceUpdatedEvent;
    public Action? OnAllAreasInitializedEvent;
    public Action? OnTempleUnlockedEvent;
    public Action<AreaUnlockType, int>? OnUnlockedStepEvent;
    public Action<bool>? OnAdbreakTimerPause;
    public Action<Language>? OnLanguageChangeEvent;
    public Action? cutEffect;
    public Action<bool>? updateUpgradeUI;

    /// <summary>
    /// Empty because the handler fields need nothing from the host.
    /// </summary>
    public void Attach(GameHost host)
    {
    }
}

using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Events;

public static partial class GameEvents
{
    /// <summary>
    /// An upgrade was bought: the attribute's price was paid and its level rose by one (raised after
    /// its carrier applied and saved the new level). The tutorial's first-upgrade step listens to it.
    /// </summary>
    public static Action<IUpgradableAttribute>? OnUpgradeBoughtEvent
    {
        get => Table.OnUpgradeBoughtEvent;
        set => Table.OnUpgradeBoughtEvent = value;
    }
}

public sealed partial class GameEventTable
{
    public Action<IUpgradableAttribute>? OnUpgradeBoughtEvent;
}

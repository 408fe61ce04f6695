using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>A station with storage places: how long a stored item stays, what a shelf takes, and its storage upgrade.</summary>
public class StorageStationConfig : StationConfig
{
    /// <summary>Seconds an item stays in a rack.</summary>
    public float initialStoredItemReturnDuration;

    /// <summary>The goods a shelf accepts.</summary>
    public StackableResourceConfig? stackableResourceConfig;

    public StorageSpaceUpgradeConfig? storageSpaceUpgradeConfig;

    protected internal override void Validate(ContentCheck check)
    {
        base.Validate(check);
        check.RequireAtLeast(initialStoredItemReturnDuration, 0f, nameof(initialStoredItemReturnDuration));
        check.RequireSet(storageSpaceUpgradeConfig, nameof(storageSpaceUpgradeConfig));
    }
}

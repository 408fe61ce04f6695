using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A shop shelf: a stack of one kind of goods that the player and stacker workers fill from the
/// production spots and counter workers empty. Its capacity is the storage space.
/// </summary>
public class StackableResourceStorageStation : StorageStationBase
{
    public StackableStorageStationConfig? storageStationConfig;

    /// <summary>The shelf's stack; it takes the accepted goods from the player who walks into it.</summary>
    public StackableResourceStackManager? stackableResourceStackManager;

    public override void InitializeStation()
    {
        if (storageStationConfig == null) return;
        SetupStation(storageStationConfig);
        SetupStorage();
        if (stackableResourceStackManager == null) return;
        var layout = storageStationConfig.stackableResourceStackConfig;
        stackableResourceStackManager.Initialize(layout?.StackHeight ?? 1, layout?.StackItemSpacing ?? 0f, StorageSpace);
        if (storageStationConfig.stackableResourceConfig != null)
            stackableResourceStackManager.SetAcceptingResource(storageStationConfig.stackableResourceConfig.ResourceType);
    }

    public override void OnShelfSpaceUpgraded()
    {
        base.OnShelfSpaceUpgraded();
        stackableResourceStackManager?.UpdateMaxCapacity(StorageSpace);
    }

    /// <summary>Puts an item on the shelf.</summary>
    public void AddStackableResourceItem(StackableResourceItem item) => stackableResourceStackManager?.AddItem(item);

    /// <summary>Takes up to <paramref name="amount"/> items off the shelf, newest first.</summary>
    public List<StackableResourceItem> GetStackableResourceItem(int amount) =>
        stackableResourceStackManager?.GetStackableResourceItems(amount) ?? new List<StackableResourceItem>();

    /// <summary>The shelf holds at least one item.</summary>
    public bool HasAvailableStackableResourceItem() => stackableResourceStackManager != null && stackableResourceStackManager.GetTotalItemsCount() > 0;

    /// <summary>The shelf has room: no maximum, or fewer items than the maximum.</summary>
    public bool CanAddItems() => stackableResourceStackManager != null &&
        (stackableResourceStackManager.MaxCapacity <= 0 || stackableResourceStackManager.CurrentCapacity < stackableResourceStackManager.MaxCapacity);
}

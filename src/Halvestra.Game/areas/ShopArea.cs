using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A shop: production spots grow the goods, shelves hold them, and at the counter the front
/// devotee of the queue is handed its order by the player or a counter worker. Stacker workers
/// are sent to a spot whenever it produced. Spots and shelves open one after another.
/// </summary>
/// <remarks>
/// The shop's <see cref="Area.allStations"/> holds the counter and the shelves (so that each is set
/// up with the area); only shelves count as unlocked stations and the next one offered is taken
/// from <see cref="allStorageStations"/>.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access; both names are fixed.")]
public class ShopArea : Area
{
    /// <summary>Spots that produce the shop's goods, in opening order; the first fixes the goods sold.</summary>
    public List<StackableResourceNode> allResourceNodes = new();

    /// <summary>Shelves, in opening order.</summary>
    public List<StackableResourceStorageStation> allStorageStations = new();

    public ShopCounterStation? shopCounterStation;

    public List<StackerWorker> stackerWorkers = new();

    public List<CounterWorker> counterWorkers = new();

    /// <summary>The upgrade button of the shop's workers.</summary>
    public UpgradableObjectBase? shopAreaUpgradeObject;

    /// <summary>The spot activated when the shop unlocks.</summary>
    public StackableResourceNode? firstResourceNode;

    public List<StackableResourceNode> unlockedResourceNodes = new();

    public List<StackableResourceNode> UnlockedResourceNodes => unlockedResourceNodes;

    // Spots report their purchase as they start, which for a spot restored bought can be before the
    // shop's own start: listen from the beginning.
    protected override void Awake() => ListenToNodes();

    protected override void Start()
    {
        base.Start();
        if (!IsInitialized) return;
        foreach (var worker in counterWorkers)
            if (shopCounterStation != null) worker.SetCounter(shopCounterStation);
        ListenToNodes();
        if (shopCounterStation != null)
        {
            shopCounterStation.OnFrontDevoteeServed -= OnFrontDevoteeServed;
            shopCounterStation.OnFrontDevoteeServed += OnFrontDevoteeServed;
            shopCounterStation.SetShopArea(this);
        }
        if (areaConfig != null) shopAreaUpgradeObject?.SetupUpgradeObject(areaConfig.UpgradeAreaName);
        if (allStorageStations.Count > 0) allStorageStations[0].ActivateToBeUnlocked();
    }

    // The counter needs its shop before it restores an unlocked state and asks for an order.
    public override void SetupStations()
    {
        shopCounterStation?.SetShopArea(this);
        base.SetupStations();
    }

    public override void OnUnlock()
    {
        base.OnUnlock();
        var node = firstResourceNode;
        if (node == null)
        {
            Host.Log.Error("First Resource Node is not assigned in the inspector!");
            node = allResourceNodes.Count > 0 ? allResourceNodes[0] : null;
        }
        node?.SceneObject.SetActive(true);
    }

    public override bool CanDevoteeLineup() => true;

    /// <summary>The counter when it is free, else null.</summary>
    public override AreaStation? GetAvailableStation() =>
        shopCounterStation != null && shopCounterStation.IsAvailable() ? shopCounterStation : null;

    public override void AssignFrontDevoteeToStation() => GetFrontDevoteeOrder();

    public override void ActivateNextStation()
    {
        if (unlockedStations.Count < allStorageStations.Count) allStorageStations[unlockedStations.Count].ActivateToBeUnlocked();
    }

    /// <summary>The counter takes the order of the queue's front devotee (when the counter is free).</summary>
    public virtual void GetFrontDevoteeOrder()
    {
        if (queueManager?.PeekFrontDevotee() is not { } front || shopCounterStation == null) return;
        if (front.IsDestroyed) return;
        shopCounterStation.GetDevoteeOrder(front);
    }

    /// <summary>The first spot holding at least one item, or null.</summary>
    public StackableResourceNode? GetAvailableResourceNode()
    {
        foreach (var node in allResourceNodes)
            if (node.GetTotalItemsCount() > 0) return node;
        return null;
    }

    /// <summary>The first free shelf, or null.</summary>
    public StackableResourceStorageStation? GetAvailableStorageStation()
    {
        foreach (var shelf in allStorageStations)
            if (shelf.IsAvailable()) return shelf;
        return null;
    }

    /// <summary>The first free shelf holding at least one item, or null.</summary>
    public StackableResourceStorageStation? GetStorageStationWithItem()
    {
        foreach (var shelf in allStorageStations)
            if (shelf.IsAvailable() && shelf.HasAvailableStackableResourceItem()) return shelf;
        return null;
    }

    /// <summary>The first free shelf with room, or null.</summary>
    public StackableResourceStorageStation? GetAvailableEmptyStorageStation()
    {
        foreach (var shelf in allStorageStations)
            if (shelf.IsAvailable() && shelf.CanAddItems()) return shelf;
        return null;
    }

    /// <summary>The goods the shop sells: those of its first spot.</summary>
    public StackableResourceConfig? GetProducingResourceItemConfig() =>
        allResourceNodes.Count > 0 ? allResourceNodes[0].GetStackableResourceItemConfig() : null;

    /// <summary>A spot unlocked: it is counted, and the next spot is offered.</summary>
    public void OnResourceNodesUnlocked(StackableResourceNode node)
    {
        if (!unlockedResourceNodes.Contains(node)) unlockedResourceNodes.Add(node);
        if (unlockedResourceNodes.Count < allResourceNodes.Count) allResourceNodes[unlockedResourceNodes.Count].SceneObject.SetActive(true);
    }

    public override void SetUniqueIds()
    {
        base.SetUniqueIds();
        foreach (var node in allResourceNodes) node.uniqueId = Math.Abs(Guid.NewGuid().GetHashCode());
    }

    private void ListenToNodes()
    {
        foreach (var node in allResourceNodes)
        {
            node.OnResourceNodesUnlocked -= OnResourceNodesUnlocked;
            node.OnResourceNodesUnlocked += OnResourceNodesUnlocked;
            node.OnResourceProducedEvent -= OnResourceProduced;
            node.OnResourceProducedEvent += OnResourceProduced;
        }
    }

    private void OnResourceProduced(StackableResourceNode node)
    {
        foreach (var worker in stackerWorkers) worker.GoToResourceNode(node);
    }

    private void OnFrontDevoteeServed()
    {
        queueManager?.RemoveFrontDevotee()?.OnOrderServed();
        AssignFrontDevoteeToStation();
    }
}

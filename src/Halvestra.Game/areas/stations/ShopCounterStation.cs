using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A shop's counter: the front devotee of the shop's queue gets an order of the shop's goods; the
/// player or a counter worker hands the goods over one by one; when the order is complete the
/// counter raises <see cref="OnFrontDevoteeServed"/> and the shop lets the devotee go.
/// </summary>
public class ShopCounterStation : AreaStation
{
    public ShopCounterStationConfig? stationConfig;

    /// <summary>Where the goods are handed over.</summary>
    public Transform? deliveryPoint;

    public ShopArea? shopAreaRef;

    public StackableRequiredResourcesData? currentOrder;

    public Devotee? currentServingDevotee;

    /// <summary>Raised once when the current order is complete.</summary>
    public event Action? OnFrontDevoteeServed;

    public override void InitializeStation() => SetupStation(stationConfig);

    public void SetShopArea(ShopArea shopArea) => shopAreaRef = shopArea;

    // A counter opened while devotees already wait would otherwise wait for the next arrival, and a
    // full queue gets none: the shop takes its front devotee's order now.
    public override void SetStationUnlockedInArea() => shopAreaRef?.AssignFrontDevoteeToStation();

    /// <summary>
    /// Gives <paramref name="devotee"/> a new order when the counter is free: the shop's goods, an
    /// amount from 1 up to (not including) the per-spot maximum times the unlocked spots (1 when
    /// that is 1 or less).
    /// </summary>
    public void GetDevoteeOrder(Devotee devotee)
    {
        if (!isAvailable || shopAreaRef == null) return;
        var goods = shopAreaRef.GetProducingResourceItemConfig();
        if (goods == null)
        {
            Host.Log.Warning($"{Name}: the shop has no production spot, so there is nothing to order.");
            return;
        }
        var perNode = stationConfig?.MaxItemsAmountPerUnlockedNode ?? 1;
        var limit = perNode * shopAreaRef.UnlockedResourceNodes.Count;
        var amount = limit <= 1 ? 1 : Host.Random.Range(1, limit);
        currentOrder = new StackableRequiredResourcesData { resourceConfig = goods, requiredAmount = amount };
        currentServingDevotee = devotee;
        devotee.OnGetOrder(currentOrder);
        OccupyStation();
    }

    /// <summary>Hands one item of the order to the devotee; the last one completes the order.</summary>
    public void ServeDevoteeOrder(StackableResourceItem item)
    {
        if (currentOrder == null || currentOrder.requiredAmount <= 0) return;
        currentOrder.requiredAmount--;
        currentServingDevotee?.AddItemToStack(item);
        if (currentOrder.requiredAmount > 0) return;
        currentOrder = null;
        currentServingDevotee = null;
        isAvailable = true;
        OnFrontDevoteeServed?.Invoke();
    }

    /// <summary>There is an order to serve and the shop's queue is not empty.</summary>
    public bool CanServeDevotee() => currentOrder?.resourceConfig != null && shopAreaRef?.queueManager != null && shopAreaRef.queueManager.HasQueue();

    public Transform? GetDeliveryPoint() => deliveryPoint;

    public StackableRequiredResourcesData? GetCurrentOrder() => currentOrder;

    public Devotee? GetCurrentServingDevotee() => currentServingDevotee;
}

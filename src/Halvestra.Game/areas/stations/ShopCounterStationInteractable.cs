using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// The player's side of a shop counter: while the player stands at it, each interaction hands the
/// carried goods of the current order to the devotee being served.
/// </summary>
public class ShopCounterStationInteractable : Component, IIntractable
{
    public ShopCounterStation? shopCounterStation;

    /// <summary>The player who serves; the scene's player when left empty.</summary>
    public Player? player;

    private readonly List<StackableResourceItem> carried = new();

    /// <summary>Hands over up to the order's amount of matching carried items, one by one.</summary>
    public void Interact()
    {
        var order = shopCounterStation?.GetCurrentOrder();
        if (order == null || shopCounterStation == null) return;
        player ??= Host.Scene.FindObjectOfType<Player>();
        if (player == null || player.GetStackCount() == 0) return;
        player.GetStackItems(order.requiredAmount, carried);
        foreach (var item in carried)
        {
            if (shopCounterStation.GetCurrentOrder() is not { } current || current.resourceConfig == null) break;
            if (item.ResourceType != current.resourceConfig.ResourceType) continue;
            shopCounterStation.ServeDevoteeOrder(item);
            player.RemoveStackableResourceItem(item);
        }
        carried.Clear();
    }
}

using System.Globalization;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A production machine's or an area's output pile of collectible items. Walking into it empties it
/// into the inventory: the visible items fly to the player, and the units beyond them, counted in
/// the preference "Area_{areaId}_{index}", are added at once.
/// </summary>
public class CollectibleResourceStackManager : ResourceStackManager
{
    /// <summary>Raised with the amount handed to the player when the pile is emptied.</summary>
    public Action<int>? OnItemAddedToPlayerEvent;

    /// <summary>Optional label above the pile showing how much waits there.</summary>
    public Transform? CollectTextTransform;

    /// <summary>The label's position when the pile was created.</summary>
    public Vector3 defaultCollectTextPosition;

    private int myAreaId;
    private int myresourceCount;

    /// <summary>The owner's id: the first number of the waiting amount's preference key.</summary>
    public int MyAreaId { get => myAreaId; set => myAreaId = value; }

    /// <summary>The pile's index in its owner: the second number of the key.</summary>
    public int MyresourceCount { get => myresourceCount; set => myresourceCount = value; }

    /// <summary>The preference key of a pile's waiting amount: "Area_{areaId}_{resourceCount}".</summary>
    public static string WaitingAmountKey(int areaId, int resourceCount) =>
        string.Create(CultureInfo.InvariantCulture, $"Area_{areaId}_{resourceCount}");

    /// <summary>The waiting amount stored for a pile (0 when none).</summary>
    public int GetCollectibleResource(int areaId, int resourceCount) => Host.Prefs.GetInt(WaitingAmountKey(areaId, resourceCount), 0);

    /// <summary>Stores a pile's waiting amount and writes the preferences at once.</summary>
    public void SetCollectibleResource(int areaId, int resourceCount, int amount)
    {
        Host.Prefs.SetInt(WaitingAmountKey(areaId, resourceCount), amount);
        Host.Prefs.Save();
    }

    /// <summary>Takes up to <paramref name="amount"/> collectible items, highest <see cref="ResourceItem.OrderInStack"/> first.</summary>
    public List<CollectibleResourceItem> GetCollectibleResourceItems(int amount)
    {
        var taken = GetItems(amount, true, null);
        var result = new List<CollectibleResourceItem>(taken.Count);
        foreach (var item in taken)
            if (item is CollectibleResourceItem c) result.Add(c);
        // Insertion sort: stable, and the lists are a handful of items.
        for (var i = 1; i < result.Count; i++)
        {
            var x = result[i];
            var j = i - 1;
            while (j >= 0 && result[j].orderInStack < x.orderInStack)
            {
                result[j + 1] = result[j];
                j--;
            }
            result[j + 1] = x;
        }
        return result;
    }

    protected override void Awake()
    {
        if (CollectTextTransform != null) defaultCollectTextPosition = CollectTextTransform.Position;
    }

    public override void AddItem(ResourceItem item)
    {
        base.AddItem(item);
        if (CollectTextTransform == null) return;
        var top = defaultCollectTextPosition.Y;
        foreach (var stacked in stackedItems)
            top = MathF.Max(top, stacked.Transform.Position.Y + stacked.GetScale().Y);
        var label = CollectTextTransform.Position;
        CollectTextTransform.Position = new Vector3(label.X, top + itemSpacing + 0.5f, label.Z);
    }

    protected override void OnPlayerEnter(Player player)
    {
        if (stackedItems.Count == 0) return;
        TakeItems(stackedItems.Count, false, null, scratchItems);
        var gatherer = player.GetPlayerCollectibleGatherer();
        var inventory = player.GetInventory();
        foreach (var item in scratchItems)
        {
            if (item is CollectibleResourceItem collectible && gatherer != null)
            {
                gatherer.CollectResource(collectible);
                continue;
            }
            // Nothing to fly it to the player: the item's units are credited at once rather than lost.
            if (item.GetResourceConfig() is { } config) inventory?.AddResource(config.ResourceType, config.ResourceAmount);
            item.Transform.SetParent(null);
            item.ReturnToPool();
        }
        var waiting = GetCollectibleResource(myAreaId, myresourceCount);
        // The waiting amount counts every unit produced, the visible items included. A stored amount
        // below the items shown (an old or edited preference) must not take resources away.
        var rest = waiting - scratchItems.Count;
        if (rest > 0 && inventory != null && scratchItems[0].ResourceType != 0) inventory.AddResource(scratchItems[0].ResourceType, rest);
        scratchItems.Clear();
        GameManager.Instance?.AudioManager?.PlaySound("Collect");
        OnItemAddedToPlayerEvent?.Invoke(waiting);
        SetCollectibleResource(myAreaId, myresourceCount, 0);
        if (CollectTextTransform != null) CollectTextTransform.Position = defaultCollectTextPosition;
    }
}

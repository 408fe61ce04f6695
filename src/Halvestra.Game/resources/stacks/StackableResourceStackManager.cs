using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A pile of stackable items. A producer pile (the output of a production spot) hands its grown
/// items to the player; any other pile (a station's input) takes items of its one accepted resource
/// from the player's column.
/// </summary>
public class StackableResourceStackManager : ResourceStackManager
{
    /// <summary>The trigger volume the player walks into.</summary>
    public Collider? playerInteractionCollider;

    /// <summary>The pile's base mesh.</summary>
    public SceneObject? meshObject;

    /// <summary>True for a pile that hands items to the player.</summary>
    public bool isProducer;

    public bool canInteractWithPlayer = true;

    /// <summary>Scale of items standing on a pile that is not a producer.</summary>
    public Vector3 addedItemTargetScale = new(0.8f, 0.8f, 0.8f);

    public float itemScaleAnimationDuration = 0.5f;

    /// <summary>Raised when a producer pile has handed at least one item to the player.</summary>
    public Action? OnPlayerRemovedItemEvent;

    /// <summary>The only resource a pile that is not a producer takes.</summary>
    public ResourceType acceptingResourceType;

    /// <summary>Set while the pile is handing items to the player.</summary>
    public bool isActtive;

    private readonly List<StackableResourceItem> fromPlayer = new();
    private readonly List<StackableResourceItem> toPlayer = new();

    public override void Initialize(int maxStackHeight, float itemSpacing, int maxCapacity)
    {
        base.Initialize(maxStackHeight, itemSpacing, maxCapacity);
        if (canInteractWithPlayer) return;
        meshObject?.SetActive(false);
        if (playerInteractionCollider != null) playerInteractionCollider.Enabled = false;
    }

    public override void AddItem(ResourceItem item)
    {
        if (HasMaxCapacity()) return;
        var before = stackedItems.Count;
        base.AddItem(item);
        if (stackedItems.Count > before) AnimateItemScale(item, true);
    }

    public override bool CheckStackIsFull() => base.CheckStackIsFull();

    /// <summary>Takes up to <paramref name="amount"/> collectible items, newest first (stacker workers).</summary>
    public List<StackableResourceItem> GetStackableResourceItems(int amount)
    {
        TakeItems(amount, true, null, scratchItems);
        var result = new List<StackableResourceItem>(scratchItems.Count);
        foreach (var item in scratchItems)
        {
            AnimateItemScale(item, true);
            if (item is StackableResourceItem s) result.Add(s);
        }
        scratchItems.Clear();
        return result;
    }

    /// <summary>Sets the one resource this pile takes from the player.</summary>
    public void SetAcceptingResource(ResourceType resourceType) => acceptingResourceType = resourceType;

    /// <summary>True when the pile takes <paramref name="resourceType"/>.</summary>
    public bool CanAcceptResource(ResourceType resourceType) => resourceType == acceptingResourceType;

    /// <summary>Scales an item to its size on this pile (added) or back to 1; producer piles leave items alone.</summary>
    public void AnimateItemScale(ResourceItem item, bool isAdded)
    {
        if (isProducer) return;
        item.Transform.ScaleTo(isAdded ? addedItemTargetScale : Vector3.One, itemScaleAnimationDuration);
    }

    protected override void OnPlayerEnter(Player player)
    {
        if (!isProducer || isActtive)
        {
            TakeFromPlayer(player);
            return;
        }
        isActtive = true;
        try
        {
            if (!player.CanAddStackableResource()) return;
            TakeItems(player.GetEmptySpace(), true, player, scratchItems);
            if (scratchItems.Count == 0) return;
            toPlayer.Clear();
            foreach (var item in scratchItems)
                if (item is StackableResourceItem s) toPlayer.Add(s);
            scratchItems.Clear();
            player.AddStackableResource(toPlayer);
            toPlayer.Clear();
            OnPlayerRemovedItemEvent?.Invoke();
        }
        finally
        {
            isActtive = false;
        }
    }

    private void TakeFromPlayer(Player player)
    {
        var free = maxCapacity - currentCapacity;
        if (free <= 0) return;
        player.GetStackItems(free, fromPlayer);
        foreach (var item in fromPlayer)
        {
            if (item.ResourceType != acceptingResourceType) continue;
            // Only take what this pile can place: an item taken from the player and then refused by
            // a full column would belong to nobody.
            if (HasMaxCapacity() || CheckStackIsFull()) break;
            player.RemoveStackableResourceItem(item);
            AddItem(item);
        }
        fromPlayer.Clear();
    }
}

using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The character the user steers. It carries a column of stackable items, owns the inventory of
/// collectible resources and picks up thrown items through its gatherer. Piles and pads talk to it
/// through the stack operations below, which all forward to its carried column.
/// </summary>
public class Player : PoolableObject
{
    /// <summary>The player's body volume; the collider piles and pads react to.</summary>
    public Collider? capsuleCollider;

    /// <summary>The carried column.</summary>
    public CharacterResourceStackManager? stackManager;

    /// <summary>Collectible resource counts.</summary>
    public Inventory? inventory;

    /// <summary>Picks up thrown items and works resource nodes.</summary>
    public PlayerCollectibleGatherer? playerCollectibleGatherer;

    protected override void Awake()
    {
        // Parts left empty by the scene builder are looked up on the player's own object.
        stackManager ??= GetComponent<CharacterResourceStackManager>();
        inventory ??= GetComponent<Inventory>();
        playerCollectibleGatherer ??= GetComponentInChildren<PlayerCollectibleGatherer>(includeInactive: true);
    }

    /// <summary>The player is not pooled.</summary>
    public override void OnSpawn() => throw new NotImplementedException();

    /// <summary>The player is not pooled.</summary>
    public override void OnDespawn() => throw new NotImplementedException();

    /// <summary>The player's body volume.</summary>
    public Collider? GetCapsuleCollider() => capsuleCollider;

    /// <summary>The player's inventory.</summary>
    public Inventory? GetInventory() => inventory;

    /// <summary>The player's gatherer.</summary>
    public PlayerCollectibleGatherer? GetPlayerCollectibleGatherer() => playerCollectibleGatherer;

    /// <summary>Adds the items to the carried column.</summary>
    public void AddStackableResource(List<StackableResourceItem> items)
    {
        if (stackManager == null || items.Count == 0) return;
        stackManager.AddToStack(items);
        GameManager.Instance?.AudioManager?.PlaySound("Pick");
    }

    /// <summary>True while the column has room.</summary>
    public bool CanAddStackableResource() => stackManager != null && stackManager.CanAddItems();

    /// <summary>True when the column takes this item (room, and the same resource as carried).</summary>
    public bool CanAddResource(ResourceItem item) => stackManager != null && stackManager.CanAddItem(item);

    /// <summary>Free places on the column.</summary>
    public int GetEmptySpace() => stackManager?.GetEmptySpace() ?? 0;

    /// <summary>The bottom <paramref name="amount"/> carried items in a new list; they stay carried.</summary>
    public List<StackableResourceItem> GetStackItems(int amount) =>
        stackManager?.GetStackableResourceItems(amount) ?? new List<StackableResourceItem>();

    /// <summary><see cref="GetStackItems(int)"/> into a caller's list (cleared first).</summary>
    public void GetStackItems(int amount, List<StackableResourceItem> result)
    {
        if (stackManager != null) stackManager.GetStackableResourceItems(amount, result);
        else result.Clear();
    }

    /// <summary>Takes the item off the column, re-lays the rest and plays "Drop".</summary>
    public void RemoveStackableResourceItem(StackableResourceItem item)
    {
        stackManager?.RemoveStackItem(item, true);
        GameManager.Instance?.AudioManager?.PlaySound("Drop");
    }

    /// <summary>Discards every carried item.</summary>
    public void RemoveAllStackAbleItems()
    {
        if (stackManager != null && stackManager.CanRemoveAllItem()) stackManager.RemoveAllStackItems();
    }

    /// <summary>Number of carried items.</summary>
    public int GetStackCount() => stackManager?.stackableResourceItems.Count ?? 0;

    /// <summary>
    /// The player whose body is <paramref name="other"/>: its capsule collider, or, when it has none,
    /// a collider on the player's own object. Colliders of carried items and of the player's other
    /// volumes do not count, so a pile reacts once per step.
    /// </summary>
    public static Player? FromBodyCollider(Collider other)
    {
        var player = other.GetComponentInParent<Player>();
        if (player == null) return null;
        if (player.capsuleCollider != null) return ReferenceEquals(player.capsuleCollider, other) ? player : null;
        return ReferenceEquals(other.SceneObject, player.SceneObject) ? player : null;
    }
}

using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A pile standing in the world, made of one or more columns. Items fill the columns in turn and
/// the pile hands out its newest items first (last in, first out).
/// </summary>
/// <remarks>
/// While the player's body stays in the pile's trigger volume the pile calls
/// <see cref="OnPlayerEnter"/> on every physics step. The trigger volume must sit on the pile's own
/// object (or the pile's object must be a <see cref="PhysicsBody"/>), since contacts are told to the
/// collider's object. A pile forgets an item as soon as it hands it
/// out; the item stays a child of its column until the receiver moves it.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access the other systems use; both names are fixed.")]
public class ResourceStackManager : Component
{
    /// <summary>The columns' base points; at least one.</summary>
    public List<Transform> stackPoints = new();

    /// <summary>Items per column.</summary>
    public int maxStackHeight;

    /// <summary>Extra vertical gap between two items of a column.</summary>
    public float itemSpacing;

    /// <summary>Items in the whole pile; 0 or less means no limit.</summary>
    public int maxCapacity;

    public int currentCapacity;

    /// <summary>The items in the order they were added.</summary>
    public List<ResourceItem> stackedItems = new();

    // Reused by the pile's own per-step hand-outs so standing in a pile allocates nothing.
    private protected readonly List<ResourceItem> scratchItems = new();

    /// <summary>Items now in the pile.</summary>
    public int CurrentCapacity => currentCapacity;

    /// <summary>Items the whole pile may hold; 0 or less means no limit.</summary>
    public int MaxCapacity => maxCapacity;

    /// <summary>Sets the layout and the limit and forgets every item (the items themselves are left where they are).</summary>
    public virtual void Initialize(int maxStackHeight, float itemSpacing, int maxCapacity)
    {
        this.maxStackHeight = maxStackHeight;
        this.itemSpacing = itemSpacing;
        this.maxCapacity = maxCapacity;
        currentCapacity = 0;
        stackedItems.Clear();
    }

    /// <summary>Puts <paramref name="item"/> on the next column; a full pile or a full column ignores it and the caller keeps it.</summary>
    public virtual void AddItem(ResourceItem item)
    {
        if (HasMaxCapacity()) return;
        var column = NextColumn();
        if (column == null || column.ChildCount >= maxStackHeight) return;
        var below = column.ChildCount;
        item.Transform.SetParent(column, worldPositionStays: false);
        item.Transform.LocalScale = Vector3.One;
        item.Transform.Rotation = Quaternion.Identity;
        var height = item.GetScale().Y;
        item.Transform.LocalPosition = new Vector3(0f, (height + itemSpacing) * below, 0f);
        stackedItems.Add(item);
        currentCapacity++;
    }

    /// <summary>True when the column the next item would go to is already full.</summary>
    public virtual bool CheckStackIsFull()
    {
        var column = NextColumn();
        return column == null || column.ChildCount >= maxStackHeight;
    }

    /// <summary>Called on every physics step while the player's body is in the pile's trigger volume.</summary>
    protected virtual void OnPlayerEnter(Player player)
    {
    }

    /// <summary>Raises the pile's limit (upgrades).</summary>
    public void UpdateMaxCapacity(int newMaxCapacity) => maxCapacity = newMaxCapacity;

    /// <summary>True when the pile has a limit and has reached it.</summary>
    public bool HasMaxCapacity() => maxCapacity > 0 && currentCapacity >= maxCapacity;

    /// <summary>Number of items in the pile.</summary>
    public int GetTotalItemsCount() => stackedItems.Count;

    /// <summary>Places left before the limit.</summary>
    public int GetRemainingFreeSpacesAmount() => maxCapacity - currentCapacity;

    /// <summary>
    /// Takes up to <paramref name="amount"/> items, newest first. With a <paramref name="player"/>
    /// only items the player can carry are taken; with <paramref name="isCheckCollectible"/> items not
    /// yet collectible (still flying in or growing) are skipped. The result lists them newest first.
    /// </summary>
    public List<ResourceItem> GetItems(int amount, bool isCheckCollectible, Player? player)
    {
        var result = new List<ResourceItem>();
        TakeItems(amount, isCheckCollectible, player, result);
        return result;
    }

    /// <summary><see cref="GetItems"/> into a caller's list (cleared first), for callers that must not allocate.</summary>
    public void TakeItems(int amount, bool isCheckCollectible, Player? player, List<ResourceItem> result)
    {
        result.Clear();
        for (var i = stackedItems.Count - 1; i >= 0 && result.Count < amount; i--)
        {
            var item = stackedItems[i];
            if (player != null && !player.CanAddResource(item)) continue;
            if (isCheckCollectible && !item.isCollectible) continue;
            if (item.ResourceType == ResourceType.FlowerBucket && item is StackableResourceItem bucket) bucket.SetCollectIteam();
            stackedItems.RemoveAt(i);
            currentCapacity--;
            result.Add(item);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Player.FromBodyCollider(other) is { } player) OnPlayerEnter(player);
    }

    private Transform? NextColumn()
    {
        if (stackPoints.Count == 0) return null;
        return stackPoints[currentCapacity % stackPoints.Count];
    }
}

using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The player's carried column: the stack of stackable items on its back, with the pick and drop sounds.</summary>
public partial class Player
{
    /// <summary>Adds the items to the carried column, with the "Pick" sound when there are any.</summary>
    public void AddStackableResource(List<StackableResourceItem> items)
    {
        if (stackManager == null) return;
        stackManager.AddToStack(items);
        if (items.Count > 0) PlaySound("Pick");
    }

    /// <summary>True while the column has room.</summary>
    public bool CanAddStackableResource() => stackManager != null && stackManager.CanAddItems();

    /// <summary>True when the column takes this item (room, and the resource already carried).</summary>
    public bool CanAddResource(ResourceItem item) => stackManager != null && stackManager.CanAddItem(item);

    /// <summary>Free places on the column.</summary>
    public int GetEmptySpace() => stackManager?.GetEmptySpace() ?? 0;

    /// <summary>The bottom <paramref name="amount"/> carried items in a new list; they stay carried.</summary>
    public List<StackableResourceItem> GetStackItems(int amount) =>
        stackManager?.GetStackableResourceItems(amount) ?? new List<StackableResourceItem>();

    /// <summary><see cref="GetStackItems(int)"/> into a caller's list (cleared first), for callers that poll every step.</summary>
    public void GetStackItems(int amount, List<StackableResourceItem> result)
    {
        if (stackManager != null) stackManager.GetStackableResourceItems(amount, result);
        else result.Clear();
    }

    /// <summary>Takes the item off the column, re-lays the rest and plays "Drop".</summary>
    public void RemoveStackableResourceItem(StackableResourceItem item)
    {
        if (stackManager == null) return;
        stackManager.RemoveStackItem(item, true);
        PlaySound("Drop");
    }

    /// <summary>Discards every carried item.</summary>
    public void RemoveAllStackAbleItems()
    {
        if (stackManager != null && stackManager.CanRemoveAllItem()) stackManager.RemoveAllStackItems();
    }

    public int GetStackCount() => stackManager?.stackableResourceItems.Count ?? 0;

    private static void PlaySound(string name) => GameManager.Instance?.AudioManager?.PlaySound(name);
}

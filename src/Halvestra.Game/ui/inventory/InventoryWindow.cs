using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// A window listing every resource held, one cell each, in the order the resources were first gained.
/// The screen façade keeps it up to date through the inventory's update event, shown or not.
/// </summary>
/// <remarks>
/// The first show fills cells for everything already held. A resource that got its cell from an
/// update before that is skipped, and the walk goes on, so no resource held is left without a cell.
/// </remarks>
public sealed class InventoryWindow : UiWindowBase
{
    /// <summary>The cells in display order.</summary>
    public List<InventoryGridCell> inventoryGridCells = new();

    /// <summary>The player's inventory; the scene's one inventory when not set.</summary>
    public Inventory? inventory;

    private readonly List<InventoryGridCell> activeCells = new();

    /// <summary>The cells in use, in the order they were taken.</summary>
    public IReadOnlyList<InventoryGridCell> ActiveCells => activeCells;

    protected override void Start()
    {
        if (inventory == null || inventory.IsDestroyed) inventory = Host.Scene.FindObjectOfType<Inventory>();
        if (inventory == null) return;
        foreach (var (kind, amount) in inventory.GetResources())
        {
            if (CellOf(kind) != null) continue;
            var config = inventory.GetCorrespondingResourceConfig(kind);
            if (config != null) TakeCell(config, amount);
        }
    }

    /// <summary>Shows the new <paramref name="amount"/> of <paramref name="resourceType"/>, taking a free cell for a resource not shown yet.</summary>
    public void UpdateResourceUI(ResourceType resourceType, int amount)
    {
        if (inventory == null || inventory.IsDestroyed) inventory = Host.Scene.FindObjectOfType<Inventory>(includeInactive: true);
        var config = inventory?.GetCorrespondingResourceConfig(resourceType);
        if (config == null) return;
        var cell = CellOf(resourceType);
        if (cell != null) cell.Refresh(config, amount);
        else TakeCell(config, amount);
    }

    private InventoryGridCell? CellOf(ResourceType kind)
    {
        foreach (var cell in activeCells)
            if (cell.CurrentResourceType == kind) return cell;
        return null;
    }

    private void TakeCell(ResourceConfig config, int amount)
    {
        foreach (var cell in inventoryGridCells)
        {
            if (activeCells.Contains(cell)) continue;
            activeCells.Add(cell);
            cell.SceneObject.SetActive(true);
            cell.Setup(config, amount);
            return;
        }
    }
}

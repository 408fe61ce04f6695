/*
 * Builds the inventory panel once under the given root and hands its InventoryWindow component a
 * list of blank, switched-off cells, which the grid on the same object arranges.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>The inventory window: a grid of cells in the middle of the screen, one per kind of resource.</summary>
public static class InventoryWindowSetup
{
    public static readonly Vector2 CellSize = new(240f, 88f);

    public static InventoryWindow Build(SceneObject root)
    {
        // Counting the enum's members means a new resource kind gets its cell without a change
        // here; cells are made by index and tied to no particular kind.
        var cells = Enum.GetValues<ResourceType>().Length;
        // The width is three cells, the two gaps between them and the padding on both sides: 720 +
        // 24 + 48 = 792. It repeats the grid's column count, spacing and padding set below, so
        // change them together.
        var rect = UiBuild.Rect(root, "InventoryWindow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3 * CellSize.X + 2 * 12f + 48f, 100f));
        UiBuild.Image(rect, "rounded", new UiColor(0.16f, 0.2f, 0.3f, 0.95f));
        var grid = rect.SceneObject.AddComponent<UiGridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(12f, 12f);
        grid.Columns = 3;
        grid.Padding = UiPadding.All(24f);
        grid.FitContent = true;
        var window = rect.SceneObject.AddComponent<InventoryWindow>();
        for (var i = 0; i < cells; i++) window.inventoryGridCells.Add(Cell(rect.SceneObject, i));
        return window;
    }

    private static InventoryGridCell Cell(SceneObject parent, int index)
    {
        var rect = parent.CreateChild("Cell " + index).AddComponent<UiRect>();
        rect.SizeDelta = CellSize;
        UiBuild.Image(rect, "rounded", new UiColor(1f, 1f, 1f, 0.1f));
        var icon = UiBuild.Rect(rect.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f, 64f));
        var amount = UiBuild.Rect(rect.SceneObject, "Amount", new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(148f, 64f));
        var cell = rect.SceneObject.AddComponent<InventoryGridCell>();
        cell.icon = UiBuild.Image(icon, "", UiColor.White);
        cell.amountText = UiBuild.Text(amount, "", 30f, UiAlignment.Left);
        // Icon and amount are still blank here, so the cell stays hidden until it is activated.
        rect.SceneObject.SetActive(false);
        return cell;
    }
}

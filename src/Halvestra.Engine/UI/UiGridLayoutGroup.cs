using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// Places children in equal cells, row by row from the top left (inventory grids, shop packs).
/// With <see cref="FitContent"/> the group grows in height to hold every row.
/// </summary>
public sealed class UiGridLayoutGroup : UiLayoutGroup
{
    /// <summary>Size every child is given.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gaps between columns (X) and rows (Y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the inner width holds (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>How many cells a row holds with the current width.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            var inner = Rect.Rect.Width - Padding.Horizontal;
            var step = CellSize.X + Spacing.X;
            return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / step + 1e-4f));
        }
    }

    public override void Apply()
    {
        var children = LayoutChildren();
        var columns = ColumnCount;
        var rows = (children.Count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, children.Count);
        var blockW = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;

        var own = Rect.Rect;
        if (FitContent)
        {
            Rect.SetSize(new Vector2(own.Width, blockH + Padding.Vertical));
            own = Rect.Rect;
        }

        var align = ChildAlignment.Fractions();
        var left = own.X + Padding.Left + MathF.Max(0, own.Width - Padding.Horizontal - blockW) * align.X;
        var top = own.YMax - Padding.Top - MathF.Max(0, own.Height - Padding.Vertical - blockH) * align.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            Place(children[i], own, left + col * (CellSize.X + Spacing.X), top - row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}

/*
 * Checks the path from anchors, pivots and layout groups to final positions, mostly on a live
 * canvas from UiFixture. Canvas units have Y running up and become screen pixels through
 * ScaleFactor, while screen Y runs down, so expected values are written in units and multiplied by
 * the scale where screen bounds are read. Layout groups act at two moments: at once when
 * UiLayout.Rebuild is called, or during the frame when ui.Frame runs. Tests of a group must do one
 * of these before reading child positions.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(2160, 3840, 0.5f, 2f)]
    [InlineData(540, 1920, 0f, 0.5f)]
    [InlineData(540, 1920, 1f, 1f)]
    // A landscape window twice as wide and half as tall (in ratio) keeps scale 1 at an even blend.
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    public void Canvas_scale_follows_the_window_by_width_height_or_a_log_blend(float w, float h, float match, float expected)
    {
        // The blend works on logarithms of the two ratios. For 1920 x 1080 they are 1.7778 and
        // 0.5625, whose product is 1, so an even blend gives exactly 1; a plain average would give
        // about 1.17.
        Assert.Equal(expected, UiCanvas.ScaleFor(new Vector2(w, h), new Vector2(1080, 1920), match), 4);
    }

    [Theory]
    [InlineData(1080, 1920)] // portrait phone
    [InlineData(1920, 1080)] // landscape desktop
    [InlineData(1280, 720)]
    public void Corner_anchored_and_stretched_elements_keep_their_edges_at_any_aspect(float w, float h)
    {
        using var ui = new UiFixture(w, h);
        var s = ui.Canvas.ScaleFactor;

        // A button in the bottom-right corner, 20 units in from both edges.
        var corner = ui.Canvas.Rect.CreateChild("Corner");
        // Both anchors and the pivot sit on the same corner, so AnchoredPosition is directly the
        // gap between the element's corner and the canvas corner. X is negative to move left, Y
        // positive to move up.
        corner.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        corner.Pivot = new Vector2(1, 0);
        corner.AnchoredPosition = new Vector2(-20, 20);
        corner.SizeDelta = new Vector2(200, 100);
        var b = corner.ScreenBounds;
        Assert.Equal(w - 20 * s, b.XMax, 2);
        Assert.Equal(h - 20 * s, b.YMax, 2); // screen Y runs down: the bottom edge
        Assert.Equal(200 * s, b.Width, 2);
        Assert.Equal(100 * s, b.Height, 2);

        // A panel filling the canvas with a 10-unit inset on every side.
        var panel = ui.Canvas.Rect.CreateChild("Panel").Stretch();
        panel.OffsetMin = new Vector2(10, 10);
        // The offsets are measured from the stretched anchors, so the maximum must be negative to
        // pull the right and top edges inwards.
        panel.OffsetMax = new Vector2(-10, -10);
        var p = panel.ScreenBounds;
        Assert.Equal(10 * s, p.X, 2);
        Assert.Equal(10 * s, p.Y, 2);
        Assert.Equal(w - 20 * s, p.Width, 2);
        Assert.Equal(h - 20 * s, p.Height, 2);

        // A child of the panel anchored to its top-centre, pivot at its own top.
        var title = panel.CreateChild("Title");
        title.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        title.Pivot = new Vector2(0.5f, 1);
        title.SizeDelta = new Vector2(300, 50);
        title.AnchoredPosition = new Vector2(0, -5);
        var t = title.ScreenBounds;
        Assert.Equal(w / 2, t.Center.X, 2);
        // The panel's 10-unit inset plus the title's own 5 units down give 15 units from the top
        // of the screen.
        Assert.Equal(15 * s, t.Y, 2);
    }

    [Fact]
    public void Scale_and_rotation_come_from_the_transform_and_turn_about_the_pivot()
    {
        using var ui = new UiFixture(1080, 1920);
        var rect = ui.Canvas.Rect.CreateChild("Box");
        rect.SizeDelta = new Vector2(200, 100);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.LocalScale = new Vector3(2, 2, 1);
        rect.LocalEulerAngles = new Vector3(0, 0, 90); // counter-clockwise: the box now points up from the pivot

        var b = rect.ScreenBounds;
        // The pivot stays at the canvas centre, (540, 960). Scaling makes the box 400 x 200, and
        // the quarter turn swaps that to 200 wide and 400 tall, extending upwards from the pivot
        // to screen Y 560.
        Assert.Equal(540, b.Center.X, 2);
        Assert.Equal(200, b.Width, 2);
        Assert.Equal(400, b.Height, 2);
        Assert.Equal(960 - 400, b.Y, 2);
        // This pair tells a turned box from an unturned one: 300 above the pivot is inside the
        // 400-unit length, while 300 to the right lies beyond the 100-unit half width. Without
        // rotation the answers would be reversed.
        Assert.True(rect.ContainsScreenPoint(new Vector2(540, 960 - 300)));
        Assert.False(rect.ContainsScreenPoint(new Vector2(540 + 300, 960)));
    }

    [Fact]
    public void Vertical_group_stacks_children_and_fits_its_height()
    {
        using var ui = new UiFixture();
        var content = ui.Canvas.Rect.CreateChild("Content");
        content.SizeDelta = new Vector2(400, 10);
        content.Pivot = new Vector2(0.5f, 1);
        var group = content.SceneObject.AddComponent<UiVerticalLayoutGroup>();
        group.Padding = new UiPadding(10, 10, 20, 20);
        group.Spacing = 10;
        group.FitContent = true;
        group.StretchChildrenAcross = true;
        // ToList forces the lazy query to run now; otherwise the children would not exist when the
        // layout is rebuilt.
        var items = Enumerable.Range(0, 5).Select(i => ui.Image($"Item{i}", content, size: new Vector2(50, 100))).ToList();
        var hidden = ui.Image("Hidden", content, size: new Vector2(50, 100));
        hidden.SceneObject.SetActive(false);

        UiLayout.Rebuild(content);

        // Five rows of 100, four gaps of 10 and 40 units of vertical padding make 580. The
        // inactive child adds neither height nor a gap; counting it would give 690.
        Assert.Equal(5 * 100 + 4 * 10 + 40, content.Size.Y, 3);
        var top = content.ScreenBounds.Y;
        for (var i = 0; i < items.Count; i++)
        {
            var b = items[i].Rect.ScreenBounds;
            var s = ui.Canvas.ScaleFactor;
            // The first item starts below 20 units of top padding, and each later one is a row
            // plus a gap, 110 units, further down. The width replaces the requested 50 with the
            // content's 400 less 10 on each side.
            Assert.Equal(top + (20 + i * 110) * s, b.Y, 2);
            Assert.Equal(380 * s, b.Width, 2);
        }
    }

    [Fact]
    public void Layout_groups_are_applied_at_the_end_of_the_frame()
    {
        using var ui = new UiFixture();
        var row = ui.Canvas.Rect.CreateChild("Row");
        row.SizeDelta = new Vector2(1000, 100);
        var group = row.SceneObject.AddComponent<UiHorizontalLayoutGroup>();
        group.Spacing = 5;
        group.ChildAlignment = UiAlignment.Center;
        var a = ui.Image("A", row, size: new Vector2(100, 50));
        var b = ui.Image("B", row, size: new Vector2(100, 50));
        // No Rebuild is called here, so the positions below come from the frame alone.
        ui.Frame();

        // 205 units of children centred in 1000: the first starts 397.5 in from the left.
        var rowLeft = row.Rect.X;
        // The second child starts one width and one gap after the first: 397.5 + 100 + 5 = 502.5.
        Assert.Equal(rowLeft + 397.5f, LeftInRow(a.Rect), 3);
        Assert.Equal(rowLeft + 502.5f, LeftInRow(b.Rect), 3);

        // Takes the child's local left edge into canvas space. The result can be compared with the
        // row's local edge because the row is centred on the canvas, so both spaces share an
        // origin.
        static float LeftInRow(UiRect r) => Vector2.Transform(new Vector2(r.Rect.X, 0), r.LocalToCanvas).X;
    }

    [Fact]
    public void Grid_fills_rows_from_the_top_left_and_grows_to_hold_them()
    {
        using var ui = new UiFixture();
        var grid = ui.Canvas.Rect.CreateChild("Grid");
        grid.SizeDelta = new Vector2(350, 10);
        var layout = grid.SceneObject.AddComponent<UiGridLayoutGroup>();
        layout.CellSize = new Vector2(100, 80);
        layout.Spacing = new Vector2(10, 5);
        layout.Padding = UiPadding.All(10);
        layout.FitContent = true;
        var cells = Enumerable.Range(0, 7).Select(i => ui.Image($"Cell{i}", grid)).ToList();

        UiLayout.Rebuild(grid);

        Assert.Equal(3, layout.ColumnCount); // 330 inner units hold three 100-unit cells with 10-unit gaps
        // Seven cells in three columns need three rows: 240 units of cells, 10 of gaps and 20 of
        // padding make 270, replacing the initial height of 10.
        Assert.Equal(3 * 80 + 2 * 5 + 20, grid.Size.Y, 3);
        // Y runs up in canvas space, so the top edge is YMax and cells further down have negative
        // offsets from this corner.
        var origin = new Vector2(grid.Rect.X, grid.Rect.YMax);
        Vector2 TopLeft(UiImage c) => Vector2.Transform(new Vector2(c.Rect.Rect.X, c.Rect.Rect.YMax), c.Rect.LocalToCanvas) - origin;
        Assert.Equal(new Vector2(10, -10), TopLeft(cells[0]));
        // Column 2 starts at 10 + 2 * (100 + 10) = 230. Row steps are 80 + 5, which puts the
        // following rows at -95 and -180.
        Assert.Equal(new Vector2(230, -10), TopLeft(cells[2]));
        Assert.Equal(new Vector2(10, -95), TopLeft(cells[3]));
        Assert.Equal(new Vector2(10, -180), TopLeft(cells[6]));
        // The cells were created without a size, so this one is given by CellSize.
        Assert.Equal(new Vector2(100, 80), cells[6].Rect.Size);
    }
}

/*
 * Drives a UiScrollView through its normalized position, the wheel and a drag, and reads back
 * where the content ends up. The shared List helper builds a 400-unit view over 1000 units of
 * rows, leaving 600 units of travel. A vertical position of 1 is the top and 0 the bottom, so the
 * content's offset is (1 - position) * 600. Input tests send events first and then run frames
 * before reading the result.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiScrollViewTests
{
    /// <summary>A 400 x 400 view over a list of ten 100-unit rows (1000 units with the fitting group).</summary>
    private static (UiFixture Ui, UiScrollView View, UiRect Content, List<UiImage> Rows) List()
    {
        var ui = new UiFixture();
        var viewImage = ui.Image("View", size: new Vector2(400, 400));
        viewImage.Color = UiColor.Clear;
        var view = viewImage.SceneObject.AddComponent<UiScrollView>();
        var content = viewImage.Rect.CreateChild("Content");
        // Anchored along the view's full top edge with the pivot at the top, the content matches
        // the view's width and grows downwards as rows are added.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var group = content.SceneObject.AddComponent<UiVerticalLayoutGroup>();
        group.FitContent = true;
        group.StretchChildrenAcross = true;
        var rows = Enumerable.Range(0, 10).Select(i => ui.Image($"Row{i}", content, size: new Vector2(0, 100))).ToList();
        view.Content = content;
        view.Viewport = viewImage.Rect;
        // Needs the content, viewport and rows in place, and sizes the content at once so that
        // tests can read it without running a frame.
        view.RebuildLayout();
        return (ui, view, content, rows);
    }

    [Fact]
    public void Rebuilt_content_starts_at_the_top_and_positions_map_to_the_ends()
    {
        var (ui, view, content, _) = List();
        // Disposes the fixture when the test ends; the helper hands over ownership by returning it
        // undisposed.
        using var _ = ui;
        Assert.Equal(1000f, content.Size.Y, 3);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);

        view.VerticalNormalizedPosition = 0;
        // At the bottom the content has moved up by its height less the view's: 1000 - 400 = 600.
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);

        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);

        view.VerticalNormalizedPosition = -3f; // clamped: the content never leaves the view
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Scrolling_to_a_section_by_its_anchor_reaches_it()
    {
        var (ui, view, _, rows) = List();
        using var _ = ui;
        const float offsetFromTop = 0f;
        // The row's position is its centre, 450 below the content top, so adding half its height
        // gives -400.
        var anchorY = rows[4].Rect.AnchoredPosition.Y + 50; // top edge of row 4: 400 below the content top
        var content = view.Content!;

        // Turns a distance from the top into a normalized position: 1 - 400 / 600 is about 0.333,
        // which shifts the content by 400 units. The clamp matters for sections in the last 400
        // units, which cannot reach the top of the view.
        view.VerticalNormalizedPosition = Math.Clamp(1 - (MathF.Abs(anchorY) - offsetFromTop) / (content.Size.Y - view.Viewport.Size.Y), 0, 1);

        var s = ui.Canvas.ScaleFactor;
        Assert.Equal(view.Viewport.ScreenBounds.Y, rows[4].Rect.ScreenBounds.Y, 1);
        Assert.Equal(400f * s, rows[4].Rect.ScreenBounds.Y - rows[0].Rect.ScreenBounds.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_ends()
    {
        var (ui, view, _, rows) = List();
        using var _ = ui;
        var values = new List<Vector2>();
        view.OnValueChanged.AddListener(values.Add);
        // Scroll takes no position, so the pointer must first rest on something inside the view.
        ui.Events.PointerMove(UiFixture.CentreOf(rows[1]));
        ui.Events.Scroll(new Vector2(0, -3)); // wheel down: 3 steps of 40 units
        ui.Frame();
        Assert.Equal(1f - 120f / 600f, view.VerticalNormalizedPosition, 3);
        Assert.Single(values);

        // Ten scrolls of 120 units ask for 1200 where only 480 remain, so the position has to stop
        // at 0.
        for (var i = 0; i < 10; i++) ui.Events.Scroll(new Vector2(0, -3));
        ui.Frame();
        Assert.Equal(0f, view.VerticalNormalizedPosition, 4);

        ui.Events.Scroll(new Vector2(0, 50));
        ui.Frame();
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_flick_keeps_the_list_moving_and_slowing_after_release()
    {
        var (ui, view, _, rows) = List();
        using var _ = ui;
        var p = UiFixture.CentreOf(rows[2]);
        var s = ui.Canvas.ScaleFactor;
        ui.Events.PointerDown(p);
        ui.Frame();
        for (var i = 1; i <= 3; i++)
        {
            // Screen Y runs down, so the pointer moves up in steps of 20 units and drags the list
            // towards its end. A frame after each move gives the drag a speed over time.
            ui.Events.PointerMove(p + new Vector2(0, -20 * i * s));
            ui.Frame();
        }
        ui.Events.PointerUp(p + new Vector2(0, -60 * s));
        ui.Frame();
        var atRelease = view.VerticalNormalizedPosition;

        ui.Frames(10);
        var later = view.VerticalNormalizedPosition;
        ui.Frames(300);

        Assert.True(later < atRelease, "inertia keeps scrolling down the list");
        // After 300 frames the velocity must be exactly zero, not merely small.
        Assert.Equal(Vector2.Zero, view.Velocity);
        // The list may drift on past the earlier reading but must neither spring back nor run
        // beyond the end.
        Assert.InRange(view.VerticalNormalizedPosition, 0f, later);
    }
}

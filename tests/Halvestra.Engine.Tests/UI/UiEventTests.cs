/*
 * Checks how pointer input turns into presses, clicks and drags on UI elements. Tests place
 * elements with UiFixture and feed input to its event system; the results are read after a Frame,
 * which Tap already includes. They then look at click counters, button state or the order logged
 * by Recorder. Positions are in screen pixels with Y growing downwards, so distances given in
 * canvas units are multiplied by the canvas scale factor.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiEventTests
{
    /// <summary>
    /// Writes down the handler calls in the order they arrive. A drag's beginning is logged as the
    /// distance from the press point and each drag as its step since the previous move, so a wrong
    /// origin shows up in the text.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(UiPointerEvent e) => Events.Add("down");
        public void OnPointerUp(UiPointerEvent e) => Events.Add("up");
        public void OnPointerClick(UiPointerEvent e) => Events.Add("click");
        public void OnBeginDrag(UiPointerEvent e) => Events.Add($"begin {e.Position.X - e.PressPosition.X}");
        public void OnDrag(UiPointerEvent e) => Events.Add($"drag {e.Delta.X}");
        public void OnEndDrag(UiPointerEvent e) => Events.Add("end");
    }

    [Fact]
    public void Scene_listeners_survive_when_code_replaces_its_own()
    {
        using var ui = new UiFixture();
        var calls = new List<string>();
        var button = ui.Button("Button");
        button.SceneOnClick.AddListener(() => calls.Add("scene"));
        button.ReplaceCodeListeners(() => calls.Add("first"));
        button.ReplaceCodeListeners(() => calls.Add("second"));

        ui.Tap(button);

        // Only the second code listener is left, and the scene listener, kept in a list of its
        // own, runs before it.
        Assert.Equal(["scene", "second"], calls);
        Assert.Equal(1, button.OnClick.Count);

        button.Interactable = false;
        ui.Tap(button);
        // The tap on the disabled button adds nothing to the two earlier calls.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var ran = false;
        var button = ui.Button("Button");
        button.SceneOnClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Scene listeners run first, so this one is reached only if the exception before it was
        // caught.
        button.ReplaceCodeListeners(() => ran = true);

        ui.Tap(button);

        Assert.True(ran);
        Assert.True(ui.Logged(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Drag_events_arrive_in_order_once_the_pointer_passes_the_threshold()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Handle", size: new Vector2(600, 600));
        var rec = image.SceneObject.AddComponent<Recorder>();
        var start = UiFixture.CentreOf(image);

        ui.Events.PointerDown(start);
        ui.Events.PointerMove(start + new Vector2(5, 0)); // below the 10-pixel threshold
        ui.Frame();
        Assert.Equal(["down"], rec.Events);

        // Two moves before one frame are reported separately, not merged into the last position.
        ui.Events.PointerMove(start + new Vector2(30, 0));
        ui.Events.PointerMove(start + new Vector2(40, 0));
        ui.Frame();
        ui.Events.PointerUp(start + new Vector2(40, 0));
        ui.Frame();

        // The drag begins 30 from the press. The first step is 30 - 5 = 25, because the small move
        // below the threshold still updated the last position; the second is 40 - 30 = 10. A click
        // still follows, since the pointer is released over the same element, and it comes before
        // the end of the drag.
        Assert.Equal(["down", "begin 30", "drag 25", "drag 10", "up", "click", "end"], rec.Events);
    }

    [Fact]
    public void Releasing_away_from_the_button_does_not_click()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button("Button");
        button.ReplaceCodeListeners(() => clicks++);
        var p = UiFixture.CentreOf(button);

        ui.Events.PointerDown(p);
        ui.Frame();
        Assert.True(button.IsPressed);
        Assert.True(ui.Events.PressStartedOverUi);
        // Far outside the 200 x 100 button, so the release ends the press without a click.
        ui.Events.PointerUp(p + new Vector2(500, 500));
        ui.Frame();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Presses_on_empty_screen_are_not_over_ui()
    {
        using var ui = new UiFixture();
        ui.Button("Button");

        // The button sits in the middle of the screen, so this corner has nothing under it. The
        // press itself is still tracked, only not as a press on UI.
        ui.Events.PointerDown(new Vector2(10, 10));
        ui.Frame();

        Assert.False(ui.Events.PressStartedOverUi);
        Assert.False(ui.Events.IsPointerOverUi);
        Assert.True(ui.Events.IsPressed);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_it_and_cancels_the_button_press()
    {
        using var ui = new UiFixture();
        var view = ui.Image("View", size: new Vector2(400, 400));
        var scroll = view.SceneObject.AddComponent<UiScrollView>();
        var content = view.Rect.CreateChild("Content");
        // The content hangs from the top edge and is 1000 high in a view of 400, which leaves 600
        // to scroll. A normalized position of 1 is the top.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        scroll.Content = content;
        scroll.Viewport = view.Rect;
        // Without this the content could glide on after the release and spoil the exact position
        // below.
        scroll.Inertia = false;
        var clicks = 0;
        var button = ui.Button("Item", content, size: new Vector2(300, 100));
        button.Rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        button.Rect.AnchoredPosition = new Vector2(0, -100);
        button.ReplaceCodeListeners(() => clicks++);
        ui.Frame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var p = UiFixture.CentreOf(button);
        var s = ui.Canvas.ScaleFactor;
        ui.Events.PointerDown(p);
        // The scale factor turns 300 canvas units into pixels. 300 of the 600 units is half the
        // range, so the position goes from 1 to 0.5.
        ui.Events.PointerMove(p + new Vector2(0, -300 * s)); // drag up: content moves up, view goes down
        ui.Events.PointerUp(p + new Vector2(0, -300 * s));
        ui.Frame();

        // The scroll view has taken over the drag, so the button loses its press and the release
        // is no click.
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(1f - 300f / 600f, scroll.VerticalNormalizedPosition, 3);

        // Scrolled out of the viewport, the button is clipped away; back at the top it clicks.
        ui.Tap(button);
        Assert.Equal(0, clicks);
        scroll.VerticalNormalizedPosition = 1;
        ui.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_cancelled_press_sends_up_without_a_click_and_waits_for_the_finger_to_lift()
    {
        using var ui = new UiFixture();
        var image = ui.Image("Handle", size: new Vector2(600, 600));
        var rec = image.SceneObject.AddComponent<Recorder>();
        var p = UiFixture.CentreOf(image);

        ui.Events.PointerDown(p);
        ui.Frame();
        // Ends the press from code: the element gets its up event but no click.
        ui.Events.CancelPress();
        ui.Events.SetPointer(p + new Vector2(1, 0), true); // still held: no new press
        ui.Frame();
        // Lifting only clears the wait; the up was already sent with the cancel, so no second one
        // follows. The next touch is then a new press.
        ui.Events.SetPointer(p, false);
        ui.Events.SetPointer(p, true);
        ui.Frame();

        Assert.Equal(["down", "up", "down"], rec.Events);
    }

    [Fact]
    public void A_button_destroyed_while_held_gets_nothing_more_and_nothing_breaks()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button("Button");
        button.ReplaceCodeListeners(() => clicks++);
        var p = UiFixture.CentreOf(button);
        ui.Events.PointerDown(p);
        ui.Frame();

        // The event system still holds a press on this button when it goes away; the release that
        // follows must find no receiver and log no error.
        ui.Host.Scene.Destroy(button.SceneObject);
        ui.Frame();
        ui.Events.PointerUp(p);
        ui.Frame();

        Assert.Equal(0, clicks);
        Assert.False(ui.Logged(LogLevel.Error, "threw"));
        Assert.Null(ui.Ui.Raycast(p));
    }
}

/*
 * Exercises the click, press, drag and drag-and-drop adaptors with pointer events sent to the
 * event system. The constructor lays out one element inside a panel on a canvas, and each test
 * attaches an adaptor to it through a static Begin method that takes callbacks. Frames are run
 * between pointer events so that the host can process them. The tests then compare what the
 * callbacks recorded, or where the element ended up, with the path of the pointer.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.UI.Hud;

public class PointerAdaptorTests : IDisposable
{
    private readonly TempDataHost _t = new();
    private readonly UiCanvas _canvas;
    private readonly UiRect _panel;
    private readonly UiRect _element;

    public PointerAdaptorTests()
    {
        Ui.ScreenSize = new Vector2(1000, 1000);
        _canvas = _t.Scene.Create("Canvas").AddComponent<UiCanvas>();
        // A constant pixel size keeps canvas units equal to window pixels here, so the offsets
        // below can be used as pointer coordinates.
        _canvas.ScaleMode = UiScaleMode.ConstantPixelSize;
        _panel = _canvas.Rect.CreateChild("Panel");
        // The panel's centre moves from 500 to 300 across the 1000 pixel window, and the element
        // inside it shares that centre.
        _panel.AnchoredPosition = new Vector2(-200, 0);
        _panel.SizeDelta = new Vector2(400, 400);
        _element = _panel.CreateChild("Element");
        _element.SizeDelta = new Vector2(100, 100);
        _element.SceneObject.AddComponent<UiImage>();
        _t.Frame();
    }

    public void Dispose() => _t.Dispose();

    private UiSystem Ui => _t.Host.System<UiSystem>();
    private UiEventSystem Events => _t.Host.System<UiEventSystem>();

    // The element sits 200 pixels left of the window's middle.
    private static readonly Vector2 Centre = new(300, 500);

    /// <summary>
    /// Presses at the first point, visits the others with a frame after each move, and releases at
    /// the last. The path needs at least one point; a single one makes a plain press and release.
    /// </summary>
    private void Drag(params Vector2[] path)
    {
        Events.PointerDown(path[0]);
        _t.Frame();
        for (var i = 1; i < path.Length; i++)
        {
            Events.PointerMove(path[i]);
            _t.Frame();
        }
        Events.PointerUp(path[^1]);
        _t.Frame();
    }

    [Fact]
    public void Beginning_a_click_adaptor_twice_leaves_one_with_the_second_callback()
    {
        var calls = new List<string>();
        var first = ClickHandler.Begin(_element.SceneObject, _ => calls.Add("first"));
        var second = ClickHandler.Begin(_element.SceneObject, _ => calls.Add("second"));
        // The second Begin reuses the component already on the object and replaces its callback,
        // so repeated set-up does not make one click fire twice.
        Assert.Same(first, second);
        Assert.Single(_element.SceneObject.GetComponents<ClickHandler>());
        Events.Tap(Centre);
        _t.Frame();
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_press_reports_down_and_up_and_a_drag_its_whole_movement()
    {
        var presses = new List<bool>();
        PressHandler.Begin(_element.SceneObject, (down, _) => presses.Add(down));
        var steps = 0;
        Vector2? moved = null;
        var began = false;
        DragHandler.Begin(_element.SceneObject, _ => began = true, _ => steps++, (_, delta) => moved = delta);

        // The drag begins at the second point, so the reported movement is (60 - 30, 40 - 0) =
        // (30, 40) and not (60, 40).
        Drag(Centre, Centre + new Vector2(30, 0), Centre + new Vector2(60, 40));
        Assert.Equal([true, false], presses);
        Assert.True(began);
        Assert.True(steps >= 1);
        // From where the drag began (past the threshold), not from the press.
        Assert.Equal(new Vector2(30, 40), moved);
    }

    [Fact]
    public void A_dragged_element_rides_on_the_canvas_lets_presses_through_and_returns_when_let_go()
    {
        var atBegin = Vector2.Zero;
        // Starts as the opposite of the expected value, so the assertion fails if the begin
        // callback does not run.
        var blockedDuring = true;
        var ended = false;
        var handler = DragDropHandler.Begin(_element.SceneObject,
            _ =>
            {
                atBegin = _element.ScreenPosition;
                blockedDuring = _element.GetComponent<UiFaderGroup>()!.BlocksInput;
            },
            _ => ended = true);

        Events.PointerDown(Centre);
        _t.Frame();
        Events.PointerMove(Centre + new Vector2(50, 0));
        _t.Frame();
        // During the drag the element hangs directly under the canvas instead of its panel.
        Assert.Same(_canvas.Transform, _element.Transform.Parent);
        // Changing the parent must not make the element jump: when the callback runs it is still
        // where it was pressed.
        Assert.Equal(Centre, atBegin);
        Assert.False(blockedDuring);
        Events.PointerMove(Centre + new Vector2(250, 120));
        _t.Frame();
        // The element's position meets the pointer at (550, 620), so the 50 pixels moved before
        // the drag was noticed are not lost.
        Assert.True(Vector2.Distance(Centre + new Vector2(250, 120), _element.ScreenPosition) < 0.01f);

        Events.PointerUp(Centre + new Vector2(250, 120));
        _t.Frame();
        Assert.True(ended);
        // Letting go restores the parent, the anchored position and input blocking, all of which
        // the drag had changed.
        Assert.Same(_panel.Transform, _element.Transform.Parent);
        Assert.Equal(handler.startPosition, _element.AnchoredPosition);
        Assert.Equal(Centre, _element.ScreenPosition);
        Assert.True(_element.GetComponent<UiFaderGroup>()!.BlocksInput);
    }
}

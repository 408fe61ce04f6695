/*
 * Checks which graphic a screen point hits, and so which element gets a press. Some tests ask the
 * UI system directly through Raycast, others tap a button and count clicks to see whether
 * something above it took the press. Elements from UiFixture are centred by default, so they
 * overlap unless a test moves them. The cases go through drawing order, ways of letting presses
 * through, groups, masks and a canvas placed in the world.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiHitTestTests
{
    [Fact]
    public void Later_siblings_and_higher_canvases_win()
    {
        using var ui = new UiFixture();
        var below = ui.Image("Below");
        var above = ui.Image("Above");
        var p = UiFixture.CentreOf(below);
        Assert.Same(above, ui.Ui.Raycast(p)?.Graphic);

        // A canvas created earlier but sorted higher covers both.
        var overlay = ui.NewCanvas("Overlay", sortOrder: 5);
        var top = ui.Image("Top", overlay.Rect);
        // Created last but sorted lowest, so its image must lose: the sort order decides before
        // the order of creation.
        var low = ui.NewCanvas("Low", sortOrder: -1);
        ui.Image("Under", low.Rect);
        Assert.Same(top, ui.Ui.Raycast(p)?.Graphic);

        // Children draw over their parent.
        var child = ui.Image("Child", top.Rect, size: new Vector2(50, 50));
        Assert.Same(child, ui.Ui.Raycast(p)?.Graphic);
    }

    /// <summary>
    /// The ways to make the panel let presses through. The first three are set on the panel and
    /// cover its child too; the last two belong to a single graphic.
    /// </summary>
    public enum Blocker { AlphaZero, NotBlocking, Inactive, NotRaycastTarget, DisabledGraphic }

    [Theory]
    [InlineData(Blocker.AlphaZero)]
    [InlineData(Blocker.NotBlocking)]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.NotRaycastTarget)]
    [InlineData(Blocker.DisabledGraphic)]
    public void A_hidden_or_transparent_panel_lets_presses_through_to_the_button_beneath(Blocker how)
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button("Button");
        button.ReplaceCodeListeners(() => clicks++);
        var panel = ui.Image("Panel", size: new Vector2(1000, 1000));
        // Also lies over the button. It shows whether a setting on the panel reaches its children.
        var panelChild = ui.Image("PanelChild", panel.Rect);
        switch (how)
        {
            case Blocker.AlphaZero:
                panel.SceneObject.AddComponent<UiFaderGroup>().Alpha = 0;
                break;
            case Blocker.NotBlocking:
                panel.SceneObject.AddComponent<UiFaderGroup>().BlocksInput = false;
                break;
            case Blocker.Inactive:
                panel.SceneObject.SetActive(false);
                break;
            case Blocker.NotRaycastTarget:
                // This flag is not inherited, so the child needs it as well; otherwise it would
                // catch the tap itself.
                panel.RaycastTarget = false;
                panelChild.RaycastTarget = false;
                break;
            case Blocker.DisabledGraphic:
                panel.Enabled = false;
                panelChild.Enabled = false;
                break;
        }

        ui.Tap(button);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_visible_panel_blocks_the_button_beneath_it()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = ui.Button("Button");
        button.ReplaceCodeListeners(() => clicks++);
        var panel = ui.Image("Panel", size: new Vector2(1000, 1000));
        // Unlike a group alpha of 0, which lets presses through, a clear colour changes only how
        // the panel looks.
        panel.Color = UiColor.Clear; // an invisible colour still catches presses

        ui.Tap(button);

        Assert.Equal(0, clicks);
        Assert.True(ui.Ui.IsOverUi(UiFixture.CentreOf(button)));
    }

    [Fact]
    public void A_button_under_a_non_interactable_group_takes_the_press_but_does_nothing()
    {
        using var ui = new UiFixture();
        var clicksBelow = 0;
        var clicksAbove = 0;
        var below = ui.Button("Below");
        below.ReplaceCodeListeners(() => clicksBelow++);
        var group = ui.Canvas.Rect.CreateChild("Group");
        var fader = group.SceneObject.AddComponent<UiFaderGroup>();
        fader.Interactable = false;
        var above = ui.Button("Above", group);
        above.ReplaceCodeListeners(() => clicksAbove++);

        ui.Tap(above);
        // Neither runs: the disabled button still covers the lower one and swallows the press.
        Assert.Equal((0, 0), (clicksAbove, clicksBelow));
        Assert.False(above.IsInteractable());

        // Nothing is cached from the first tap: the same button clicks as soon as its group allows
        // it.
        fader.Interactable = true;
        ui.Tap(above);
        Assert.Equal((1, 0), (clicksAbove, clicksBelow));
    }

    [Fact]
    public void A_mask_clips_presses_to_its_rectangle()
    {
        using var ui = new UiFixture();
        var viewport = ui.Canvas.Rect.CreateChild("Viewport");
        viewport.SizeDelta = new Vector2(200, 200);
        viewport.SceneObject.AddComponent<UiRectMask>();
        // The item spans 50 to 250 above the viewport's centre and the mask ends at 100, so only
        // the strip from 50 to 100 can be hit.
        var item = ui.Image("Item", viewport, new Vector2(0, 150), new Vector2(100, 200)); // half outside, above
        var s = ui.Canvas.ScaleFactor;
        var centre = viewport.ScreenBounds.Center;

        // Minus is up on the screen. 80 lies in the visible strip; 150 is the item's own centre
        // but outside the mask. The viewport has no graphic of its own, so the second point hits
        // nothing.
        Assert.Same(item, ui.Ui.Raycast(centre + new Vector2(0, -80 * s))?.Graphic);
        Assert.Null(ui.Ui.Raycast(centre + new Vector2(0, -150 * s)));
    }

    [Fact]
    public void A_world_canvas_is_hit_where_the_camera_sees_it()
    {
        using var ui = new UiFixture(1000, 1000);
        // The camera is 10 units in front of the canvas, on the side it looks from, so the
        // projected depth is positive.
        var camera = new FlatCamera { Centre = new Vector3(0, 0, -10) };
        ui.Ui.Camera = camera;
        var obj = ui.Host.Scene.Create("Label");
        obj.Transform.Position = new Vector3(5, 0, 0);
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = obj.AddComponent<UiCanvas>();
        canvas.Mode = UiCanvasMode.WorldSpace;
        canvas.Rect.SizeDelta = new Vector2(200, 100); // 2 x 1 world units
        var image = ui.Image("Back", canvas.Rect);
        image.Rect.Stretch();

        // World x 5 is three quarters across a 20-unit view; 1 unit is 50 pixels.
        Assert.Same(image, ui.Ui.Raycast(new Vector2(750, 500))?.Graphic);
        // The canvas is 100 x 50 pixels on screen, so it reaches 50 sideways and 25 up or down: 45
        // and 20 are inside, 55 is outside.
        Assert.Same(image, ui.Ui.Raycast(new Vector2(750 + 45, 500 + 20))?.Graphic);
        Assert.Null(ui.Ui.Raycast(new Vector2(750 + 55, 500)));

        // X and Y still project to the same pixel, but the depth is now 0 - 10 = -10, and that
        // alone must rule out the hit.
        camera.Centre = new Vector3(0, 0, 10); // now the canvas is behind the camera
        Assert.Null(ui.Ui.Raycast(new Vector2(750, 500)));
    }
}

/*
 * Checks the draw items UiTree produces: their order, inherited alpha, tint, clip and which
 * elements are left out. Each test builds a small tree, collects items through the walk's callback
 * and looks up the ones it cares about by their graphic. WalkAll covers the canvases in sort
 * order, whereas Walk takes a single canvas. No frame is run beforehand, so the walk must work
 * from the tree as it was just built.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiTreeTests
{
    [Fact]
    public void Walk_gives_draw_order_and_multiplies_fader_alpha_down_the_tree()
    {
        using var ui = new UiFixture();
        var panel = ui.Image("Panel", size: new Vector2(800, 800));
        panel.SceneObject.AddComponent<UiFaderGroup>().Alpha = 0.5f;
        var icon = ui.Image("Icon", panel.Rect);
        icon.Color = new UiColor(1, 0, 0, 0.8f);
        var label = icon.Rect.CreateChild("Label").SceneObject.AddComponent<UiText>();
        label.Text = "Hi";
        var hidden = ui.Image("Hidden", panel.Rect);
        hidden.SceneObject.SetActive(false);
        var overlay = ui.NewCanvas("Overlay", 10);
        var top = ui.Image("Top", overlay.Rect);
        var back = ui.NewCanvas("Back", -10);
        var bottom = ui.Image("Bottom", back.Rect);

        var items = new List<UiDrawItem>();
        UiTree.WalkAll(ui.Ui, items.Add);

        // Canvases come in sort order, with the fixture's own between -10 and 10. Within one, a
        // parent precedes its children, so the later ones are painted on top; the inactive image
        // is missing and takes no order number.
        Assert.Equal(new UiGraphic[] { bottom, panel, icon, label, top }, items.Select(i => i.Graphic));
        Assert.Equal(Enumerable.Range(0, 5), items.Select(i => i.Order));
        var iconItem = items[2];
        // The icon's own alpha of 0.8 times the panel's fader of 0.5 gives 0.4. InheritedAlpha
        // holds only the part from the faders.
        Assert.Equal(0.4f, iconItem.Color.A, 4);
        Assert.Equal(0.5f, iconItem.InheritedAlpha, 4);
        Assert.Equal(200 * ui.Canvas.ScaleFactor, iconItem.ScreenSize.X, 2);
        Assert.Equal(icon.Rect.ScreenBounds, iconItem.ScreenBounds);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0f, 0f, 1f, false)]     // a closed pop-up, scaled to nothing
    [InlineData(0f, 1f, 1f, false)]     // flat in one direction
    [InlineData(1f, 0f, 1f, false)]
    [InlineData(1f, 1f, 0f, false)]     // the icon itself at scale 0: its panel still draws
    [InlineData(0.001f, 0.001f, 1f, true)] // a pop-up just opening is drawn however small
    public void Nothing_under_an_element_scaled_to_nothing_is_drawn_or_located(float popUpX, float popUpY, float icon, bool iconShows)
    {
        using var ui = new UiFixture();
        var popUp = ui.Image("PopUp", size: new Vector2(400, 300));
        popUp.Transform.LocalScale = new Vector3(popUpX, popUpY, 1);
        var image = ui.Image("Icon", popUp.Rect);
        image.Transform.LocalScale = new Vector3(icon, icon, 1);
        var items = new List<UiDrawItem>();
        UiTree.WalkAll(ui.Ui, items.Add);

        // Compares with exactly zero, so a scale of 0.001 still counts as shown. One flat axis is
        // enough to hide the element.
        var popUpShows = popUpX != 0 && popUpY != 0;
        Assert.Equal(popUpShows, items.Any(i => i.Graphic == popUp));
        // The icon depends on its parent's scale as well as its own, which is why it has a
        // separate expected value.
        Assert.Equal(iconShows, items.Any(i => i.Graphic == image));
        // Locating must agree with the walk, or a caller would be given a place for something that
        // is not drawn.
        Assert.Equal(iconShows, UiTree.TryLocate(image, out _));
    }

    [Fact]
    public void Pressed_and_disabled_buttons_are_drawn_tinted_and_masked_children_carry_the_clip()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button");
        button.DisabledColor = new UiColor(0.5f, 0.5f, 0.5f, 0.5f);
        button.Interactable = false;
        var mask = ui.Image("Mask", size: new Vector2(300, 300));
        mask.SceneObject.AddComponent<UiRectMask>();
        var inside = ui.Image("Inside", mask.Rect);

        // A toggle added before its image still tints it.
        var late = ui.Canvas.Rect.CreateChild("Late");
        var toggle = late.SceneObject.AddComponent<UiToggle>();
        toggle.Interactable = false;
        // Added after the toggle, so the toggle cannot have found its image at the moment it was
        // created.
        var lateImage = late.SceneObject.AddComponent<UiImage>();

        var items = new List<UiDrawItem>();
        UiTree.Walk(ui.Canvas, items.Add);

        Assert.Equal(toggle.DisabledColor, items.Single(i => i.Graphic == lateImage).Color);
        var b = items.Single(i => i.Graphic == button.GetComponent<UiImage>());
        Assert.Equal(new UiColor(0.5f, 0.5f, 0.5f, 0.5f), b.Color);
        // A mask clips what lies below it but not its own image, so only the child carries the
        // mask's screen bounds.
        Assert.Null(items.Single(i => i.Graphic == mask).Clip);
        Assert.Equal(mask.Rect.ScreenBounds, items.Single(i => i.Graphic == inside).Clip);
    }
}

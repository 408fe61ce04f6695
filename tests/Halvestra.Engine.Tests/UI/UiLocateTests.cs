/*
 * Compares the single-element queries, UiTree.TryLocate and UiTree.DrawsBefore, with the full walk
 * over one deliberately mixed tree. Build creates that tree, a frame runs, and WalkAll records the
 * draw items that serve as the reference. The queries must agree with that record instead of with
 * hand-written values, so a change to the walk's rules has to be matched in both queries. A
 * separate test follows a UiBackdrop through changes of state and checks the list held by
 * UiBackdrops.
 */
using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

/// <summary>
/// What a renderer learns about single elements before it walks the tree (where a backdrop is, how
/// strongly it shows, whether it comes before another) is what the walk then draws.
/// </summary>
public class UiLocateTests
{
    /// <summary>A tree with what changes how or whether an element is drawn: nested faders, one at zero, a mask, inactive and disabled parts, tints, a nested canvas and three canvases in a sort order.</summary>
    private static List<UiGraphic> Build(UiFixture ui)
    {
        var panel = ui.Image("Panel", size: new Vector2(800, 800));
        panel.SceneObject.AddComponent<UiFaderGroup>().Alpha = 0.5f;
        var icon = ui.Image("Icon", panel.Rect, new Vector2(30, -40));
        icon.Color = new UiColor(1, 0, 0, 0.8f);
        var label = icon.Rect.CreateChild("Label").SceneObject.AddComponent<UiText>();
        label.Text = "Hi";
        var inner = ui.Image("Inner", icon.Rect);
        // This fader lies below the panel's, so two alphas combine on the way down: 0.5 * 0.6 =
        // 0.3.
        inner.SceneObject.AddComponent<UiFaderGroup>().Alpha = 0.6f;
        var gone = ui.Image("Gone", panel.Rect);
        gone.SceneObject.AddComponent<UiFaderGroup>().Alpha = 0f;
        // Has no fader of its own, so only its parent's zero alpha can affect it.
        var underGone = ui.Image("UnderGone", gone.Rect);
        var hidden = ui.Image("Hidden", panel.Rect);
        var underHidden = ui.Image("UnderHidden", hidden.Rect);
        // Deactivated after the child is attached; the child stays active itself and is affected
        // only through its parent.
        hidden.SceneObject.SetActive(false);
        var off = ui.Image("Off", panel.Rect);
        off.Enabled = false;
        var mask = ui.Image("Mask", size: new Vector2(300, 300));
        mask.SceneObject.AddComponent<UiRectMask>();
        // Moved 200 units sideways in a mask that reaches 150 from its centre, so the mask's edge
        // cuts through the image.
        var masked = ui.Image("Masked", mask.Rect, new Vector2(200, 0));
        var button = ui.Button("Button", mask.Rect);
        button.DisabledColor = new UiColor(0.5f, 0.5f, 0.5f, 0.5f);
        button.Interactable = false;
        var nested = ui.Canvas.Rect.CreateChild("Nested").SceneObject.AddComponent<UiCanvas>();
        var inNested = ui.Image("InNested", nested.Rect);
        var overlay = ui.NewCanvas("Overlay", 10);
        var top = ui.Image("Top", overlay.Rect);
        var back = ui.NewCanvas("Back", -10);
        var bottom = ui.Image("Bottom", back.Rect);
        var shut = ui.NewCanvas("Shut", 5);
        var inShut = ui.Image("InShut", shut.Rect);
        // Its sort order lies between the others, yet the canvas is disabled, so its image tests a
        // whole canvas being left out.
        shut.Enabled = false;
        // Holds elements that are drawn together with ones that are not, so that both outcomes of
        // TryLocate are exercised.
        return [panel, icon, label, inner, gone, underGone, hidden, underHidden, off, mask, masked, button.GetComponent<UiImage>()!, inNested, top, bottom, inShut];
    }

    [Fact]
    public void Locating_one_element_gives_the_walk_s_item_for_it_and_nothing_for_what_the_walk_skips()
    {
        using var ui = new UiFixture();
        var all = Build(ui);
        ui.Frame();
        var walked = new List<UiDrawItem>();
        UiTree.WalkAll(ui.Ui, walked.Add);
        // Guards against an empty or tiny walk, which would let the comparisons below pass while
        // proving little.
        Assert.True(walked.Count >= 10, "the fixture draws too little to show anything");
        foreach (var g in all)
        {
            var drawn = walked.Where(i => i.Graphic == g).ToList();
            // TryLocate must succeed exactly when the walk produced one item for the graphic.
            // Elements the walk skipped give a count of 0 and must be refused.
            Assert.Equal(drawn.Count == 1, UiTree.TryLocate(g, out var item));
            // A located item carries Order -1, since its place in the sequence is only known from
            // walking. The copy sets the same value, leaving the other fields to be compared.
            if (drawn.Count == 1) Assert.Equal(drawn[0] with { Order = -1 }, item);
        }
    }

    [Fact]
    public void Draws_before_follows_the_walk_s_order_across_canvases_parents_and_siblings()
    {
        using var ui = new UiFixture();
        Build(ui);
        ui.Frame();
        var walked = new List<UiDrawItem>();
        UiTree.WalkAll(ui.Ui, walked.Add);
        // Fetched once and passed to each query, so that the pairs are judged against the same
        // canvas order.
        var order = ui.Ui.GetCanvasesInDrawOrder();
        // Pairs are tried in both directions, so a query answering true both ways would fail. The
        // less-than binds tighter than the equality, so the assertion compares two booleans.
        foreach (var a in walked)
            foreach (var b in walked)
                if (a.Graphic != b.Graphic)
                    Assert.True(a.Order < b.Order == UiTree.DrawsBefore(a.Graphic, b.Graphic, order, a.Canvas, b.Canvas), $"{a.Graphic.SceneObject.Name} / {b.Graphic.SceneObject.Name}");
    }

    [Theory]
    [InlineData("shown", true)]
    [InlineData("marker disabled", false)]
    [InlineData("panel inactive", false)]
    [InlineData("destroyed", false)]
    [InlineData("panel reactivated", true)]
    public void A_backdrop_is_listed_exactly_while_it_is_enabled_on_an_active_object(string change, bool listed)
    {
        using var ui = new UiFixture();
        var panel = ui.Image("Panel");
        var shade = ui.Image("Shade", panel.Rect);
        var backdrop = shade.SceneObject.AddComponent<UiBackdrop>();
        Assert.Same(shade, backdrop.Image);
        // Runs a frame before the change, so the later result shows a transition from a settled
        // state.
        ui.Frame();
        // The "shown" case has no branch and leaves the tree as it was. Reactivation goes off and
        // on within one frame.
        switch (change)
        {
            case "marker disabled": backdrop.Enabled = false; break;
            case "panel inactive": panel.SceneObject.SetActive(false); break;
            case "destroyed": ui.Host.Scene.Destroy(shade.SceneObject); break;
            case "panel reactivated": panel.SceneObject.SetActive(false); panel.SceneObject.SetActive(true); break;
        }
        ui.Frame();
        // Compares the whole list, so a backdrop entered twice after reactivation would fail just
        // as a missing one would.
        Assert.Equal(listed ? [backdrop] : Array.Empty<UiBackdrop>(), ui.Host.System<UiBackdrops>().Shown);
    }
}

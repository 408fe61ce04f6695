/*
 * Checks the in-play display's resource counters, its temple bar and the jump from a counter to
 * its shop section. The tests that need a world make a HudWorld, change the Inventory or use a
 * button, and read the result back from the widgets through GameplayScreen, so the path from stock
 * to screen is exercised as a whole. The restart check runs two worlds in turn over a single data
 * folder. MapValue is tried alone, without a world.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.UI.Hud;

public class GameplayScreenTests
{
    [Fact]
    public void Counters_appear_with_the_first_gain_and_follow_the_inventory_down_to_zero()
    {
        using var w = new HudWorld();
        Assert.False(w.Screen.inventoryBG!.ActiveSelf);
        Assert.DoesNotContain(HudSetup.CounterOrder, w.Shown);

        w.Inventory.AddResource(ResourceType.Wood, 3);
        Assert.True(w.Screen.inventoryBG.ActiveSelf);
        Assert.True(w.Shown(ResourceType.Wood));
        Assert.Equal("3", w.CountText(ResourceType.Wood));
        Assert.False(w.Shown(ResourceType.Stone));

        w.Inventory.RemoveResource(ResourceType.Wood, 3);
        Assert.Equal("0", w.CountText(ResourceType.Wood));
        // A counter that has appeared stays visible when its count falls to zero within the
        // session.
        Assert.True(w.Shown(ResourceType.Wood));

        // Flowers and sea shells are counted but their counters stay out of sight.
        w.Inventory.AddResource(ResourceType.Flower, 4);
        w.Inventory.AddResource(ResourceType.SeaShell, 2);
        Assert.Equal("4", w.CountText(ResourceType.Flower));
        Assert.Equal("2", w.CountText(ResourceType.SeaShell));
        Assert.False(w.Shown(ResourceType.Flower));
        Assert.False(w.Shown(ResourceType.SeaShell));
    }

    [Fact]
    public void After_a_restart_the_counters_show_the_saved_counts_once_the_inventory_has_loaded()
    {
        var first = new HudWorld();
        first.Inventory.AddResource(ResourceType.Stone, 12);
        first.Inventory.AddResource(ResourceType.Soil, 5);
        first.Inventory.RemoveResource(ResourceType.Soil, 5);
        // The game is closed: its host goes, its data folder stays.
        first.T.Host.Dispose();

        // Soil was gained and then spent down to 0. Such a counter starts hidden after a restart,
        // although it would have stayed visible in the session that emptied it.
        using var w = new HudWorld(first.T.DataDirectory);
        Assert.Equal("12", w.CountText(ResourceType.Stone));
        Assert.True(w.Shown(ResourceType.Stone));
        Assert.Equal("0", w.CountText(ResourceType.Soil));
        Assert.False(w.Shown(ResourceType.Soil));
        Assert.Equal(12, w.Screen.SavedResources[ResourceType.Stone]);
        Assert.Equal(0, w.Screen.SavedResources[ResourceType.Soil]);
    }

    /// <summary>
    /// The cases fit 0.05 + 0.05 × value, with the value held between 1 and 20: 10 gives 0.55 and
    /// 19 gives 1.0, while -3 counts as 1 and gives 0.1, and 25 counts as 20 and gives 1.05.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0.1f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(1f, 0.1f)]
    [InlineData(10f, 0.55f)]
    [InlineData(19f, 1.0f)]
    [InlineData(20f, 1.05f)]
    [InlineData(25f, 1.05f)]
    public void The_temple_bar_maps_progress_onto_its_fill(float value, float fill) =>
        Assert.Equal(fill, GameplayScreen.MapValue(value), 4);

    [Fact]
    public void Setting_the_temple_bar_fills_it_and_resets_its_scale()
    {
        using var w = new HudWorld();
        var bar = w.Screen.TempleBarRect!.Transform;
        bar.LocalScale = new Vector3(2f, 2f, 2f);
        w.Screen.SetTempleBarFill(10f);
        Assert.Equal(0.55f, w.Screen.TempleBarFillImage!.FillAmount, 4);
        Assert.Equal(new Vector3(1f, 1f, 0f), bar.LocalScale);
        w.Screen.SetTempleBarFill(25f);
        // MapValue gives 1.05 for 25, yet the image reads back as exactly full.
        Assert.Equal(1f, w.Screen.TempleBarFillImage.FillAmount);
    }

    [Fact]
    public void A_counters_plus_button_opens_the_shop_at_its_section_and_the_first_section_clamps_to_the_top()
    {
        using var w = new HudWorld();
        w.Inventory.AddResource(ResourceType.Stone, 1);
        w.T.Frame();
        var scroll = w.Screen.shopScrollView!;

        w.Counter(ResourceType.Stone).PluesButton!.Click();
        // ShopShown needs full opacity, and no frame has run since the click, so the shop has to
        // open at once.
        Assert.True(w.ShopShown);
        var anchorY = MathF.Abs(w.Counter(ResourceType.Stone).sectionAnchor!.AnchoredPosition.Y);
        var scrollable = scroll.Content!.Size.Y - scroll.Viewport.Size.Y;
        Assert.True(anchorY > w.Screen.offsetFromTop && scrollable > 0f);
        // Position 1 is the top of the list. With an anchor 600 down, a margin of 100 and a
        // scrollable height of 1000, the expected position would be 1 - 500 / 1000 = 0.5.
        Assert.Equal(1f - (anchorY - w.Screen.offsetFromTop) / scrollable, scroll.VerticalNormalizedPosition, 3);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.01f, 0.99f);

        // The wood section sits at the very top, above the kept margin: the list stays at its top.
        w.Screen.ScrollTo(ResourceType.Wood);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        w.UiManager.HideShopsScreen();
        w.T.Run(1f);
        Assert.False(w.ShopShown);
    }
}

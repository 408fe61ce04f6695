/*
 * Checks the short-lived effects of the play screen and the inventory window in a HudWorld:
 * floating gain texts, icons flying to a counter, toasts, and cells filled from the inventory.
 * Most tests start an effect, run the clock to a known point in its timeline and look at position,
 * opacity or scale there. Run times are built from the effects' own constants where possible, with
 * a small margin to get past an end point. Floating texts come from a pool and must return to it,
 * which the tests follow through its idle count; toasts are destroyed instead.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.UI.Hud;

public class EffectTests
{
    [Fact]
    public void A_floating_text_shows_the_gain_rises_fades_and_goes_back_to_its_pool()
    {
        using var w = new HudWorld();
        var template = EffectTemplates.FloatingText(w.T.Host).InstanceId;
        // The idle count before the spawn is the baseline: one less while the text is out, and the
        // same again once it is back.
        var idle = w.Pool.IdleCount(template);
        var start = new Vector3(4f, 0f, -2f);

        var text = FloatingText.Spawn(w.Pool, template, "+1 <sprite name=Wood>", start);
        Assert.Equal("+1 <sprite name=Wood>", text.textMesh!.Text);
        Assert.Equal(idle - 1, w.Pool.IdleCount(template));
        Assert.True(text.SceneObject.ActiveSelf);
        var from = text.Transform.Position;
        // The text starts one unit above the given point, shifted by at most randomOffset.
        Assert.InRange(Vector3.Distance(from, start + Vector3.UnitY), 0f, text.randomOffset);

        // Rising comes first and fading after it: at the end of floatDuration the text is at its
        // full height and size but still nearly opaque. Half of fadeDuration later its opacity is
        // near 0.5.
        w.T.Run(text.floatDuration);
        Assert.Equal(from.Y + text.floatDistance, text.Transform.Position.Y, 2);
        Assert.Equal(1f, text.textMesh.Scale, 2);
        Assert.True(text.textMesh.Alpha > 0.9f);
        w.T.Run(text.fadeDuration * 0.5f);
        Assert.InRange(text.textMesh.Alpha, 0.3f, 0.7f);

        w.T.Run(text.fadeDuration * 0.5f + 0.1f);
        Assert.False(text.IsShowing);
        Assert.False(text.SceneObject.ActiveSelf);
        Assert.Equal(idle, w.Pool.IdleCount(template));

        // Taken again, the same text starts afresh: opaque and popping in from nothing.
        var again = FloatingText.Spawn(w.Pool, template, "+2 <sprite name=Stone>", start);
        Assert.Equal("+2 <sprite name=Stone>", again.textMesh!.Text);
        Assert.Equal(1f, again.textMesh.Alpha);
        Assert.Equal(Vector3.Zero, again.Transform.LocalScale);
    }

    [Theory]
    [InlineData(ResourceType.Wood, "+1 <sprite name=Wood>")]
    [InlineData(ResourceType.Soil, "+1 <sprite name=Soil>")]
    [InlineData(ResourceType.RedBrick, null)]
    public void A_gathered_item_that_reaches_the_player_shows_its_gain_over_the_player_unless_it_is_a_brick(ResourceType type, string? text)
    {
        using var w = new HudWorld();
        var template = EffectTemplates.FloatingText(w.T.Host).InstanceId;
        var idle = w.Pool.IdleCount(template);
        var player = w.Inventory.Transform.Position;
        var config = w.Inventory.GetCorrespondingResourceConfig(type)!;
        // The item lies 0.3 units from the player, and 1.2 s are enough for it to be collected
        // once it is collectible.
        var item = ResourceItemTemplates.Spawn<CollectibleResourceItem>(config, player + new Vector3(0.3f, 0f, 0f))!;
        item.SetCollectible(true);
        w.T.Run(1.2f);

        Assert.Equal(1, w.Inventory.GetResourceAmount(type));
        var shown = w.T.Scene.FindObjectsOfType<FloatingText>().Where(f => f.IsShowing).ToList();
        if (text == null)
        {
            // A brick is still added to the inventory, as checked above; only the text is left
            // out, so none is taken from the pool.
            Assert.Empty(shown);
            Assert.Equal(idle, w.Pool.IdleCount(template));
            return;
        }
        var floating = Assert.Single(shown);
        Assert.Equal(text, floating.textMesh!.Text);
        Assert.Equal(idle - 1, w.Pool.IdleCount(template));
        Assert.True(floating.Transform.Position.Y > player.Y + 2f);
    }

    [Fact]
    public void Picking_up_a_pile_of_logs_shows_one_merged_gain_and_a_later_gain_a_text_of_its_own()
    {
        using var w = new HudWorld();
        var player = w.Inventory.Transform.Position;
        var wood = w.Inventory.GetCorrespondingResourceConfig(ResourceType.Wood)!;
        // The twelve logs lie between 0.3 and 0.85 units to the side in three rows, close enough
        // to be picked up in one go.
        for (var i = 0; i < 12; i++)
            ResourceItemTemplates.Spawn<CollectibleResourceItem>(wood, player + new Vector3(0.3f + 0.05f * i, 0f, 0.1f * (i % 3)))!.SetCollectible(true);
        w.T.Run(1.2f);

        Assert.Equal(12, w.Inventory.GetResourceAmount(ResourceType.Wood));
        var merged = Assert.Single(w.T.Scene.FindObjectsOfType<FloatingText>().Where(f => f.IsShowing));
        // The gains are added up in the text already showing, so twelve logs give one "+12" and
        // not twelve times "+1".
        Assert.Equal("+12 <sprite name=Wood>", merged.textMesh!.Text);

        // Once that text has risen, the next gain starts afresh.
        w.T.Run(merged.floatDuration);
        ResourceItemTemplates.Spawn<CollectibleResourceItem>(wood, player + new Vector3(0.3f, 0f, 0f))!.SetCollectible(true);
        w.T.Run(1.2f);
        Assert.Contains(w.T.Scene.FindObjectsOfType<FloatingText>(), f => f.IsShowing && f.textMesh!.Text == "+1 <sprite name=Wood>");
    }

    [Fact]
    public void A_reward_flight_lands_on_the_counter_bumps_it_closes_the_shop_and_grants_after_its_delay()
    {
        using var w = new HudWorld();
        w.Inventory.AddResource(ResourceType.Wood, 1);
        w.UiManager.ShowShopsScreen(true);
        w.T.Frame();
        var shop = w.UiManager.UiShopScreen!;
        var wood = w.Inventory.GetCorrespondingResourceConfig(ResourceType.Wood)!;
        var granted = 0;
        // Read before the flight starts, because a landing icon scales the counter.
        var counterIcon = w.Counter(ResourceType.Wood).icon!.ScreenPosition;

        shop.CountCoinsResources(() => granted++, isRewarded: true, wood);
        var flies = shop.pileOfCoins!.GetComponentsInChildren<FlyEffects>();
        Assert.Equal(ShopSetup.FlyItemCount, flies.Count);
        Assert.All(flies, f => Assert.Equal(ResourceType.Wood, f.resourceType));
        Assert.All(flies, f => Assert.Equal(wood.Icon, f.Icon!.SpriteKey));

        // The first icon reaches the counter 1.3 s in: 0.5 s of pop-in, 0.8 s of swoop.
        w.T.Run(FlyEffects.MoveStart + FlyEffects.MoveSeconds + 0.02f);
        var first = flies[0].SceneObject.GetComponent<UiRect>()!;
        Assert.True(Vector2.Distance(counterIcon, first.ScreenPosition) < 1f, $"landed at {first.ScreenPosition}, counter at {counterIcon}");
        Assert.Contains(FlyEffects.LandingSound, w.Sounds.Played);
        // The counter is caught in the middle of its bump, just after the first landing; by the
        // end of the test its scale is back to one.
        Assert.NotEqual(Vector3.One, w.Counter(ResourceType.Wood).counterObject!.Transform.LocalScale);
        Assert.False(w.ShopShown);
        // Landing grants nothing by itself: the callback waits for GrantDelay, counted from the
        // call.
        Assert.Equal(0, granted);

        // 1.32 s have passed already, so this brings the total to GrantDelay + 0.02 s, just after
        // the grant.
        w.T.Run(UIShopScreen.GrantDelay - 1.3f);
        Assert.Equal(1, granted);
        // Every icon has landed, shrunk away and gone back to rest for the next flight.
        w.T.Run(1f);
        Assert.All(flies, f => Assert.False(f.IsFlying));
        // Each icon returns to the resting place stored under its own index, so the next flight
        // starts from the same pile.
        Assert.Equal(shop.initialPos[3], flies[3].SceneObject.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal(Vector3.One, w.Counter(ResourceType.Wood).counterObject!.Transform.LocalScale);
    }

    [Fact]
    public void A_rewarded_flight_with_nothing_to_fly_still_closes_the_shop_and_grants()
    {
        using var w = new HudWorld();
        var shop = w.UiManager.UiShopScreen!;
        // ToArray takes a copy first, because detaching a child changes the list being walked.
        foreach (var child in shop.pileOfCoins!.Transform.Children.ToArray()) child.SetParent(null);
        w.UiManager.ShowShopsScreen(true);
        var granted = 0;
        shop.CountCoinsResources(() => granted++, isRewarded: true, w.Inventory.GetCorrespondingResourceConfig(ResourceType.Stone)!);
        w.T.Run(1f);
        Assert.False(w.ShopShown);
        // After 1 s the shop is closed but the grant is still waiting: the delay applies even when
        // no icon flies.
        Assert.Equal(0, granted);
        w.T.Run(UIShopScreen.GrantDelay);
        Assert.Equal(1, granted);
    }

    [Fact]
    public void A_toast_shows_its_message_drifts_up_fades_to_half_and_removes_itself()
    {
        using var w = new HudWorld();
        var toast = EffectTemplates.ShowToast(w.T.Host, w.UiManager.Transform, "Rewarded Ad not Ready");
        w.T.Frame();
        Assert.True(toast.SceneObject.ActiveInHierarchy);
        Assert.Equal("Rewarded Ad not Ready", toast.m_MsgText!.Text);
        Assert.True(toast.m_CanvasGroup!.Alpha > 0.95f);

        w.T.Run(UIToast.RiseSeconds);
        Assert.Equal(UIToast.TargetY, toast.GetComponent<UiRect>()!.AnchoredPosition.Y, 1);
        // Rise and fade start together, so only the difference is left to run until the fade ends.
        // The toast then stays at its faded opacity for DestroyDelay before it goes.
        w.T.Run(UIToast.FadeSeconds - UIToast.RiseSeconds);
        Assert.Equal(UIToast.FadedAlpha, toast.m_CanvasGroup.Alpha, 2);
        Assert.False(toast.IsDestroyed);
        w.T.Run(UIToast.DestroyDelay + 0.05f);
        Assert.True(toast.IsDestroyed);
    }

    [Fact]
    public void System_toasts_show_on_screen_and_a_new_message_replaces_the_one_showing()
    {
        using var w = new HudWorld();
        var service = w.T.Host.System<ToastService>();
        var presenter = w.UiManager.GetComponent<ToastPresenter>()!;
        // Sign-in results arrive on a thread of their own.
        var signIn = new Thread(() => service.Show("Login Failed!. Please try later"));
        signIn.Start();
        // Join makes sure the message has been handed over before the frame runs; the toast itself
        // is looked for only after that frame.
        signIn.Join();
        w.T.Frame();
        var first = presenter.Shown!;
        Assert.Equal("Login Failed!. Please try later", first.m_MsgText!.Text);
        w.T.Run(1f);
        Assert.Same(first, presenter.Shown);

        // The same words are sent again on purpose: even an identical message must destroy the old
        // toast and make a new one, leaving just one in the scene.
        service.Show("Login Failed!. Please try later");
        w.T.Frame();
        w.T.Frame();
        Assert.True(first.IsDestroyed);
        Assert.NotNull(presenter.Shown);
        Assert.Single(w.T.Scene.FindObjectsOfType<UIToast>());
        // Four seconds are longer than a toast lives, so none may remain.
        w.T.Run(4f);
        Assert.Empty(w.T.Scene.FindObjectsOfType<UIToast>());
    }

    [Fact]
    public void The_inventory_window_gives_each_held_resource_a_cell_with_its_name_and_count()
    {
        using var w = new HudWorld();
        w.Inventory.AddResource(ResourceType.Wood, 5);
        w.Inventory.AddResource(ResourceType.Stone, 2);
        var window = (InventoryWindow)w.UiManager.inventoryWindow!;
        Assert.False(window.SceneObject.ActiveSelf);

        // Updates arrive while the window is closed; the first show fills in the rest.
        w.UiManager.ShowInventory();
        w.T.Frame();
        // Coconut arrives while the window is open and gets a new cell at the end. The extra wood
        // goes into the existing first cell, which then reads 5 + 1 = 6.
        w.Inventory.AddResource(ResourceType.Coconut, 1);
        w.Inventory.AddResource(ResourceType.Wood, 1);
        var cells = window.ActiveCells;
        Assert.Equal([ResourceType.Wood, ResourceType.Stone, ResourceType.Coconut], cells.Select(c => c.CurrentResourceType));
        var wood = w.Inventory.GetCorrespondingResourceConfig(ResourceType.Wood)!;
        Assert.Equal(wood.ResourceName + " 6", cells[0].amountText!.Text);
        Assert.Equal(wood.Icon, cells[0].icon!.SpriteKey);
        Assert.All(cells, c => Assert.True(c.SceneObject.ActiveInHierarchy));
    }
}

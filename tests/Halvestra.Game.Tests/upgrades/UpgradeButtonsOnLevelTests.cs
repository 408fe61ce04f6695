/*
 * Checks the floating upgrade buttons on the shipped level: each object has one, it shows when the
 * player comes near and hides when he leaves, and pressing it does not steer the player.
 * BuyEverything, WalkUpTo and ButtonPoint are the steps these tests are built from, and the
 * upgrade screen's tests borrow the first two. They go in that order, since a button's screen
 * point exists only while it is in front of the camera.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Halvestra.Game.Tests.World;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Halvestra.Game.Tests.upgrades;

public class UpgradeButtonsOnLevelTests
{
    /// <summary>Buys every pad of the shipped level, those on show first, until none is left (buying one shows the next).</summary>
    internal static void BuyEverything(LevelWorld w)
    {
        // Searches again on each round, because only pads on show are found and buying one brings
        // up others. The loop ends when no locked pad is found.
        while (w.Host.Scene.FindObjectsOfType<Unlockable>().Where(p => !p.IsUnlocked).ToList() is { Count: > 0 } open)
        {
            foreach (var pad in open) pad.ForTesting_DirectUnlockArea();
            // Gives the level time to bring up the next pads before the search is repeated.
            w.T.Run(3f);
        }
    }

    /// <summary>Stands the player beside <paramref name="upgrade"/>'s button and lets the volumes meet.</summary>
    internal static void WalkUpTo(LevelWorld w, UpgradableObjectBase upgrade)
    {
        w.Player.SetPlayerPosition(upgrade.Transform.Position + new Vector3(0f, 0f, -1f), false);
        w.T.Run(0.3f);
    }

    /// <summary>The screen point of the middle of <paramref name="upgrade"/>'s floating button.</summary>
    internal static Vector2 ButtonPoint(UpgradableObjectBase upgrade)
    {
        // The button's rectangle is in the canvas's own space; its middle is taken through the
        // canvas's matrix to get a point on the screen.
        var canvas = upgrade.upgradeUI!.GetComponent<UiCanvas>()!;
        Assert.True(canvas.TryGetCanvasToScreen(out var toScreen), "the button is not in front of the camera");
        return Vector2.Transform(canvas.Rect.Rect.Center, toScreen);
    }

    [Fact]
    public void Every_machine_station_shop_and_spot_has_a_button_that_wakes_when_the_player_walks_up()
    {
        using var w = new LevelWorld(tutorialDone: true);
        BuyEverything(w);
        // Inactive objects are included, so an upgrade object that is switched off still counts.
        var objects = w.Host.Scene.FindObjectsOfType<UpgradableObjectBase>(includeInactive: true);
        var kinds = objects.GroupBy(o => o.GetType().Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(1, kinds[nameof(MachineUpgradeObject)]);
        // One upgrade object for each storage station, compared with the stations found, so adding
        // a station to the level does not break the test.
        Assert.Equal(w.Host.Scene.FindObjectsOfType<StorageStationBase>(includeInactive: true).Count, kinds[nameof(StorageStationUpgradeObject)]);
        Assert.Equal(3, kinds[nameof(ShopAreaUpgradeObject)]);
        Assert.True(kinds[nameof(ResourceNodeUpgradeObject)] >= 3);
        foreach (var shop in w.Host.Scene.FindObjectsOfType<ShopArea>(includeInactive: true))
            Assert.Equal(2, ((ShopAreaUpgradeObject)shop.shopAreaUpgradeObject!).areaWorkers.Count);

        // Failures are gathered and reported together, so one run lists each object whose button
        // did not show or did not hide again.
        var asleep = new List<string>();
        foreach (var upgrade in objects)
        {
            WalkUpTo(w, upgrade);
            var shown = upgrade.IsUpgradeUIShown;
            // Leaves the object before the next one is tried; otherwise hiding could not be
            // checked.
            w.Player.SetPlayerPosition(new Vector3(0f, 0f, -30f), false);
            w.T.Run(0.3f);
            if (!shown || upgrade.IsUpgradeUIShown) asleep.Add($"{upgrade.GetType().Name} of {upgrade.SceneObject.Transform.Parent?.SceneObject.Name}: shown {shown}, after leaving {upgrade.IsUpgradeUIShown}");
        }
        Assert.True(asleep.Count == 0, string.Join("\n", asleep));
    }

    [Fact]
    public void A_press_on_a_floating_button_clicks_it_and_never_moves_the_player()
    {
        using var w = new LevelWorld(tutorialDone: true);
        BuyEverything(w);
        var kiln = w.Host.Scene.FindObjectsOfType<MachineUpgradeObject>().Single();
        WalkUpTo(w, kiln);
        Assert.True(kiln.IsUpgradeUIShown);
        var clicks = 0;
        kiln.upgradeButton!.OnClick.AddListener(() => clicks++);
        var ui = w.Host.System<UiSystem>();
        var events = w.Host.System<UiEventSystem>();
        var stick = w.Host.System<InputActionSystem>().OnScreenStick;
        var at = ButtonPoint(kiln);
        var start = w.Position;

        // What the desktop does each frame with the mouse: press on the button, drag away, release.
        var point = at;
        // 21 frames with the button held, moving 10 units a frame to end 200 away. The stick must
        // not start a drag even after the pointer has left the button it went down on.
        for (var i = 0; i <= 20; i++)
        {
            point = at + new Vector2(10f * i, 0f);
            // Stick and interface get the same pointer each frame, and the stick is also told
            // whether it is over the interface.
            stick.FeedPointer(point, true, ui.IsOverUi);
            events.SetPointer(point, true);
            w.T.Frame();
        }
        Assert.False(stick.IsDragging);
        Assert.True(LevelWorld.Flat(w.Position - start).Length() < 0.01f, $"the player moved from {start} to {w.Position}");
        stick.FeedPointer(point, false, ui.IsOverUi);
        events.SetPointer(point, false);
        w.T.Frame();
        // The release came far from the button, so the press does not count as a click. The tap
        // below goes down and up in one place and does.
        Assert.Equal(0, clicks);
        events.Tap(at);
        w.T.Frame();
        Assert.Equal(1, clicks);
    }
}

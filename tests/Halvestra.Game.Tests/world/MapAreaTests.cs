/*
 * Plays the shipped level through LevelWorld and checks how areas, their stations, shelves and
 * piles open, pay out and come back. Pads are opened with ForTesting_DirectUnlockArea, so nothing
 * here depends on a player gathering or walking. The two restart tests build a first world on a
 * folder, dispose its host, then build a second world on the same folder; what the second one
 * shows as bought must have been restored from there.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.World;

public class MapAreaTests
{
    [Fact]
    public void The_shipped_areas_start_in_visiting_order_with_only_the_shoe_stand_payable()
    {
        using var w = new LevelWorld();
        var manager = w.Host.Scene.FindObjectOfType<AreaManager>()!;
        var layout = GameContent.Current.Single<AreaLayoutConfig>();
        Assert.Equal(layout.Areas.Count, manager.allAreas.Count);
        // Only the expected side is sorted, so this also requires allAreaConfigs to be in
        // ascending areaId order; the same ids in another order fail.
        Assert.Equal(layout.Areas.Select(a => a.Area!.areaId).Order(), manager.allAreaConfigs.Select(c => c.areaId));
        Assert.Equal("ShoeStand", manager.GetStartingArea()!.AreaConfig!.name);
        Assert.Equal("Temple", manager.GetTempleArea()!.AreaConfig!.name);
        Assert.Equal(["DiyaShop", "FlowerShop", "SweetsShop"], manager.OptionalAreas.Select(a => a.AreaConfig!.name).Order());
        Assert.Equal(UnlockableState.Payable, w.Area("ShoeStand").unlockable!.State);
        foreach (var name in new[] { "HandWashGhat", "Temple", "DiyaShop", "BrickKiln" })
            Assert.Equal(UnlockableState.Locked, w.Area(name).unlockable!.State);
        // Shops hide their production spots until they open.
        var diya = (ShopArea)w.Area("DiyaShop");
        // ActiveSelf reads each node's own switch, so a node left on inside a hidden parent would
        // still fail here.
        Assert.All(diya.allResourceNodes, n => Assert.False(n.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_bought_stand_rack_and_temple_come_back_after_a_restart_and_the_temple_fence_stays_open()
    {
        var dir = TempDataHost.NewFolder();
        var templeEvents = 0;
        {
            // Only the host ends here: the data folder must outlive the first launch.
            var first = new LevelWorld(dir, tutorialDone: true);
            // Subscribed after the first world is built and before the temple is bought, so the
            // count of 1 below covers just this purchase.
            GameEvents.OnTempleUnlockedEvent += () => templeEvents++;
            var stand = first.Area("ShoeStand");
            stand.unlockable!.ForTesting_DirectUnlockArea();
            Assert.True(stand.allStations[0].SceneObject.ActiveInHierarchy);
            stand.allStations[0].unlockable!.ForTesting_DirectUnlockArea();
            var temple = first.Area("Temple");
            // Single throws unless the temple's pad lists exactly one object to switch off, so a
            // second one in the content would stop the test here.
            var fence = temple.unlockable!.ObjOffOnUnlock.Single();
            Assert.True(fence.ActiveSelf);
            temple.unlockable.ForTesting_DirectUnlockArea();
            Assert.False(fence.ActiveSelf);
            Assert.Equal(1, templeEvents);
            first.T.Run(3f);
            // Served devotees leave wood at the stand: its pile says how much waits there.
            stand.DepositResource();
            // The label is read a frame after the deposit. The exact "2" below ties the test to
            // the amount the shipped stand leaves.
            first.T.Frame();
            var label = stand.collectibleResourceStackManager[0].GetComponent<CollectPileLabel>()!.label!;
            Assert.False(label.Hidden);
            Assert.Equal("2", label.Text);
            // The chain: the stand's pad opened the ghat's pad, the temple's the brick kiln's.
            Assert.Equal(UnlockableState.Payable, first.Area("HandWashGhat").unlockable!.State);
            Assert.Equal(UnlockableState.Payable, first.Area("BrickKiln").unlockable!.State);
            first.Host.Dispose();
        }

        using var second = new LevelWorld(dir);
        // Nothing is unlocked by hand in the second world, so the open stand, its first station
        // and the open fence come from saved state alone. The second station is visible but not
        // bought: it is the next one on offer.
        var standAgain = second.Area("ShoeStand");
        Assert.True(standAgain.IsUnlocked());
        Assert.True(standAgain.allStations[0].IsAvailable());
        Assert.True(standAgain.allStations[1].SceneObject.ActiveInHierarchy);
        Assert.False(standAgain.allStations[1].IsUnlocked);
        var templeAgain = second.Area("Temple");
        Assert.True(templeAgain.IsUnlocked());
        Assert.False(templeAgain.unlockable!.ObjOffOnUnlock.Single().ActiveSelf);
        Assert.Equal(1, second.Host.Prefs.GetInt(AreaManager.TempleUnlockedKey));
    }

    [Fact]
    public void A_shop_opens_its_spots_and_shelves_one_by_one_and_finds_them_again_after_a_restart()
    {
        var dir = TempDataHost.NewFolder();
        {
            var first = new LevelWorld(dir);
            var shop = (ShopArea)first.Area("DiyaShop");
            Assert.False(shop.allResourceNodes[0].SceneObject.ActiveSelf);
            shop.unlockable!.ForTesting_DirectUnlockArea();
            first.T.Frame();
            Assert.True(shop.allResourceNodes[0].SceneObject.ActiveSelf);
            Assert.False(shop.allResourceNodes[1].SceneObject.ActiveSelf);
            Assert.True(shop.shopCounterStation!.SceneObject.ActiveInHierarchy);
            Assert.True(shop.allStorageStations[0].SceneObject.ActiveInHierarchy);
            Assert.False(shop.allStorageStations[1].SceneObject.ActiveSelf);

            // Buying index 0 reveals index 1 in both lists with no frame in between. The unlocked
            // list still holds index 0 alone, because being shown does not count as being
            // unlocked.
            shop.allResourceNodes[0].unlockable!.ForTesting_DirectUnlockArea();
            shop.allStorageStations[0].unlockable!.ForTesting_DirectUnlockArea();
            Assert.Equal([shop.allResourceNodes[0]], shop.UnlockedResourceNodes);
            Assert.True(shop.allResourceNodes[1].SceneObject.ActiveSelf);
            Assert.True(shop.allStorageStations[1].SceneObject.ActiveSelf);
            Assert.Equal(ResourceType.Diya, shop.GetProducingResourceItemConfig()!.ResourceType);
            first.Host.Dispose();
        }

        using var second = new LevelWorld(dir);
        second.T.Frames(3);
        var again = (ShopArea)second.Area("DiyaShop");
        Assert.True(again.IsUnlocked());
        Assert.Equal([again.allResourceNodes[0]], again.UnlockedResourceNodes);
        Assert.True(again.allResourceNodes[1].SceneObject.ActiveSelf);
        // Index 2 must stay hidden: restoring one bought spot reveals one more, not the whole row.
        Assert.False(again.allResourceNodes[2].SceneObject.ActiveSelf);
        Assert.Equal([again.allStorageStations[0]], again.unlockedStations);
        // Shelf 0 is the one unlocked shelf and the test has put nothing on it, so it must be the
        // one returned. Same compares the reference.
        Assert.Same(again.allStorageStations[0], again.GetAvailableEmptyStorageStation());
    }

    [Fact]
    public void Devotees_walk_the_shipped_stand_ghat_and_temple_and_leave_what_each_area_pays()
    {
        using var w = new LevelWorld();
        foreach (var name in new[] { "ShoeStand", "HandWashGhat", "Temple" })
        {
            var area = w.Area(name);
            area.unlockable!.ForTesting_DirectUnlockArea();
            w.T.Frame();
            // ToList walks a copy, so a change to allStations while a station opens cannot break
            // the loop.
            foreach (var station in area.allStations.ToList())
            {
                station.unlockable!.ForTesting_DirectUnlockArea();
                w.T.Frame();
            }
        }
        w.T.Run(60f);

        // Reads the stored count of one pile from the host's preferences, keyed by the area's
        // uniqueId and the pile's index. The ghat is read twice: flowers at 0, soil at 1.
        int Waiting(string name, int pile) =>
            w.Host.Prefs.GetInt(CollectibleResourceStackManager.WaitingAmountKey(w.Area(name).AreaConfig!.uniqueId, pile));
        // The thresholds are lower bounds, so the test tolerates some variation in how many
        // devotees are served within the 60 seconds, while an area that pays nothing fails.
        Assert.True(Waiting("ShoeStand", 0) >= 10, $"stand: {Waiting("ShoeStand", 0)} wood");
        Assert.True(Waiting("HandWashGhat", 0) >= 5, $"ghat: {Waiting("HandWashGhat", 0)} flowers");
        Assert.True(Waiting("HandWashGhat", 1) >= 1, "ghat: no soil from every third devotee");
        Assert.True(Waiting("Temple", 0) >= 9, $"temple: {Waiting("Temple", 0)} wood");
    }
}

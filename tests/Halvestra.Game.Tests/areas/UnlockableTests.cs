/*
 * Checks the pad's own rules, its saved record and the show after an unlock, without a player.
 * PadWorld is one launch of a small scene, and its Land method reports items to the pad as the
 * paying routine would; two tests use bare pads and call Setup themselves. Restart tests open a
 * second world on the folder of the first, while tests of odd records write the record before the
 * world is built. Timed parts move only when the host is run, and StoredRecord reads what really
 * reached the save file.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests.areas;

public class UnlockableTests
{
    /// <summary>
    /// Serves as the first of two launches over one folder: disposing it ends the launch, and a
    /// second host then opens the same data. The fixed seed and clock keep runs repeatable.
    /// </summary>
    private static GameHost NewHost(string dir) => new(new HostOptions { DataDirectory = dir, Seed = 1, Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0)) });

    [Fact]
    public void A_part_payment_is_saved_per_item_and_the_pad_still_owes_it_after_a_restart()
    {
        var dir = TempDataHost.NewFolder();
        using (var first = NewHost(dir))
        {
            var world = new PadWorld(first);
            Assert.Equal(UnlockableState.Payable, world.Pad.State);
            Assert.False(world.Forest.ActiveSelf);
            Assert.Equal("120", world.Pad.View().unlockCostUis[0].label!.Text);
            Assert.Equal("wood", world.Pad.View().unlockCostUis[0].label!.Icon);
            world.Inventory.AddResource(ResourceType.Wood, 30);

            // 30 held: batches of 2, fifteen items.
            world.Land(Enumerable.Repeat(2, 15).ToArray());

            Assert.Equal(0, world.Inventory.GetResourceAmount(ResourceType.Wood));
            Assert.Equal(90, world.Pad.RequiredResources[0].requiredAmount);
            Assert.Equal("90", world.Pad.View().unlockCostUis[0].label!.Text);
            Assert.False(world.Pad.IsUnlocked);
            var record = world.Unlocker.areaUnlockerSaveData.unlockSaveData;
            Assert.True(record.isHalfPaid);
            // The record follows the pad's working copy, 120 - 15 * 2 = 90, and has to be correct
            // after the last item without any closing call.
            Assert.Equal(90, record.remainingRequiredResourcesData[0].requiredAmount);
            // The config's own price is untouched.
            Assert.Equal(120, world.Config.requiredResourcesToUnlock[0].requiredAmount);
        }

        using var second = new TempDataHost(dir);
        var again = new PadWorld(second.Host);
        Assert.Equal(UnlockableState.Payable, again.Pad.State);
        Assert.Equal(90, again.Pad.RequiredResources[0].requiredAmount);
        // The loaded entry must point to this launch's own Wood config, not to an object rebuilt
        // from the saved text.
        Assert.Same(again.Wood, again.Pad.RequiredResources[0].resourceConfig);
        Assert.Equal("90", again.Pad.View().unlockCostUis[0].label!.Text);
        Assert.True(again.Unlocker.areaUnlockerSaveData.unlockSaveData.isHalfPaid);
        var json = StoredRecord(again);
        // Start and end are compared as text, so renaming or reordering the record's fields fails
        // here before it breaks existing saves. The resource config's own text in between is left
        // open.
        Assert.StartsWith("{\"AreaId\":4242,\"unlockSaveData\":{\"isUnlocked\":false,\"isHalfPaid\":true,\"remainingRequiredResourcesData\":[{\"resourceConfig\":", json);
        Assert.EndsWith(",\"requiredAmount\":90}]},\"stationDatas\":[]}", json);
    }

    [Fact]
    public void Completing_the_price_unlocks_saves_raises_the_event_and_opens_the_next_pad_after_two_and_a_half_seconds()
    {
        using var t = new TempDataHost();
        // A price of 6 is three items of 2, so the test can stop one item short.
        var world = new PadWorld(t.Host, price: 6);
        var events = new List<(AreaUnlockType, int)>();
        GameEvents.OnUnlockedStepEvent += (type, id) => events.Add((type, id));
        Assert.Equal(UnlockableState.Locked, world.Next.State);
        // The collider is off as well as the state being locked, so standing on the pad can't
        // start a payment.
        Assert.False(world.Next.unlockCollider!.Enabled);
        world.Inventory.AddResource(ResourceType.Wood, 10);

        world.Land(2, 2);
        Assert.False(world.Pad.IsUnlocked);
        Assert.Empty(events);
        // Land copies what the pad owes at the time of the call, so this one starts from 2,
        // reaches 0 and sends the finished call.
        world.Land(2);

        Assert.True(world.Pad.IsUnlocked);
        Assert.Equal(UnlockableState.Unlocked, world.Pad.State);
        Assert.Equal([(AreaUnlockType.area, PadWorld.ForestId)], events);
        Assert.True(world.Unlocker.areaUnlockerSaveData.unlockSaveData.isUnlocked);
        Assert.Contains("\"isUnlocked\":true", StoredRecord(world));
        Assert.True(world.Forest.ActiveSelf);

        // The forest grows back to its scale, the pad shrinks away and goes.
        t.Run(1f);
        // PadWorld gives the forest a scale of 2, so growing back to 1 would show that the
        // animation had forgotten the original size.
        Assert.Equal(new Vector3(2f), world.Forest.Transform.LocalScale);
        Assert.False(world.Pad.SceneObject.ActiveSelf);
        // The scale is put back after the pad has shrunk and been switched off, so the object is
        // not left at zero size.
        Assert.Equal(Vector3.One, world.Pad.Transform.LocalScale);

        // Unlocked 0.1 s before the first Run; the next pad opens at 2.5 s.
        t.Run(1.3f);
        // 0.1 + 1 + 1.3 = 2.4 s since the unlock, just short of the 2.5 s delay; the next 0.2 s
        // passes it.
        Assert.Equal(UnlockableState.Locked, world.Next.State);
        t.Run(0.2f);
        Assert.Equal(UnlockableState.Payable, world.Next.State);
        Assert.True(world.Next.unlockCollider!.Enabled);
        Assert.Single(events);
    }

    [Fact]
    public void Items_still_in_flight_after_the_unlock_do_not_unlock_twice_or_reopen_the_record()
    {
        using var t = new TempDataHost();
        var world = new PadWorld(t.Host, price: 4);
        var raised = 0;
        GameEvents.OnUnlockedStepEvent += (_, _) => raised++;
        world.Inventory.AddResource(ResourceType.Wood, 10);
        world.Land(2, 2);
        // An item landing after the price is met takes the paying routine's copy from 0 to -2, and
        // this is the entry the pad would then hear.
        var late = new RequiredResourcesData { resourceConfig = world.Wood, requiredAmount = -2 };
        world.Pad.UpdateRequiredResources(late);
        world.Pad.OnPaymentFinished(2);

        Assert.Equal(1, raised);
        // The late amount must not reach the record, where a negative remainder would be saved.
        Assert.False(world.Unlocker.areaUnlockerSaveData.unlockSaveData.remainingRequiredResourcesData[0].requiredAmount < 0);
        Assert.True(world.Unlocker.areaUnlockerSaveData.unlockSaveData.isUnlocked);
    }

    [Fact]
    public void A_restored_unlocked_pad_skips_the_show_enables_the_upgrade_trigger_at_once_and_still_opens_the_next_pad()
    {
        var dir = TempDataHost.NewFolder();
        using (var first = NewHost(dir))
        {
            var world = new PadWorld(first, price: 2);
            world.Inventory.AddResource(ResourceType.Wood, 2);
            world.Land(2);
            // Nothing to animate: the upgrade trigger comes back at once.
            Assert.True(world.UpgradeTrigger.Enabled);
            world.UpgradeTrigger.Enabled = false;
        }

        using var second = new TempDataHost(dir);
        // The callback runs before the world's first frame, so the trigger is already off when the
        // saved unlock is applied. Finding it on afterwards proves that restoring switched it on.
        var again = new PadWorld(second.Host, configure: u => u.unlockable!.UpgradeCollider!.Enabled = false);
        Assert.True(again.Pad.IsUnlocked);
        Assert.True(again.Forest.ActiveSelf);
        Assert.True(again.UpgradeTrigger.Enabled);
        Assert.False(again.Camera.DisplayCam!.ActiveSelf);
        // The next pad keeps its 2.5 s wait after a restore too, counted from the load.
        second.Run(2.6f);
        Assert.Equal(UnlockableState.Payable, again.Next.State);
    }

    [Fact]
    public void A_record_with_nothing_owed_but_not_marked_unlocked_is_finished_when_loaded()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        t.Host.Prefs.SetFloat(GameManager.AppVersionKey, 99f);
        // A half-paid record owing 0 is what remains if the last item was saved but the unlock was
        // not. Without special handling the pad would wait for a payment that can't come.
        var stale = new AreaUnlockerSaveData { AreaId = PadWorld.ForestId };
        stale.unlockSaveData.isHalfPaid = true;
        stale.unlockSaveData.remainingRequiredResourcesData.Add(new RequiredResourcesData { requiredAmount = 0 });
        // Written before PadWorld is built, because building it loads the save and applies the
        // record.
        SaveAndLoadModule.SaveSingle(GameConstants.AREAUNLOCKER_SAVE_DATA + PadWorld.ForestId, stale);
        var finished = new List<int>();
        // Hooked up before the world exists, since the unlock is finished while the world is being
        // built.
        FakeTutorial.On(t.Host).UnlockStepFinished = finished.Add;

        var world = new PadWorld(t.Host);

        Assert.Equal([PadWorld.ForestId], finished);
        Assert.True(world.Pad.IsUnlocked);
        // The corrected state must be stored as well, or the same repair would run at each launch.
        Assert.Contains("\"isUnlocked\":true", StoredRecord(world));
    }

    [Fact]
    public void Saved_costs_follow_the_configuration_by_position()
    {
        using var t = new TempDataHost();
        SaveAndLoadModule.LoadAllData();
        t.Host.Prefs.SetFloat(GameManager.AppVersionKey, 99f);
        var saved = new AreaUnlockerSaveData { AreaId = PadWorld.ForestId };
        saved.unlockSaveData.isHalfPaid = true;
        // Two entries saved, the configuration now asks for one: the extra one goes, the amount stays.
        saved.unlockSaveData.remainingRequiredResourcesData.Add(new RequiredResourcesData { requiredAmount = 50 });
        // Neither saved entry names a resource, so position is all that links them to the
        // configuration. Index 0 keeps its 50, and index 1 has no partner and is dropped.
        saved.unlockSaveData.remainingRequiredResourcesData.Add(new RequiredResourcesData { requiredAmount = 7 });
        SaveAndLoadModule.SaveSingle(GameConstants.AREAUNLOCKER_SAVE_DATA + PadWorld.ForestId, saved);

        var world = new PadWorld(t.Host);

        var owed = Assert.Single(world.Pad.RequiredResources);
        Assert.Equal(50, owed.requiredAmount);
        // The resource comes from the configuration and the amount from the save: 50 is still
        // owed, not the full 120.
        Assert.Same(world.Wood, owed.resourceConfig);
    }

    [Fact]
    public void A_first_unlock_animates_the_area_objects_in_and_tours_the_camera()
    {
        using var t = new TempDataHost();
        var texts = new List<string>();
        // Created inside the callback but checked after it, so they are declared out here.
        SceneObject? main = null, side = null;
        var world = new PadWorld(t.Host, price: 2, configure: u =>
        {
            var pad = u.unlockable!.View();
            main = t.Scene.Create("Main");
            main.Transform.Position = new Vector3(5, 0, 5);
            // Starts hidden so that the later check can tell that the sequence switched it on.
            t.Scene.Create("Main child", main.Transform).SetActive(false);
            side = t.Scene.Create("Side");
            side.Transform.Position = new Vector3(9, 0, 5);
            // Order matters: the first object is the main one, and the one after it flies out from
            // there.
            pad.AreaObjectsToAnimate = [main, side];
            pad.CameraRefPose = t.Scene.Create("Cam pose").Transform;
            pad.CameraResource = t.Scene.Create("Resource pose").Transform;
            pad.ArrowIndicator = t.Scene.Create("Arrow");
            pad.ArrowIndicator.SetActive(false);
            pad.CameraRefPose.Position = new Vector3(0, 20, -10);
            // The two poses differ in x, 0 against 30, so the camera's position tells which part
            // of the tour is running.
            pad.CameraResource.Position = new Vector3(30, 20, -10);
            FakeTutorial.On(t.Host).InstructionText = texts.Add;
            pad.EnglishInstruction = "Chop the new trees";
        });
        world.Inventory.AddResource(ResourceType.Wood, 2);
        world.Land(2);

        var display = world.Camera.DisplayCam!;
        // The camera takes its pose at the unlock itself, while the objects are still hidden, so
        // the player is already looking when they appear.
        Assert.True(display.ActiveSelf);
        Assert.Equal(new Vector3(0, 20, -10), display.Transform.Position);
        Assert.False(main!.ActiveSelf);
        t.Run(2.5f);
        Assert.True(main.ActiveSelf);
        Assert.True(side!.ActiveSelf);
        // Before its flight the side object sits at the main object's place, (5, 0, 5), although
        // its own place is (9, 0, 5).
        Assert.Equal(new Vector3(5, 0, 5), side.Transform.Position);

        // Times below are from the start of the sequence, 2.5 s after the unlock (now about 0.1 s in).
        // The side object flies from the main object to its own place (0.8 to 1.2 s).
        t.Run(1.2f);
        Assert.True(main.Transform.GetChild(0).SceneObject.ActiveSelf);
        // About 1.3 s into the sequence, past the landing at 1.2 s. A small distance is allowed
        // because the flight is computed in floats.
        Assert.True(Vector3.Distance(new Vector3(9, 0, 5), side.Transform.Position) < 0.01f);
        // The upgrade trigger stays off until the camera comes back, so the player can't use it
        // during the show.
        Assert.False(world.UpgradeTrigger.Enabled);

        // The last pulse ends at 1.5 s; 1.5 s later the camera comes back, 3.5 s after that the resource pose.
        t.Run(1.9f);
        Assert.False(display.ActiveSelf);
        // About 3.2 s in, past 1.5 + 1.5 = 3.0 s. Camera and trigger come back together, while the
        // arrow still waits for the resource pose.
        Assert.True(world.UpgradeTrigger.Enabled);
        var arrow = world.Pad.View().ArrowIndicator!;
        Assert.False(arrow.ActiveSelf);
        t.Run(3.5f);
        // About 6.7 s in, past 3.0 + 3.5 = 6.5 s. The arrow, the second pose and the instruction
        // belong to this one step.
        Assert.True(arrow.ActiveSelf);
        Assert.True(display.ActiveSelf);
        Assert.Equal(new Vector3(30, 20, -10), display.Transform.Position);
        Assert.Equal(["Chop the new trees"], texts);
        Assert.Equal(Vector3.One, main.Transform.LocalScale);
        // The resource pose hands back by itself after 4 s.
        t.Run(4.1f);
        // About 10.8 s in; the resource pose began at 6.5 s and ends at 10.5 s.
        Assert.False(display.ActiveSelf);
    }

    [Fact]
    public void An_icon_less_pad_is_payable_at_once_unless_the_tutorial_holds_it()
    {
        using var t = new TempDataHost();
        var wood = Zentavo.Halvestra.Content.GameContent.Current.Get<CollectibleResourceConfig>("Wood");
        List<RequiredResourcesData> price = [new RequiredResourcesData { resourceConfig = wood, requiredAmount = 5 }];
        var open = t.Scene.Create("Rack pad").AddComponent<Unlockable>();
        var held = t.Scene.Create("Held pad").AddComponent<Unlockable>();
        var heldView = held.AddView();
        // Set before Setup, which decides between locked and payable.
        held.isLockForTutorial = true;
        heldView.isRequiredToUnlock = true;
        heldView.ZoomInOutPopUpForRequirement = t.Scene.Create("Requirement");
        heldView.ZoomInOutPopUpForRequirement.SetActive(false);
        open.Setup(["Rack", "रैक"], price, null, null, false, null, null, null, false);
        held.Setup(["Rack", "रैक"], price, null, null, false, null, null, null, false);

        Assert.Equal(UnlockableState.Payable, open.State);
        Assert.Equal(UnlockableState.Locked, held.State);
        // The requirement hint is visible only while the pad is held; breaking the lock hides it
        // again.
        Assert.True(heldView.ZoomInOutPopUpForRequirement.ActiveSelf);
        held.BreckLock();
        Assert.Equal(UnlockableState.Payable, held.State);
        Assert.False(heldView.ZoomInOutPopUpForRequirement.ActiveSelf);

        // The pad copies the price; paying never changes the owner's list.
        Assert.NotSame(price[0], open.RequiredResources[0]);
        var empty = t.Scene.Create("Free pad").AddComponent<Unlockable>();
        // With an empty price list there is nothing to pay, so Setup itself unlocks the pad and no
        // landing or finished call is needed.
        empty.Setup(["Free", "मुफ़्त"], [], null, null, false, null, null, null, false);
        Assert.True(empty.IsUnlocked);
    }

    // The rules stand alone: a pad nobody draws still reveals what it sells, goes away, gives the
    // bought object's upgrade trigger back and opens the next pad.
    [Fact]
    public void A_pad_without_a_view_unlocks_goes_away_and_opens_the_next_pad()
    {
        using var t = new TempDataHost();
        var wood = Zentavo.Halvestra.Content.GameContent.Current.Get<CollectibleResourceConfig>("Wood");
        var pad = t.Scene.Create("Bare pad").AddComponent<Unlockable>();
        var next = t.Scene.Create("Next pad").AddComponent<Unlockable>();
        var bought = t.Scene.Create("Bought");
        var upgrade = t.Scene.Create("Upgrade").AddComponent<BoxCollider>();
        pad.NextUnlockable = next;
        pad.UpgradeCollider = upgrade;
        var unlocked = 0;
        // Setup hides the bought object until the unlock, and the callback counts how often the
        // owner is told.
        pad.Setup(["Rack", "रैक"], [new RequiredResourcesData { resourceConfig = wood, requiredAmount = 4 }], bought, () => unlocked++, false, null, null, null, false);
        next.Setup(["Next", "अगला"], [new RequiredResourcesData { resourceConfig = wood, requiredAmount = 4 }], null, null, false, null, null, null, true);
        Assert.False(bought.ActiveSelf);

        // Same order as a real landing: the new amount first, then the finished call.
        pad.UpdateRequiredResources(new RequiredResourcesData { resourceConfig = wood, requiredAmount = 0 });
        pad.OnPaymentFinished(0);

        Assert.Equal(1, unlocked);
        Assert.True(bought.ActiveSelf);
        // No frame has run since the payment. With no view there is no shrinking to wait for, so
        // the pad goes and the trigger comes back within the finished call.
        Assert.False(pad.SceneObject.ActiveSelf);
        Assert.True(upgrade.Enabled);
        Assert.Equal(UnlockableState.Locked, next.State);
        // The pad's object is already inactive here, so the 2.5 s wait for the next pad must not
        // depend on it being active.
        t.Run(2.6f);
        Assert.Equal(UnlockableState.Payable, next.State);
    }

    [Fact]
    public void The_name_follows_the_chosen_language()
    {
        using var t = new TempDataHost();
        var world = new PadWorld(t.Host);
        Assert.Equal("Forest Clearing", world.Pad.View().ShownName);
        // Stored before the event is raised, so a listener that reads the preference instead of
        // the argument also finds Hindi.
        t.Host.Prefs.SetInt("Language", (int)Language.Hindi);
        GameEvents.OnLanguageChangeEvent?.Invoke(Language.Hindi);
        Assert.Equal("वन उपवन", world.Pad.View().ShownName);
    }

    /// <summary>
    /// The hint is the shortfall divided by 7 and rounded up: 7 gives 1, 8 gives 2 and 15 gives 3.
    /// A shortfall of zero or less hides it.
    /// </summary>
    [Theory]
    [InlineData(7, true, "1")]
    [InlineData(8, true, "2")]
    [InlineData(15, true, "3")]
    [InlineData(0, false, "")]
    [InlineData(-3, false, "")]
    public void The_tutorial_hint_counts_loads_of_seven(int shortfall, bool shown, string text)
    {
        using var t = new TempDataHost();
        var world = new PadWorld(t.Host);
        world.Inventory.AddResource(ResourceType.Wood, 20);
        var label = world.Pad.View().unlockCostUis[0];
        label.isTutorial = true;
        // With 20 wood held, asking for 20 + shortfall leaves exactly the shortfall missing: for
        // 8, 28 - 20 = 8, which needs two loads.
        label.UpdateUI(20 + shortfall, world.Wood);
        label.SetUI();
        Assert.Equal(shown, label.IsTutorialHintShown);
        // The text is compared only while the hint is visible; what a hidden hint contains is left
        // open.
        if (shown) Assert.Equal(text, label.TutorialHint);
    }

    /// <summary>
    /// Flushes first so that pending saves are in the file, then reads the file instead of memory.
    /// Keys and values are two lists matched by index, so a missing key gives -1 and the lookup
    /// throws, failing the test.
    /// </summary>
    private static string StoredRecord(PadWorld world)
    {
        SaveAndLoadModule.Flush();
        var path = GameConstants.SavePath;
        var wrapper = EngineJson.FromJson<SerializationWrapper>(File.ReadAllText(path));
        return wrapper.values[wrapper.keys.IndexOf(world.SaveKey)];
    }
}

/*
 * Checks that a stacker worker's unlock state, outstanding price and attribute levels survive a
 * restart through its save record. A restart is played by two PlayerWorlds over one temporary
 * folder: the first is disposed, then Build runs in the second with the same id and price, and the
 * id is what leads the new worker to the old record. Record reads that entry directly, so a test
 * can compare what is stored with what the live worker shows.
 */
using System.Numerics;
using Halvestra.Game.Tests.Characters;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.World;
using static Halvestra.Game.Tests.Characters.Workers.WorkerFixtures;

namespace Halvestra.Game.Tests.Characters.Workers;

public class WorkerRecordTests
{
    /// <summary>
    /// Steps one frame before handing the worker back, so tests see it after its first update.
    /// </summary>
    private static StackerWorker Build(PlayerWorld w, int price, int id = 701)
    {
        var worker = (StackerWorker)WorkerBuilder.Build(w.Host.Scene, Stacker(carry: 3, price: price), id, new Vector3(4f, 0f, 6f), new Vector3(4f, 0f, 3f));
        w.Frame();
        return worker;
    }

    /// <summary>
    /// The key is the constant followed by the id; the fresh WorkerSaveData is the default handed
    /// to the loader.
    /// </summary>
    private static WorkerSaveData Record(int id) => (WorkerSaveData)SaveAndLoadModule.LoadSingle(GameConstants.WORKER_SAVE_DATA + id, new WorkerSaveData());

    [Fact]
    public void A_half_paid_worker_keeps_what_is_still_owed_across_a_restart_and_a_later_payment_hires_it()
    {
        var folder = TempDataHost.NewFolder();
        {
            var w = new PlayerWorld(dataDirectory: folder);
            var worker = Build(w, price: 20);
            Assert.False(worker.IsUnlocked);
            Assert.False(worker.workerBody!.ActiveSelf);
            // The paying routine's report of a landed item: 12 still owed.
            worker.unlockable!.UpdateRequiredResources(new RequiredResourcesData { resourceConfig = Wood(1)[0].resourceConfig, requiredAmount = 12 });
            // No frame runs between the report and this read, so the record must be written within
            // UpdateRequiredResources.
            var saved = Record(701);
            Assert.True(saved.unlockSaveData.isHalfPaid);
            Assert.Equal(12, saved.unlockSaveData.remainingRequiredResourcesData[0].requiredAmount);
            Assert.Equal(701, saved.WorkerId);
            w.Host.Dispose();
        }

        using var again = new PlayerWorld(dataDirectory: folder);
        var unlocked = new List<(AreaUnlockType, int)>();
        // Subscribed before Build, so an unlock announced while restoring would also land in the
        // list and break the single-entry check below.
        GameEvents.OnUnlockedStepEvent += (kind, id) => unlocked.Add((kind, id));
        var restored = Build(again, price: 20);
        Assert.False(restored.IsUnlocked);
        // The config asks for 20 again, but the saved remainder of 12 wins.
        Assert.Equal(12, restored.unlockable!.RequiredResources[0].requiredAmount);

        // Exactly 12 is given, so ending at 0 with the worker hired shows that the remainder was
        // charged and not the full 20.
        again.Inventory.AddResource(ResourceType.Wood, 12);
        restored.unlockable.PayToUnlock();
        again.Run(3f);
        Assert.True(restored.IsUnlocked);
        Assert.True(Record(701).unlockSaveData.isUnlocked);
        Assert.Equal([(AreaUnlockType.worker, 701)], unlocked);
        Assert.Equal(0, again.Inventory.GetResourceAmount(ResourceType.Wood));
    }

    [Fact]
    public void A_worker_without_a_price_is_hired_at_once_and_its_attribute_levels_come_back()
    {
        var folder = TempDataHost.NewFolder();
        {
            var w = new PlayerWorld(dataDirectory: folder);
            var worker = Build(w, price: 0, id: 702);
            Assert.True(worker.IsUnlocked);
            Assert.True(Record(702).unlockSaveData.isUnlocked);
            Assert.Equal(["ActionSpeedAttribute", "MaxStackCarryAmountAttribute"], worker.GetAllUpgradableAttributes().Select(a => a.GetType().Name));
            var before = worker.ActionTime;
            worker.ActionSpeedAttribute!.Upgrade();
            worker.MaxCarryAttribute!.Upgrade();
            Assert.True(worker.ActionTime < before);
            // The fixture's carry of 3 plus one level of 1.
            Assert.Equal(4, worker.stackManager!.maxCarryAmount);
            w.Host.Dispose();
        }

        using var again = new PlayerWorld(dataDirectory: folder);
        var restored = Build(again, price: 0, id: 702);
        Assert.Equal(2, restored.ActionSpeedAttribute!.Level);
        Assert.Equal(2, restored.MaxCarryAttribute!.Level);
        // The restored level must also reach the stack manager, which holds its own limit.
        Assert.Equal(4, restored.stackManager!.maxCarryAmount);
        var json = Record(702).Save();
        // These two checks pin the names and order of the stored fields; renaming or moving one of
        // them breaks the match.
        Assert.StartsWith("{\"WorkerId\":702,\"unlockSaveData\":{\"isUnlocked\":true", json);
        Assert.Contains("\"MaxCarryAttributeUpgradeLevel\":2,\"ActionSpeedAttributeUpgradeLevel\":2}", json);
    }

    [Fact]
    public void A_worker_without_an_id_is_reported()
    {
        using var w = new PlayerWorld();
        var worker = Build(w, price: 0, id: 0);
        Assert.Equal(1, w.Host.LogBuffer.Snapshot().Count(e => e.Message == "Worker '" + worker.Name + "' does not have a unique ID assigned!"));
    }
}

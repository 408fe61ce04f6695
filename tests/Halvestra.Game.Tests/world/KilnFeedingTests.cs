using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.World;

/// <summary>The brick kiln on the shipped level, fed by hand and by its worker.</summary>
public class KilnFeedingTests
{
    [Fact]
    public void After_feeding_the_kiln_by_hand_the_next_pad_walked_onto_is_paid()
    {
        using var w = new LevelWorld(tutorialDone: true);
        var kilnArea = (ProducerArea)w.Area("BrickKiln");
        kilnArea.unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        var kiln = w.Host.Scene.FindObjectsOfType<ResourceProducingMachine>().Single();
        FeedByHand(w, kiln);

        // Then walk to the next area's pad holding its price: it is paid.
        var pad = kilnArea.unlockable.NextUnlockable!;
        Assert.Equal(UnlockableState.Payable, pad.State);
        foreach (var cost in pad.RequiredResources) w.Inventory.AddResource(cost.resourceConfig!.ResourceType, cost.requiredAmount);
        for (var i = 0; i < 3000 && w.StepTowards(pad.Transform.Position); i++) { }
        w.T.Run(8f);
        Assert.True(pad.IsUnlocked, $"the pad still owes {string.Join(", ", pad.RequiredResources.Select(r => r.requiredAmount))}; paying flag {w.Player.isPayingResources}");
    }

    [Fact]
    public void The_kiln_workers_pad_is_paid_by_a_player_holding_soil()
    {
        using var w = new LevelWorld();
        ((ProducerArea)w.Area("BrickKiln")).unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        var worker = w.Host.Scene.FindObjectsOfType<ProducerWorker>().Single();
        var pad = worker.unlockable!;
        w.Inventory.AddResource(ResourceType.Wood, 60);
        w.Inventory.AddResource(ResourceType.Soil, 30);
        // From the kiln area's entrance, south-east of the yard.
        w.Player.SetPlayerPosition(pad.Transform.Position + new Vector3(6f, 0f, -8f), false);
        w.T.Frame();
        for (var i = 0; i < 900 && w.StepTowards(pad.Transform.Position); i++) { }
        w.T.Run(8f);
        Assert.True(worker.IsUnlocked, $"the pad still owes {string.Join(", ", pad.RequiredResources.Select(r => r.requiredAmount))}; paying flag {w.Player.isPayingResources}");
    }

    [Fact]
    public void The_kiln_worker_keeps_the_kiln_busy_for_five_minutes()
    {
        using var w = new LevelWorld();
        var kilnArea = (ProducerArea)w.Area("BrickKiln");
        kilnArea.unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        var kiln = w.Host.Scene.FindObjectsOfType<ResourceProducingMachine>().Single();
        var worker = w.Host.Scene.FindObjectsOfType<ProducerWorker>(includeInactive: true).Single();
        // A hand-feeding first: the worker's deliveries go through the player's paying routine.
        FeedByHand(w, kiln);
        w.Player.SetPlayerPosition(kiln.Transform.Position + new Vector3(0f, 0f, -12f), false);
        worker.unlockable!.ForTesting_DirectUnlockArea();

        // Bricks made so far: those waiting, visible or not (nobody collects them here).
        var madeByMinute = new List<int>();
        for (var minute = 0; minute < 5; minute++)
        {
            w.T.Run(60f);
            madeByMinute.Add(kiln.currentProducedResourceAmount);
        }
        // One brick per 3 s at most; the worker's round trips leave some gaps.
        Assert.True(madeByMinute[1] >= 18, $"bricks by minute: {string.Join(", ", madeByMinute)}");
        for (var minute = 1; minute < 5; minute++)
            Assert.True(madeByMinute[minute] - madeByMinute[minute - 1] >= 8, $"the kiln went idle; bricks by minute: {string.Join(", ", madeByMinute)}");
        Assert.True(w.Inventory.GetResourceAmount(ResourceType.Soil) < 20, $"soil piles up: {w.Inventory.GetResourceAmount(ResourceType.Soil)}");
    }

    /// <summary>
    /// Soil already flying into the kiln is still counted in the inventory until it lands. Whatever
    /// comes in between (the worker feeding again, the player spending the soil on something else),
    /// the inventory is never charged more than it holds and the kiln gets exactly what was taken.
    /// </summary>
    [Theory]
    [InlineData("worker feeds again", 1, 3, 1)]
    [InlineData("worker feeds again with more held", 3, 3, 3)]
    [InlineData("soil spent elsewhere", 1, 0, 0)]
    [InlineData("part spent elsewhere", 4, 2, 2)]
    public void Soil_in_the_air_is_neither_charged_twice_nor_credited_twice(string meanwhile, int held, int spentOrRefeeds, int intoKiln)
    {
        using var w = new LevelWorld(tutorialDone: true);
        ((ProducerArea)w.Area("BrickKiln")).unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        var kiln = w.Host.Scene.FindObjectsOfType<ResourceProducingMachine>().Single();
        var worker = w.Host.Scene.FindObjectsOfType<ProducerWorker>(includeInactive: true).Single();
        // Keep conversions out of the count: the kiln only collects here.
        kiln.currentProccesingTime = float.NegativeInfinity;
        w.Inventory.AddResource(ResourceType.Soil, held);

        kiln.AddInputResource(held, worker.Transform, false);
        w.T.Run(0.25f);
        if (meanwhile.StartsWith("worker", StringComparison.Ordinal))
            for (var i = 0; i < spentOrRefeeds; i++)
            {
                kiln.AddInputResource(held, worker.Transform, false);
                w.T.Run(0.25f);
            }
        else
            w.Inventory.RemoveResource(ResourceType.Soil, held - spentOrRefeeds);
        w.T.Run(2f);

        Assert.DoesNotContain(w.Host.LogBuffer.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.StartsWith("Asked to remove", StringComparison.Ordinal));
        Assert.Equal(intoKiln, kiln.currentInputResourceAmount);
        var left = meanwhile.StartsWith("worker", StringComparison.Ordinal) ? 0 : spentOrRefeeds - intoKiln;
        Assert.Equal(left, w.Inventory.GetResourceAmount(ResourceType.Soil));

        // Nothing stays counted as flying: the next feeding takes all that is held.
        w.Inventory.AddResource(ResourceType.Soil, 2);
        kiln.AddInputResource(2, worker.Transform, false);
        w.T.Run(2f);
        Assert.Equal(intoKiln + 2, kiln.currentInputResourceAmount);
        Assert.Equal(left, w.Inventory.GetResourceAmount(ResourceType.Soil));
    }

    [Fact]
    public void No_pad_of_the_level_stands_within_a_machines_reach()
    {
        using var w = new LevelWorld();
        Assert.Empty(PadReachCheck.Find(w.Host.Scene));
    }

    [Fact]
    public void The_reach_check_names_a_pad_placed_beside_a_machine()
    {
        using var w = new LevelWorld();
        var kiln = w.Host.Scene.FindObjectsOfType<ResourceProducingMachine>(includeInactive: true).Single();
        var pad = PadBuilder.Build(w.Host.Scene.Create("Close pad"));
        pad.Transform.Position = kiln.Transform.Position + new Vector3(0f, 0f, -4.5f);
        var found = Assert.Single(PadReachCheck.Find(w.Host.Scene));
        Assert.Contains("'Close pad'", found);
    }

    private static void FeedByHand(LevelWorld w, ResourceProducingMachine kiln)
    {
        w.Inventory.AddResource(ResourceType.Soil, 8);
        var drop = MachineBuilder.DropPoint(kiln)!.Position;
        w.Player.SetPlayerPosition(drop + new Vector3(0f, 0f, -6f), false);
        w.T.Frame();
        for (var i = 0; i < 600 && w.StepTowards(drop); i++) { }
        w.T.Run(1.5f);
        Assert.True(kiln.currentInputResourceAmount + kiln.currentProducedResourceAmount > 0, "the kiln took nothing");
    }
}

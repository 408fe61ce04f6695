/*
 * Plays one purchase from start to end with a real player standing on the pad, in two launches
 * joined by a copied save folder. The first launch holds too little wood and stops part paid; the
 * second must load what is still owed, finish it and open the following pad. BuildForest makes the
 * same scene with the same area id both times, which lets the saved record find its pad again. The
 * test pays nothing by hand: running frames moves the items, and the label, record, inventory and
 * event list are read afterwards.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.Characters;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.areas;

/// <summary>The player walks onto a real pad and pays with flying items, across two launches.</summary>
public class PadScenarioTests
{
    private const int ForestId = 5150;

    /// <summary>
    /// Both launches pass the player's own position, so paying starts without any walking. The
    /// inventory has to be filled before or right after this call, since each later frame may
    /// already take wood.
    /// </summary>
    private static (Unlockable Pad, AreaUnlocker Unlocker, Unlockable Next, SceneObject Forest) BuildForest(PlayerWorld w, Vector3 at)
    {
        var scene = w.Host.Scene;
        var padObject = scene.Create("Forest pad");
        padObject.Transform.Position = at;
        var pad = PadBuilder.Build(padObject);
        pad.isBreckLockFromStart = true;

        var next = scene.Create("Quarry pad").AddComponent<Unlockable>();
        pad.NextUnlockable = next;
        var forest = scene.Create("Forest trees");
        var unlocker = scene.Create("Forest unlocker").AddComponent<AreaUnlocker>();
        unlocker.AreaUnlockerConfig = new AreaUnlockerConfig
        {
            name = "Forest",
            uniqueId = ForestId,
            areaName = ["Forest Clearing", "वन उपवन"],
            requiredResourcesToUnlock = [new RequiredResourcesData { resourceConfig = PlayerWorld.Wood, requiredAmount = 120 }],
        };
        unlocker.unlockable = pad;
        unlocker.mainAreaObject = forest;
        // The unlocker gets its config, pad and forest before this frame, so they are in place
        // when it first runs.
        w.Frame();
        // No unlocker owns this second pad, so it is set up by hand. The last argument, true,
        // makes it start locked.
        next.Setup(["Quarry", "खदान"], [new RequiredResourcesData { resourceConfig = PlayerWorld.Wood, requiredAmount = 50 }], null, null, false, null, "stone", "", true);
        return (pad, unlocker, next, forest);
    }

    [Fact]
    public void Paying_120_with_30_held_leaves_90_owed_across_a_restart_and_finishing_it_unlocks_and_opens_the_next_pad()
    {
        string copy;
        using (var w = new PlayerWorld())
        {
            w.Inventory.AddResource(ResourceType.Wood, 30);
            var (pad, unlocker, _, _) = BuildForest(w, w.Position);

            // The label counts down item by item: 118, 116 ... 90.
            var shown = new List<string>();
            // Sampling after each frame and keeping only changed texts means a label that skipped
            // a step would break the list below.
            for (var frame = 0; frame < 60 * 4; frame++)
            {
                w.Frame();
                if (shown.Count == 0 || shown[^1] != pad.View().unlockCostUis[0].label!.Text) shown.Add(pad.View().unlockCostUis[0].label!.Text);
            }
            // Sixteen texts for fifteen items: i = 0 gives 120, shown before the first item lands,
            // and i = 15 gives 90.
            Assert.Equal(Enumerable.Range(0, 16).Select(i => (120 - 2 * i).ToString(System.Globalization.CultureInfo.InvariantCulture)), shown);

            Assert.Equal(0, w.Inventory.GetResourceAmount(ResourceType.Wood));
            Assert.Equal(90, pad.RequiredResources[0].requiredAmount);
            Assert.Equal("90", pad.View().unlockCostUis[0].label!.Text);
            Assert.Equal(0.25f, ((Visual)pad.SceneObject.Visual!).Fill, 3);
            Assert.Equal("Forest Clearing", pad.View().nameLabel!.Text);
            Assert.False(pad.IsUnlocked);
            Assert.True(unlocker.areaUnlockerSaveData.unlockSaveData.isHalfPaid);
            Assert.Equal(90, unlocker.areaUnlockerSaveData.unlockSaveData.remainingRequiredResourcesData[0].requiredAmount);
            // Copied while the world still runs, so the second launch sees only what had reached
            // the disk by now, not anything written on disposal.
            copy = CopyFolder(w.DataDirectory);
        }

        using var again = new PlayerWorld(dataDirectory: copy);
        var events = new List<(AreaUnlockType, int)>();
        GameEvents.OnUnlockedStepEvent += (type, id) => events.Add((type, id));
        again.Inventory.AddResource(ResourceType.Wood, 100);
        var (pad2, _, next, forest) = BuildForest(again, again.Position);
        Assert.Equal(90, pad2.RequiredResources[0].requiredAmount);
        // Measured against the full price, not the loaded remainder: (120 - 90) / 120 = 0.25.
        Assert.Equal(0.25f, pad2.PaidFraction, 3);
        Assert.True(pad2.View().activeObject!.ActiveSelf);
        Assert.False(pad2.View().lockObject!.ActiveSelf);
        Assert.False(forest.ActiveSelf);

        // 90 owed with 100 held: items of 5, eighteen of them.
        again.Run(2.9f);
        Assert.True(pad2.IsUnlocked);
        Assert.Equal(10, again.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.Equal([(AreaUnlockType.area, ForestId)], events);
        Assert.True(forest.ActiveSelf);
        Assert.Equal(UnlockableState.Locked, next.State);
        // The next pad opens 2.5 s after the unlock, so 2.6 s more is enough even if the unlock
        // came at the very end of the previous run.
        again.Run(2.6f);
        Assert.Equal(UnlockableState.Payable, next.State);
        Assert.False(pad2.SceneObject.ActiveSelf);
    }

    private static string CopyFolder(string source)
    {
        var target = TempDataHost.NewFolder();
        foreach (var file in Directory.GetFiles(source)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        return target;
    }
}

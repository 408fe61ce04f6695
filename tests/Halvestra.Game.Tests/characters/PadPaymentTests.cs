/*
 * Plays a whole area purchase with the real Unlockable and AreaUnlocker, from walking onto the pad
 * to the area becoming active. ForestPad wires the pad, its trigger and the hidden area to the
 * unlocker, and the test then moves the player by key presses. The debt is checked both on the pad
 * and in the unlocker's save data, which must agree after a part payment.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Characters;

/// <summary>The real player on a real pay pad of an area unlocker.</summary>
public class PadPaymentTests
{
    /// <summary>
    /// Expects a started PlayerWorld. The pad's layer and trigger volume are set by hand, as the
    /// scene object starts out bare.
    /// </summary>
    private static (AreaUnlocker Unlocker, Unlockable Pad, SceneObject Forest) ForestPad(PlayerWorld w, Vector3 at, int price)
    {
        var scene = w.Host.Scene;
        var padObject = scene.Create("Forest pad");
        padObject.Layer = GameLayers.Unlockable;
        padObject.Transform.Position = at;
        var pad = padObject.AddComponent<Unlockable>();
        var trigger = padObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f, 0.2f, 2f);
        pad.unlockCollider = trigger;
        pad.isBreckLockFromStart = true;
        var forest = scene.Create("Forest");
        var unlocker = scene.Create("Forest unlocker").AddComponent<AreaUnlocker>();
        unlocker.AreaUnlockerConfig = new AreaUnlockerConfig
        {
            name = "Forest",
            uniqueId = 4242,
            areaName = ["Forest Clearing", "वन उपवन"],
            areaIcon = "wood",
            requiredResourcesToUnlock = [new RequiredResourcesData { resourceConfig = GameContent.Current.Get<CollectibleResourceConfig>("Wood"), requiredAmount = price }],
        };
        unlocker.unlockable = pad;
        unlocker.mainAreaObject = forest;
        // One frame lets the new components start with their config, pad and area already
        // assigned, so this has to come after the wiring above.
        w.Frame();
        return (unlocker, pad, forest);
    }

    [Fact]
    public void Price_120_with_30_held_leaves_90_owed_half_paid_and_a_later_visit_finishes_it()
    {
        using var w = new PlayerWorld();
        var (unlocker, pad, forest) = ForestPad(w, new Vector3(0f, 0f, 3f), 120);
        w.Inventory.AddResource(ResourceType.Wood, 30);

        w.Hold(Key.W, 0.6f);
        // 30 held against 120 owed flies in batches of 2, so 15 items at one every tenth of a
        // second take about 1.5 s plus the flight.
        w.Run(3.5f);
        Assert.Equal(90, pad.RequiredResources[0].requiredAmount);
        Assert.Equal(0, w.Inventory.GetResourceAmount(ResourceType.Wood));
        var record = unlocker.areaUnlockerSaveData.unlockSaveData;
        Assert.True(record.isHalfPaid);
        Assert.Equal(90, record.remainingRequiredResourcesData[0].requiredAmount);
        Assert.False(pad.IsUnlocked);

        // Off the pad, earn more, back on: the rest is paid in batches of 5 and the forest opens.
        w.Hold(Key.S, 1f);
        Assert.False(w.Player.isPayingResources);
        w.Inventory.AddResource(ResourceType.Wood, 100);
        w.Hold(Key.W, 1f);
        w.Run(5f);
        Assert.True(pad.IsUnlocked);
        Assert.True(forest.ActiveSelf);
        // 100 earned minus the 90 still owed leaves 10; charging the full 120 again would have
        // taken everything and left the forest shut.
        Assert.Equal(10, w.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.False(w.Player.isPayingResources);
    }
}

/*
 * Drives a brick kiln inside complete game worlds and checks how soil becomes bricks, how the pile
 * relates to the count, and what outlasts a restart. BuildKiln places the machine and runs one
 * frame; the tests then feed it either with AddInputResource, which draws soil from the player's
 * inventory over time, or with OnResourcesPaid, which credits units at once. Run and Frame let
 * time pass, while writing currentProccesingTime forces a conversion or holds it back. Restart
 * tests open two worlds in turn on one data folder, closing the first before the second starts.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.Characters;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Resources.Machines;

/// <summary>The brick kiln fed by the real player's paying routine: interval 3 s, 2 soil per brick at level 1.</summary>
public class MachineTests
{
    private const int KilnId = 4242;
    private static readonly Vector3 KilnAt = new(0f, 0f, 12f);

    /// <summary>
    /// Looked up in the current content at each access, so an assertion compares with the same
    /// configuration the machine was built from.
    /// </summary>
    private static ResourceProducerConfig Kiln => GameContent.Current.Get<ResourceProducerConfig>("BrickKiln");

    /// <summary>
    /// Each world must build its own kiln; the fixed KilnId is what ties a rebuilt one to the
    /// counts saved before a restart.
    /// </summary>
    private static ResourceProducingMachine BuildKiln(PlayerWorld w)
    {
        var machine = MachineBuilder.Build(w.Host.Scene, Kiln, KilnId, KilnAt);
        w.Frame();
        return machine;
    }

    /// <summary>
    /// Reads the saved count rather than the machine's own field, so it shows what a restart would
    /// find. A missing entry reads as 0.
    /// </summary>
    private static int Waiting(PlayerWorld w) => w.Host.Prefs.GetInt(CollectibleResourceStackManager.WaitingAmountKey(KilnId, 0), 0);

    [Fact]
    public void Soil_fed_in_turns_into_a_brick_every_interval_and_the_rest_is_stored()
    {
        using var w = new PlayerWorld();
        var kiln = BuildKiln(w);
        w.Inventory.AddResource(ResourceType.Soil, 10);

        // The kiln stood idle for longer than its interval: the first brick comes as soon as two units are in.
        w.Run(4f);
        kiln.AddInputResource(10, w.Player.backpackPoint!, true);
        w.Run(1.6f);
        // Five units have left the inventory: two went into the first brick and three are still
        // held.
        Assert.Equal(5, w.Inventory.GetResourceAmount(ResourceType.Soil));
        Assert.Equal(1, kiln.currentProducedResourceAmount);
        Assert.Equal(3, kiln.currentInputResourceAmount);
        Assert.Equal(1, kiln.collectibleResourceStackManager!.GetTotalItemsCount());

        // The next one waits a full interval after the first.
        w.Run(2f);
        Assert.Equal(1, kiln.currentProducedResourceAmount);
        // At 3.6 s after feeding there was still one brick, at 4.8 s there are two, so the
        // interval counts from the first brick and not from the feeding. The second takes two of
        // the three held units and leaves one.
        w.Run(1.2f);
        Assert.Equal(2, kiln.currentProducedResourceAmount);
        Assert.Equal(1, kiln.currentInputResourceAmount);
        Assert.Equal(1, w.Host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, -1));
        Assert.Equal(2, Waiting(w));

        // One unit is not enough for a brick, however long it waits.
        w.Run(6f);
        Assert.Equal(2, kiln.currentProducedResourceAmount);
    }

    [Fact]
    public void Body_pulses_only_while_holding_at_least_two_units()
    {
        using var w = new PlayerWorld();
        var kiln = BuildKiln(w);
        var body = kiln.MachineParent!.Transform;

        // Adding any frame time to negative infinity leaves it unchanged, so the interval is never
        // reached and no brick uses up the units this test counts on.
        kiln.currentProccesingTime = float.NegativeInfinity;
        kiln.OnResourcesPaid(1);
        w.Run(0.37f);
        Assert.Equal(kiln.initialScale, body.LocalScale);

        kiln.OnResourcesPaid(1);
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            w.Frame();
            largest = MathF.Max(largest, body.LocalScale.X / kiln.initialScale.X);
        }
        // The pulse peaks at 10 % above the initial scale. Frames may fall beside the peak, hence
        // the lower bound of 1.05; the extra 0.0001 leaves room for float rounding.
        Assert.InRange(largest, 1.05f, 1.1001f);
        Assert.True(kiln.dustparticle!.IsPlaying);
    }

    [Fact]
    public void Waiting_bricks_survive_a_restart_and_a_full_pile_keeps_counting()
    {
        var folder = TempDataHost.NewFolder();
        int capacity;
        {
            // The game closes with Host.Dispose; the world's Dispose would remove the data folder.
            var w = new PlayerWorld(dataDirectory: folder);
            capacity = Kiln.MaxOutputCapacity;
            var kiln = BuildKiln(w);
            // More bricks than the pile can show: production goes on, only the count rises.
            kiln.currentProccesingTime = 100f;
            for (var i = 0; i < capacity + 3; i++)
            {
                // Two units pay for exactly one brick, and 100 s is far past the 3 s interval, so
                // each round yields one brick without waiting. After capacity + 3 rounds the saved
                // count is three above what the pile shows.
                kiln.OnResourcesPaid(2);
                kiln.currentProccesingTime = 100f;
                w.Frame();
            }
            Assert.Equal(capacity + 3, Waiting(w));
            Assert.Equal(capacity, kiln.collectibleResourceStackManager!.GetTotalItemsCount());
            w.Host.Dispose();
        }

        using (var w = new PlayerWorld(dataDirectory: folder))
        {
            var kiln = BuildKiln(w);
            // The count comes back from the save in full, while the rebuilt pile again stops at
            // its capacity.
            Assert.Equal(capacity + 3, kiln.currentProducedResourceAmount);
            Assert.Equal(capacity, kiln.collectibleResourceStackManager!.GetTotalItemsCount());

            // Walking into the pile hands over every waiting brick, shown or not.
            w.Player.SetPlayerPosition(KilnAt + MachineBuilder.PileOffset, false);
            w.Run(2f);
            Assert.Equal(capacity + 3, w.Inventory.GetResourceAmount(ResourceType.RedBrick));
            Assert.Equal(0, Waiting(w));
            Assert.Equal(0, kiln.currentProducedResourceAmount);
        }
    }

    [Fact]
    public void Leftover_soil_is_refunded_at_the_next_start_and_the_rate_level_is_shared()
    {
        var folder = TempDataHost.NewFolder();
        {
            var w = new PlayerWorld(dataDirectory: folder);
            var kiln = BuildKiln(w);
            kiln.currentProccesingTime = 100f;
            // One brick takes two of the three units, which leaves one to be saved as leftover.
            kiln.OnResourcesPaid(3);
            w.Frame();
            Assert.Equal(1, w.Host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, 0));
            // Ample stock of both kinds, so the upgrade below cannot fail for want of resources.
            w.Inventory.AddResource(ResourceType.Wood, 1000);
            w.Inventory.AddResource(ResourceType.Flower, 1000);
            kiln.ResourceNodeProductionRateAttribute!.Upgrade();
            Assert.Equal(2, kiln.RateLevel);
            // Levels start at 1 and the interval table at index 0, so level 2 reads entry 1.
            Assert.Equal(Kiln.OutputInterval[1], kiln.outputInterval);
            Assert.Throws<NotImplementedException>(kiln.UpgradeResourceProducer);
            w.Host.Dispose();
        }

        using (var w = new PlayerWorld(dataDirectory: folder))
        {
            // A second machine with another id reads the same saved level.
            var kiln = BuildKiln(w);
            var other = MachineBuilder.Build(w.Host.Scene, Kiln, KilnId + 1, new Vector3(8f, 0f, 12f));
            w.Frame();
            Assert.Equal(2, kiln.RateLevel);
            Assert.Equal(2, other.RateLevel);
            Assert.True(SaveAndLoadModule.HasKey("ProductionResourceNodSaveData"));

            // Taken as a baseline, because the inventory is saved too and the refund has to show
            // as a difference.
            var soil = w.Inventory.GetResourceAmount(ResourceType.Soil);
            w.Run(2.6f);
            // The leftover key carries no machine id, so both kilns share the one entry. The
            // single unit must come back once, not once per machine.
            Assert.Equal(soil + 1, w.Inventory.GetResourceAmount(ResourceType.Soil));
            // The default of -1 tells a stored 0 from a missing entry.
            Assert.Equal(0, w.Host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, -1));
        }
    }

    [Fact]
    public void Soil_paid_in_just_before_closing_is_refunded_once_and_soil_given_after_the_start_stays_in_the_kiln()
    {
        var folder = TempDataHost.NewFolder();
        {
            var w = new PlayerWorld(dataDirectory: folder);
            var kiln = BuildKiln(w);
            // Three units landed, the interval not yet up: nothing converted when the game closes.
            kiln.OnResourcesPaid(3);
            // The leftover is saved at the moment of payment, with no frame in between, so closing
            // right away loses nothing.
            Assert.Equal(3, w.Host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, 0));
            w.Host.Dispose();
        }

        using var again = new PlayerWorld(dataDirectory: folder);
        var restarted = BuildKiln(again);
        Assert.Equal(0, restarted.currentInputResourceAmount);
        // Fed within the first seconds, before the refund: that soil is the kiln's, not the inventory's.
        restarted.currentProccesingTime = float.NegativeInfinity;
        restarted.OnResourcesPaid(2);
        // The entry now mixes both origins: three units from the last session plus the two just
        // paid in. The refund must take out only the first three, leaving the two the kiln holds.
        Assert.Equal(5, again.Host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, 0));
        again.Run(2.6f);
        Assert.Equal(3, again.Inventory.GetResourceAmount(ResourceType.Soil));
        Assert.Equal(2, restarted.currentInputResourceAmount);
        Assert.Equal(2, again.Host.Prefs.GetInt(ResourceProducingMachine.LeftoverInputKey, 0));
    }

    /// <summary>
    /// With length 0.1 the value climbs to 0.1 and then falls back: at 0.15 it is 0.05 again, and
    /// at 0.2 it is 0. Rounding to four places removes float noise before the exact comparison.
    /// </summary>
    [Fact]
    public void Ping_pong_swings_between_zero_and_its_length() =>
        Assert.Equal(new[] { 0f, 0.05f, 0.1f, 0.05f, 0f }, new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f }.Select(t => MathF.Round(ResourceProducingMachine.PingPong(t, 0.1f), 4)));
}

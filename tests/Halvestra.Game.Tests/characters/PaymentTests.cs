/*
 * Covers how the player pays: batch sizes, launch timing, when standing on a pad starts a payment,
 * and what stops one. Some tests call PayToUnlock on a pad out of reach to test the transfer
 * alone; others put the pad under or in front of the player and walk with keys, so the trigger and
 * the unlock delay take part. Units leave the inventory and the debt when an item lands, not when
 * it is launched, so tests run simulated time until the flights are over before they compare
 * totals.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Characters;

public class PaymentTests
{
    /// <summary>
    /// Each pair of amounts sits on both sides of a step in the table, so a shifted comparison
    /// fails: 4 still gives 1, while 5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(49, 2)]
    [InlineData(50, 5)]
    [InlineData(99, 5)]
    [InlineData(100, 25)]
    [InlineData(499, 25)]
    [InlineData(500, 50)]
    [InlineData(999, 50)]
    [InlineData(1000, 100)]
    [InlineData(1_000_000, 100)]
    public void Deduction_rate_follows_the_batch_table(int amount, int batch) =>
        Assert.Equal(batch, Player.GetDeductionRate(amount));

    [Fact]
    public void A_thousand_units_fly_as_ten_items_of_a_hundred_one_every_tenth_of_a_second()
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, 1000);
        var pad = w.Pad(new Vector3(0f, 0f, 6f), 1000);

        pad.PayToUnlock();
        w.Run(0.45f);
        // Launches at about 0, 0.1, 0.2, 0.3 and 0.4 s make five items. None has landed yet, so
        // the inventory still shows the full 1000.
        Assert.Equal(5, w.ItemsInFlight());
        Assert.Empty(pad.Landed);
        Assert.Equal(1000, w.Inventory.GetResourceAmount(ResourceType.Wood));

        w.Run(1.6f);
        // The batch is fixed when the payment starts: it stays 100 although the remainder soon
        // drops below 1000, where the table would give 50.
        Assert.Equal(Enumerable.Repeat(100, 10), pad.Landed);
        Assert.Equal(0, w.ItemsInFlight());
        Assert.Equal(0, w.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.False(w.Player.isPayingResources);
    }

    /// <summary>
    /// The rate comes from the smaller of price and held amount. Price 7 with 10 held gives rate 2
    /// and a last item cut to 1; price 10 with 3 held gives rate 1 and three items.
    /// </summary>
    [Theory]
    [InlineData(7, 10, new[] { 2, 2, 2, 1 })]
    [InlineData(3, 10, new[] { 1, 1, 1 })]
    [InlineData(10, 3, new[] { 1, 1, 1 })]
    [InlineData(500, 500, new[] { 50, 50, 50, 50, 50, 50, 50, 50, 50, 50 })]
    public void Items_carry_batches_bounded_by_the_price_and_what_is_held(int price, int held, int[] expected)
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, held);
        var pad = w.Pad(new Vector3(0f, 0f, 6f), price);

        pad.PayToUnlock();
        w.Run(3f);
        Assert.Equal(expected, pad.Landed);
        Assert.Equal(price - expected.Sum(), pad.RequiredResources[0].requiredAmount);
        Assert.Equal(held - expected.Sum(), w.Inventory.GetResourceAmount(ResourceType.Wood));
        // The finished callback comes once when the whole price was covered, and not at all when
        // the player ran out first.
        Assert.Equal(price <= held ? 1 : 0, pad.FinishedCalls);
    }

    [Fact]
    public void Standing_still_on_a_pad_pays_what_is_held_and_leaves_the_rest_owed()
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, 30);
        var pad = w.Pad(new Vector3(0f, 0f, 3f), 120);

        // Walk onto the pad: no payment while moving.
        w.Hold(Key.W, 0.6f);
        Assert.Equal(0, pad.PaymentsStarted);
        Assert.Same(pad, w.Player.CurrentUnlockable);

        // The countdown starts at 0, so the first stop pays at once.
        w.Run(0.5f);
        Assert.Equal(1, pad.PaymentsStarted);
        Assert.True(w.Player.isPayingResources);
        w.Run(2.5f);

        // 30 is the smaller of 30 held and 120 owed; its rate is 2, which makes 15 items.
        Assert.Equal(Enumerable.Repeat(2, 15), pad.Landed);
        Assert.Equal(90, pad.RequiredResources[0].requiredAmount);
        Assert.Equal(0, w.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.Equal(0, pad.FinishedCalls);
        // Unpaid, so the flag stays until the player walks off.
        Assert.True(w.Player.isPayingResources);
        // The player has not moved, yet the pad is no longer the current one, which keeps standing
        // still from starting another payment.
        Assert.Null(w.Player.CurrentUnlockable);
    }

    [Fact]
    public void A_second_payment_needs_leaving_the_pad_and_standing_on_it_for_the_unlock_delay()
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, 10);
        var pad = w.Pad(new Vector3(0f, 0f, 0f), 100);
        w.Run(2f);
        Assert.Equal(1, pad.PaymentsStarted);
        // All 10 held units went into the debt: 100 - 10 = 90.
        Assert.Equal(90, pad.RequiredResources[0].requiredAmount);

        // Staying on the pad with more wood pays nothing more.
        w.Inventory.AddResource(ResourceType.Wood, 20);
        w.Run(3f);
        Assert.Equal(1, pad.PaymentsStarted);

        // Off and back on: the delay (1 s) must run down on the pad first.
        w.Hold(Key.S, 0.8f);
        Assert.False(w.Player.isPayingResources);
        w.Hold(Key.W, 0.8f);
        Assert.Same(pad, w.Player.CurrentUnlockable);
        w.Run(0.3f);
        Assert.Equal(1, pad.PaymentsStarted);
        w.Run(1f);
        Assert.Equal(2, pad.PaymentsStarted);
        w.Run(2f);
        // The 20 units gained in between are paid on the second visit: 90 - 20 = 70.
        Assert.Equal(70, pad.RequiredResources[0].requiredAmount);
    }

    [Fact]
    public void Walking_off_stops_the_payment_and_items_in_the_air_still_land()
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, 1000);
        var pad = w.Pad(new Vector3(0f, 0f, 0f), 1000);
        w.Run(0.25f);
        Assert.True(w.Player.isPayingResources);

        w.Hold(Key.D, 0.6f);
        Assert.False(w.Player.isPayingResources);
        // Some items may have landed during the walk, so both groups are added to get the number
        // launched so far.
        var launched = w.ItemsInFlight() + pad.Landed.Count;
        w.Run(2f);

        // Three launches fit in the 0.25 s before the walk. The exact total depends on when the
        // player leaves the volume, but it must stay under the ten that would pay the full price.
        Assert.InRange(launched, 3, 9);
        // Equality after 2 s shows two things: no item in the air was lost, and none was launched
        // after the player left.
        Assert.Equal(launched, pad.Landed.Count);
        Assert.Equal(1000 - 100 * launched, w.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.Equal(1000 - 100 * launched, pad.RequiredResources[0].requiredAmount);
        Assert.Equal(0, pad.FinishedCalls);
    }

    [Fact]
    public void A_request_while_the_player_pays_is_dropped()
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, 100);
        var pad = w.Pad(new Vector3(0f, 0f, 6f), 10);
        var other = w.Pad(new Vector3(6f, 0f, 6f), 10);

        pad.PayToUnlock();
        w.Frame();
        other.PayToUnlock();
        w.Run(3f);
        Assert.Equal(10, pad.Landed.Sum());
        // Checks Landed and not PaymentsStarted, because the pad counts the request before the
        // player gets to refuse it.
        Assert.Empty(other.Landed);
        Assert.Equal(90, w.Inventory.GetResourceAmount(ResourceType.Wood));
    }

    [Fact]
    public void A_machine_payment_flies_one_unit_at_a_time_and_reports_each_landing()
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, 3);
        var machine = w.Host.Scene.Create("Machine");
        var price = new List<RequiredResourcesData> { new() { resourceConfig = PlayerWorld.Wood, requiredAmount = 50 } };
        var finished = new List<int>();

        w.Player.PayRequiredResources(price, w.Player.backpackPoint!, machine.Transform, finished.Add, null, true, true);
        w.Run(2f);
        // In this mode the finished callback runs for each landing with the units it brought, not
        // once at the end. The rate plays no part: three single units, limited by the 3 held.
        Assert.Equal(new[] { 1, 1, 1 }, finished);
        Assert.Equal(0, w.Inventory.GetResourceAmount(ResourceType.Wood));
        // A per-item payment keeps the flag until the player leaves the machine.
        Assert.True(w.Player.isPayingResources);
        // The caller's list is left untouched, since the payment counts down a copy; a caller that
        // wants the debt reduced has to book it from the callbacks.
        Assert.Equal(50, price[0].requiredAmount);
    }

    [Fact]
    public void A_payment_for_a_worker_asks_five_of_each_input_and_leaves_the_players_flag_alone()
    {
        using var w = new PlayerWorld();
        w.Inventory.AddResource(ResourceType.Wood, 100);
        var worker = w.Host.Scene.Create("Worker");
        worker.Transform.Position = new Vector3(5f, 0f, 0f);
        var machine = w.Host.Scene.Create("Machine");
        var price = new List<RequiredResourcesData> { new() { resourceConfig = PlayerWorld.Wood, requiredAmount = 50 } };
        var paid = new List<int>();

        // The listed price of 50 does not set the amount here: only 5 are taken, so the player's
        // 100 becomes 95.
        w.Player.PayRequiredResources(price, worker.Transform, machine.Transform, null, e => paid.Add(e.requiredAmount), false, false);
        w.Frame();
        // Checked one frame in, while the payment is under way, and again after it ends, so a flag
        // raised only for a moment at the start would show.
        Assert.False(w.Player.isPayingResources);
        w.Run(2f);
        // Five asked, in batches of 2 (the rate of 5): 2, 2, 1; the copy counts down from 5.
        Assert.Equal(new[] { 3, 1, 0 }, paid);
        Assert.Equal(95, w.Inventory.GetResourceAmount(ResourceType.Wood));
        Assert.False(w.Player.isPayingResources);
    }
}

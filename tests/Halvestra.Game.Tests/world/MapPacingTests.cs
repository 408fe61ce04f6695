/*
 * Measures early pacing on the shipped level in game seconds, so the limits do not depend on how
 * fast the test machine runs. One test lets PadBuyerBot play until a devotee exists or 300 seconds
 * pass, then checks the times the bot recorded. The other steers the player straight at a shop
 * counter's pad and checks that it gets paid.
 */
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Xunit.Abstractions;

namespace Halvestra.Game.Tests.World;

/// <summary>The shipped map played from a fresh start by a plain player: how soon the first things happen.</summary>
public class MapPacingTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_gathers_at_once_buys_a_pad_within_a_minute_and_sees_devotees_within_five_minutes()
    {
        using var w = new LevelWorld();
        var bot = new PadBuyerBot(w);
        var manager = w.Host.Scene.FindObjectOfType<DevoteeManager>()!;
        bot.PlayUntil(() => w.Host.Scene.FindObjectsOfType<Devotee>().Count > 0, 300f, output.WriteLine);
        foreach (var (name, at) in bot.Bought) output.WriteLine($"{at,6:F1} s  {name}");
        output.WriteLine($"first gathered {bot.FirstGatheredAt:F1} s, first devotee {w.Now:F1} s");

        // FirstGatheredAt stays null until something is gathered, and comparing null with < gives
        // false, so never gathering fails here too.
        Assert.True(bot.FirstGatheredAt < 10f, $"first gathered at {bot.FirstGatheredAt}");
        Assert.True(bot.Bought.Count > 0 && bot.Bought[0].At < 60f, $"first pad at {(bot.Bought.Count > 0 ? bot.Bought[0].At : -1)}");
        Assert.True(manager.CanSpawnDevotees, $"the temple was not open by {w.Now:F0} s");
        // PlayUntil also returns when its time runs out, so this check tells a devotee's arrival
        // from 300 seconds passing without one.
        Assert.NotEmpty(w.Host.Scene.FindObjectsOfType<Devotee>());
    }

    [Theory]
    [InlineData("SweetsShop")]
    [InlineData("FlowerShop")]
    public void Walking_over_a_workers_pad_onto_the_counters_pad_pays_for_the_counter(string shopName)
    {
        using var w = new LevelWorld();
        var shop = (ShopArea)w.Area(shopName);
        shop.unlockable!.ForTesting_DirectUnlockArea();
        w.T.Run(3f);
        w.Inventory.AddResource(Zentavo.Halvestra.ResourceSystem.ResourceType.Wood, 100);
        var pad = shop.shopCounterStation!.unlockable!;

        // From the start in the south the way runs over the seller's pad, just south of the counter's.
        var end = w.Now + 25f;
        while (w.Now < end && !pad.IsUnlocked) w.StepTowards(pad.Transform.Position);
        Assert.True(pad.IsUnlocked, $"standing on the counter's pad at {w.Position} paid nothing");
    }
}

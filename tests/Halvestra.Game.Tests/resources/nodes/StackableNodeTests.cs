using Halvestra.Game.Tests.World;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.resources.nodes;

public class StackableNodeTests
{
    [Fact]
    public void A_spot_bought_at_its_pad_grows_goods_into_its_pile_until_full_and_the_player_carries_them_off()
    {
        using var w = new LevelWorld(tutorialDone: true);
        var spot = w.Stackable("DiyaSpot");
        var pad = spot.unlockable!;
        w.Inventory.AddResource(ResourceType.Wood, 10);

        while (w.Now < 15f && !pad.IsUnlocked) w.StepTowards(pad.Transform.Position);
        Assert.True(pad.IsUnlocked);
        Assert.True(spot.IsUnlocked);
        var pile = spot.GetStackableResourceStackManager()!;
        Assert.Equal(0, pile.GetTotalItemsCount());

        // One diya a second at the base rate, each ready to take as soon as it is in the pile.
        w.T.Run(3.05f);
        Assert.Equal(3, pile.GetTotalItemsCount());
        Assert.All(pile.stackedItems, i => Assert.True(i.IsCollectible));

        // Full at the node's MaxAmount, and it stays there.
        w.T.Run(10f);
        var max = spot.stackableResourceNodeConfig!.MaxAmount;
        Assert.Equal(max, pile.GetTotalItemsCount());

        // Taking one lets it grow another within about a second.
        var taken = spot.GetStackableResourceItems(1);
        Assert.Single(taken);
        Assert.Equal(max - 1, pile.GetTotalItemsCount());
        w.T.Run(1.1f);
        Assert.Equal(max, pile.GetTotalItemsCount());

        // Walking into the pile puts its diyas on the player's back.
        var start = w.Now;
        while (w.Now < start + 5f && w.Player.GetStackCount() == 0) w.StepTowards(pile.Transform.Position);
        Assert.True(w.Player.GetStackCount() > 0);
        Assert.All(w.Player.GetStackItems(w.Player.GetStackCount()), i => Assert.Equal(ResourceType.Diya, i.ResourceType));

        // Beside the bought spot its upgrade button floats up when the player comes near.
        var upgrade = (Zentavo.Halvestra.UpgradeSystem.ResourceNodeUpgradeObject)spot.resourceNodeUpgradeObject!;
        start = w.Now;
        while (w.Now < start + 5f && !upgrade.IsUpgradeUIShown) w.StepTowards(upgrade.Transform.Position + new System.Numerics.Vector3(0f, 0f, 2f));
        Assert.True(upgrade.IsUpgradeUIShown);
        Assert.Equal(spot.stackableResourceNodeConfig.UpgradeNodeName, upgrade.upgradeObjectName);
    }

    [Fact]
    public void A_bought_spot_and_its_rate_upgrade_survive_a_restart()
    {
        var dir = TempDataHost.NewFolder();
        // The first launch ends with its host; the data folder stays for the second.
        var w = new LevelWorld(dir);
        var spot = w.Stackable("DiyaSpot");
        spot.unlockable!.ForTesting_DirectUnlockArea();
        var rate = spot.ResourceNodeProductionRateAttribute!;
        foreach (var entry in rate.GetRequiredResource()) w.Inventory.AddResource(entry.resourceConfig!.ResourceType, entry.requiredAmount);
        rate.Upgrade();
        Assert.Equal(2, rate.Level);
        w.Host.Dispose();

        using var again = new LevelWorld(dir);
        var restored = again.Stackable("DiyaSpot");
        Assert.True(restored.IsUnlocked);
        Assert.True(restored.unlockable!.IsUnlocked);
        Assert.Equal(2, restored.ResourceNodeProductionRateAttribute!.Level);
        Assert.Equal(1.25f, restored.CurrentRate, 4);
        Assert.Equal("StackableResourceNodSaveData211345055", restored.stackableResourceNodeSaveKey);
        Assert.Equal("{\"ResourceNodeId\":211345055,\"IsUnlocked\":true,\"ProductionRateAttributeUpgradeLevel\":2}",
            restored.stackableResourceNodeSaveData.Save());
        // Production runs again at once: 1.25 a second.
        again.T.Run(1.65f);
        Assert.Equal(2, restored.GetTotalItemsCount());
        // The other spot was never bought.
        Assert.False(again.Stackable("FlowerBucketSpot").IsUnlocked);
    }

    [Fact]
    public void A_growing_item_cannot_be_taken_until_its_grow_steps_have_finished()
    {
        using var w = new LevelWorld();
        var bed = w.Stackable("FlowerBucketSpot");
        Assert.IsType<FarmProduceVisuals>(bed.produceVisuals);
        var produced = 0;
        bed.OnResourceProducedEvent += _ => produced++;
        bed.unlockable!.ForTesting_DirectUnlockArea();
        var pile = bed.GetStackableResourceStackManager()!;

        w.T.Run(0.5f);
        var growing = Assert.Single(pile.stackedItems);
        Assert.False(growing.IsCollectible);
        Assert.Empty(bed.GetStackableResourceItems(1));

        // Ripe after 1 / rate seconds; the next one starts growing at once.
        w.T.Run(0.55f);
        Assert.True(growing.IsCollectible);
        Assert.Equal(1, produced);
        Assert.Equal(2, pile.GetTotalItemsCount());
        Assert.False(pile.stackedItems[1].IsCollectible);
    }
}

/*
 * Checks the rules the upgradable attributes share: a new one stands at level 1, an upgrade
 * charges the current level's price and raises one event, and a refused upgrade changes nothing.
 * Priced fills any config with a simple price ladder, and NewInventory supplies the resources to
 * pay with, so expected amounts can be worked out by hand. Both need a running host, which each
 * test opens first. StationRecord carries a level through the save module for the restart test.
 */
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Halvestra.Game.Tests.upgrades;

public class UpgradableAttributeTests
{
    // Level L costs 10 * L wood (and, from level 2, 5 * L stone).
    private static T Priced<T>(T config, int maxLevel) where T : UpgradeConfig
    {
        // Looked up in the loaded content, so a host has to be open before Priced is called.
        var wood = GameContent.Current.Get<CollectibleResourceConfig>("Wood");
        var stone = GameContent.Current.Get<CollectibleResourceConfig>("Stone");
        config.upgradeId = 77;
        config.upgradeName = ["Speed", "गति"];
        config.UiIcon = "upgrade";
        config.MaxLevel = maxLevel;
        for (var level = 1; level <= maxLevel; level++)
        {
            // The lists are filled from level 1, so the entry for level L sits at index L - 1. The
            // cost at level 1 is 100 and at level 3 it is 300.
            config.UpgradeAmount.Add(100 * level);
            var price = new RequiredUpgradeResourceData();
            price.requiredResourcesData.Add(new RequiredResourcesData { resourceConfig = wood, requiredAmount = 10 * level });
            // Level 1 asks for wood alone, so its price list has a single entry; level 2 asks for
            // 20 wood and 10 stone.
            if (level > 1) price.requiredResourcesData.Add(new RequiredResourcesData { resourceConfig = stone, requiredAmount = 5 * level });
            config.UpgradeRequiredResources.Add(price);
        }
        return config;
    }

    private static Inventory NewInventory(TempDataHost t, int wood, int stone)
    {
        // The save data is loaded before the inventory component is added, and only then are the
        // amounts put in.
        SaveAndLoadModule.LoadAllData();
        var inventory = t.Scene.Create("Inventory").AddComponent<Inventory>();
        inventory.AddResource(ResourceType.Wood, wood);
        inventory.AddResource(ResourceType.Stone, stone);
        return inventory;
    }

    /// <summary>
    /// Each row holds a factory instead of an attribute, so Priced runs inside the test, after its
    /// host has been opened. The strings are the values at levels 1 and 2: for the action speed 2
    /// and 2 - 0.25 = 1.75, for carrying 6 and 6 + 2 = 8.
    /// </summary>
    public static TheoryData<string, Func<UpgradableAttributeBase>, string, string> FirstLevels => new()
    {
        // Action speed is a wait that falls with the level.
        { "action", () => new ActionSpeedAttribute(Priced(new ActionSpeedUpgradeConfig { BaseAmount = 2f, AmountPerLevel = 0.25f }, 5)), "2", "1.75" },
        { "walk", () => new WalkSpeedAttribute(Priced(new ActionSpeedUpgradeConfig { BaseAmount = 5f, AmountPerLevel = 0.5f }, 5)), "5", "5.5" },
        { "wood", () => new WoodCutSpeedAttribute(Priced(new WoodCutSpeedUpgradeConfig { BaseAmount = 1f, AmountPerLevel = 0.2f }, 5)), "1", "1.2" },
        { "hammer", () => new HammerSpeedAttribute(Priced(new HammerSpeedUpgradeConfig { BaseAmount = 1.5f, AmountPerLevel = 0.5f }, 5)), "1.5", "2" },
        { "dig", () => new DigSpeedAttribute(Priced(new DigSpeedUpgradeConfig { BaseAmount = 0.1f, AmountPerLevel = 0.2f }, 5)), "0.1", "0.3" },
        { "carry", () => new MaxStackCarryAmountAttribute(Priced(new MaxStackCarryAmountUpgradeConfig { BaseAmount = 6, AmountPerLevel = 2 }, 5)), "6", "8" },
        { "producer", () => new MaxProducerCarryAmountAttribute(Priced(new MaxProducedCarryAmountUpgradeConfig { BaseAmount = 5, AmountPerLevel = 5 }, 5)), "5", "10" },
        { "rate", () => new ResourceNodeProductionRateAttribute(Priced(new ResourceNodeProductionRateUpgradeConfig { BaseAmount = 1f, AmountPerLevel = 0.25f }, 5)), "1", "1.25" },
        { "storage", () => new StorageSpaceAttribute(Priced(new StorageSpaceUpgradeConfig { BaseAmount = 4, AmountPerLevel = 2 }, 5)), "4", "6" },
    };

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void A_new_attribute_stands_at_level_one_with_its_base_amount(string kind, Func<UpgradableAttributeBase> build, string now, string next)
    {
        using var t = new TempDataHost();
        var attribute = build();
        Assert.Equal(1, attribute.Level);
        Assert.True(attribute.isActive);
        Assert.Equal(77, attribute.AttributeId);
        Assert.Equal(now, attribute.GetCurrentValueString());
        // Written as a truth check so that a failure can name the kind of attribute.
        Assert.True(next == attribute.GetNextLevelValueString(), kind);
        Assert.Equal(100, attribute.GetUpgradeCost());
        Assert.Equal(10, Assert.Single(attribute.GetRequiredResource()).requiredAmount);
    }

    [Fact]
    public void An_upgrade_from_level_two_charges_the_second_price_and_raises_one_event()
    {
        using var t = new TempDataHost();
        var inventory = NewInventory(t, wood: 100, stone: 100);
        var attribute = new WoodCutSpeedAttribute(Priced(new WoodCutSpeedUpgradeConfig { BaseAmount = 1f, AmountPerLevel = 0.25f }, 5));
        // Starting from level 2 tells the current level's price apart from the first or the next
        // one.
        attribute.SetLevel(2);
        var raised = 0;
        attribute.OnUpgrade += () => raised++;

        attribute.Upgrade();

        Assert.Equal(3, attribute.Level);
        Assert.Equal(1, raised);
        // The level 2 price is 20 wood and 10 stone, so 80 and 90 are left. Charging level 3
        // instead would leave 70 and 85.
        Assert.Equal(80, inventory.GetResourceAmount(ResourceType.Wood));
        Assert.Equal(90, inventory.GetResourceAmount(ResourceType.Stone));
        // Level 3 is two steps above the base: 1 + 2 * 0.25 = 1.5. The maximum is four steps up at
        // level 5: 1 + 4 * 0.25 = 2.
        Assert.Equal(1.5f, attribute.GetCurrentValue());
        Assert.Equal(300, attribute.GetUpgradeCost());
        Assert.Equal(2f, attribute.GetMaxValue());
    }

    [Fact]
    public void At_the_top_level_an_upgrade_takes_nothing_and_changes_nothing()
    {
        using var t = new TempDataHost();
        // Enough for the 30 wood and 15 stone listed at level 3, so only the level itself can be
        // the reason for the refusal.
        var inventory = NewInventory(t, wood: 100, stone: 100);
        var attribute = new MaxStackCarryAmountAttribute(Priced(new MaxStackCarryAmountUpgradeConfig { BaseAmount = 6, AmountPerLevel = 2 }, 3));
        attribute.SetLevel(3);
        var raised = 0;
        attribute.OnUpgrade += () => raised++;

        attribute.Upgrade();

        Assert.Equal(3, attribute.Level);
        Assert.Equal(0, raised);
        Assert.Equal(100, inventory.GetResourceAmount(ResourceType.Wood));
        Assert.False(attribute.CanUpgrade());
        // The top level still reads its own entry (the screen shows it).
        Assert.Equal(300, attribute.GetUpgradeCost());
    }

    [Fact]
    public void A_price_the_player_cannot_pay_in_full_is_refused_and_nothing_is_taken()
    {
        using var t = new TempDataHost();
        // Level 2 costs 20 wood and 10 stone; enough wood, too little stone.
        var inventory = NewInventory(t, wood: 50, stone: 9);
        var attribute = new StorageSpaceAttribute(Priced(new StorageSpaceUpgradeConfig { BaseAmount = 4, AmountPerLevel = 2 }, 5));
        attribute.SetLevel(2);
        var raised = 0;
        attribute.OnUpgrade += () => raised++;

        // Asking first also shows that the question itself logs no refusal, as a single entry is
        // expected after the attempt below.
        Assert.False(attribute.CanUpgrade());
        attribute.Upgrade();

        Assert.Equal(2, attribute.Level);
        Assert.Equal(0, raised);
        // The wood alone would have covered its part, so the whole price is checked before
        // anything is taken.
        Assert.Equal(50, inventory.GetResourceAmount(ResourceType.Wood));
        Assert.Equal(9, inventory.GetResourceAmount(ResourceType.Stone));
        Assert.Equal(1, t.Host.LogBuffer.Snapshot().Count(e => e.Message.Contains("refused", StringComparison.Ordinal)));

        // The tenth stone completes the price; paying it leaves 9 + 1 - 10 = 0.
        inventory.AddResource(ResourceType.Stone, 1);
        Assert.True(attribute.CanUpgrade());
        attribute.Upgrade();
        Assert.Equal(3, attribute.Level);
        Assert.Equal(0, inventory.GetResourceAmount(ResourceType.Stone));
    }

    [Fact]
    public void A_restored_level_raises_no_event_and_survives_a_restart_in_a_station_record()
    {
        var dir = TempDataHost.NewFolder();
        // Declared outside the first host's block, so the restored attribute works from the same
        // config.
        StorageSpaceUpgradeConfig config;
        const string Key = "StorageLevelTest";
        using (var first = new GameHost(new HostOptions { DataDirectory = dir }))
        {
            config = Priced(new StorageSpaceUpgradeConfig { BaseAmount = 4, AmountPerLevel = 2 }, 6);
            SaveAndLoadModule.LoadAllData();
            var inventory = first.Scene.Create("Inventory").AddComponent<Inventory>();
            // Three upgrades from level 1 cost 10 + 20 + 30 wood and 0 + 10 + 15 stone, so 1000 of
            // each is ample.
            inventory.AddResource(ResourceType.Wood, 1000);
            inventory.AddResource(ResourceType.Stone, 1000);
            var record = new StationRecord();
            var attribute = new StorageSpaceAttribute(config);
            // The record is written after each upgrade. The event comes when Level has already
            // risen, so the last save holds 4.
            attribute.OnUpgrade += () =>
            {
                record.data.stationAttributeDatas = [new AttributeData { attributeId = attribute.AttributeId, attributeLevel = attribute.Level }];
                SaveAndLoadModule.SaveSingle(Key, record);
            };
            attribute.Upgrade();
            attribute.Upgrade();
            attribute.Upgrade();
        }

        // Opens the first host's folder, so the record has to come back from disk.
        using var second = new TempDataHost(dir);
        SaveAndLoadModule.LoadAllData();
        var loaded = (StationRecord)SaveAndLoadModule.LoadSingle(Key, new StationRecord());
        // Saving the loaded record again gives its text, which shows that both the id and the
        // level came through.
        Assert.Contains("\"stationAttributeDatas\":[{\"attributeId\":77,\"attributeLevel\":4}]", loaded.Save());
        var restored = new StorageSpaceAttribute(config);
        var raised = 0;
        // Subscribed before SetLevel, otherwise an event raised by restoring would go unnoticed.
        restored.OnUpgrade += () => raised++;
        restored.SetLevel(loaded.data.stationAttributeDatas[0].attributeLevel);
        Assert.Equal(4, restored.Level);
        // Level 4 is three steps above the base: 4 + 3 * 2 = 10.
        Assert.Equal(10, restored.GetCurrentValue());
        Assert.Equal(0, raised);
    }

    [Fact]
    public void A_saved_level_above_a_lowered_maximum_reads_no_price_instead_of_failing()
    {
        using var t = new TempDataHost();
        var attribute = new DigSpeedAttribute(Priced(new DigSpeedUpgradeConfig { BaseAmount = 1f, AmountPerLevel = 0.5f }, 3));
        // The level is kept as given, not cut to the maximum of 3, so there is no price entry for
        // it.
        attribute.SetLevel(9);
        Assert.Empty(attribute.GetRequiredResource());
        Assert.Equal(0, attribute.GetUpgradeCost());
        // The empty price must not count as a free upgrade; the level stays at 9.
        attribute.Upgrade();
        Assert.Equal(9, attribute.Level);
    }

    /// <summary>
    /// The smallest savable record around StationData: Save turns the data into JSON, and Load
    /// replaces the whole object with what it reads.
    /// </summary>
    private sealed class StationRecord : ISavable
    {
        public StationData data = new() { stationId = 5 };

        public bool IsLoaded { get; private set; }

        public string Save() => EngineJson.ToJson(data);

        public void Load(string json)
        {
            data = EngineJson.FromJson<StationData>(json);
            IsLoaded = true;
        }
    }
}

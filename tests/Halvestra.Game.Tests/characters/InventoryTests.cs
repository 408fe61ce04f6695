/*
 * Pins down how the inventory counts, saves and announces resources. Run builds the world,
 * subscribes to the update event and only then adds an inventory and steps one frame, so the
 * inventory has started when a test begins. Tests change counts through AddResource and
 * RemoveResource, then compare the live count, the recorded events and the stored record. Restart
 * tests dispose only the host and open a second one on the same data directory.
 */
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.characters;

public class InventoryTests
{
    /// <summary>A started run with one inventory, recording every update event.</summary>
    private sealed class Run : IDisposable
    {
        public Run(string? dataDirectory = null)
        {
            T = new TempDataHost(dataDirectory);
            T.Host.SceneBuilder = WorldBuilder.Build;
            T.Host.LoadScene();
            // Subscribed before the inventory exists, so an event raised while it loads its saved
            // counts would be recorded too. The restart test relies on this when it expects no
            // events.
            GameEvents.OnResourceUpdatedEvent += (type, count) => Events.Add((type, count));
            Inventory = T.Scene.Create("Player").AddComponent<Inventory>();
            T.Frame();
        }

        public TempDataHost T { get; }
        public Inventory Inventory { get; }
        public List<(ResourceType, int)> Events { get; } = new();

        /// <summary>
        /// Loads the stored record into a fresh InventorySaveData and serialises that, so the text
        /// shows what was really saved and not what the live inventory holds in memory.
        /// </summary>
        public string SavedRecord()
        {
            var store = new Dictionary<string, ISavable> { [GameConstants.INVENTORY_SAVE_DATA] = new InventorySaveData() };
            SaveAndLoadModule.Load(store);
            return store[GameConstants.INVENTORY_SAVE_DATA].Save();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void A_new_game_holds_nothing_and_the_saved_list_follows_the_order_of_first_gain()
    {
        using var r = new Run();
        Assert.All(Enum.GetValues<ResourceType>(), t => Assert.Equal(0, r.Inventory.GetResourceAmount(t)));
        Assert.Empty(r.Inventory.GetResources());
        // Asking for 0 of a type is still false while the type has no entry; holding none and
        // never having gained it are different states.
        Assert.False(r.Inventory.HasResource(ResourceType.Wood, 0));

        r.Inventory.AddResource(ResourceType.Stone, 3);
        r.Inventory.AddResource(ResourceType.Wood, 5);
        r.Inventory.AddResource(ResourceType.Stone, 2);

        // Events carry the new total, not the gain: the second Stone gain of 2 is announced as 5.
        Assert.Equal([(ResourceType.Stone, 3), (ResourceType.Wood, 5), (ResourceType.Stone, 5)], r.Events);
        Assert.True(r.Inventory.HasResource(ResourceType.Stone, 5));
        Assert.False(r.Inventory.HasResource(ResourceType.Stone, 6));
        // Stone (type 2) comes before Wood (type 1) because it was gained first, and its second
        // gain updates the existing entry instead of adding another.
        Assert.Equal("""{"inventoryDataList":[{"resourceAmount":5,"resourceType":2},{"resourceAmount":5,"resourceType":1}]}""", r.SavedRecord());
    }

    [Fact]
    public void Adding_nothing_still_saves_and_announces_and_removing_a_type_never_gained_does_neither()
    {
        using var r = new Run();
        r.Inventory.AddResource(ResourceType.Soil, 0);
        Assert.Equal([(ResourceType.Soil, 0)], r.Events);
        Assert.Contains("\"resourceType\":3", r.SavedRecord());
        // The gain of 0 created an entry for Soil, so the same question that is false for an
        // unknown type is now true.
        Assert.True(r.Inventory.HasResource(ResourceType.Soil, 0));

        var before = r.SavedRecord();
        r.Inventory.RemoveResource(ResourceType.Coconut, 4);
        // The one event is still the Soil gain; the removal raised none and, as checked below,
        // created no Coconut entry.
        Assert.Single(r.Events);
        Assert.Equal(before, r.SavedRecord());
        Assert.False(r.Inventory.GetResources().ContainsKey(ResourceType.Coconut));
    }

    [Fact]
    public void Removing_more_than_is_held_leaves_zero_and_warns()
    {
        using var r = new Run();
        r.Inventory.AddResource(ResourceType.Wood, 30);
        r.Inventory.RemoveResource(ResourceType.Wood, 12);
        r.Inventory.RemoveResource(ResourceType.Wood, 50);

        Assert.Equal(0, r.Inventory.GetResourceAmount(ResourceType.Wood));
        // 30 - 12 = 18, then 18 - 50 is held at 0. The event reports the clamped count, not -32.
        Assert.Equal([(ResourceType.Wood, 30), (ResourceType.Wood, 18), (ResourceType.Wood, 0)], r.Events);
        Assert.Equal(1, r.T.CountLog(LogLevel.Warning, "Asked to remove 50 Wood with only 18 held; the count stays at 0."));
        Assert.Contains("""{"resourceAmount":0,"resourceType":1}""", r.SavedRecord());
    }

    [Fact]
    public void A_count_at_the_top_of_the_range_stays_there_instead_of_turning_negative()
    {
        using var r = new Run();
        r.Inventory.AddResource(ResourceType.SeaShell, int.MaxValue - 1);
        // The plain int sum would pass the maximum by 9 and wrap to a negative number, so the
        // count has to stop at int.MaxValue.
        r.Inventory.AddResource(ResourceType.SeaShell, 10);
        Assert.Equal(int.MaxValue, r.Inventory.GetResourceAmount(ResourceType.SeaShell));
    }

    [Fact]
    public void After_a_restart_the_counts_are_the_last_saved_ones_including_those_at_zero()
    {
        var first = new Run();
        first.Inventory.AddResource(ResourceType.Wood, 7);
        first.Inventory.AddResource(ResourceType.RedBrick, 2);
        first.Inventory.RemoveResource(ResourceType.RedBrick, 2);
        // The game is closed: its host goes, its data folder stays.
        first.T.Host.Dispose();

        using var second = new Run(first.T.DataDirectory);
        Assert.Equal(7, second.Inventory.GetResourceAmount(ResourceType.Wood));
        // RedBrick went 2, then 0, and its entry survives the restart. A lookup by amount alone
        // could not show this, since a missing type also reads 0.
        Assert.True(second.Inventory.GetResources().ContainsKey(ResourceType.RedBrick));
        Assert.Equal(0, second.Inventory.GetResourceAmount(ResourceType.RedBrick));
        Assert.Equal([ResourceType.Wood, ResourceType.RedBrick], second.Inventory.SaveData.inventoryDataList.Select(d => d.resourceType));
        Assert.Empty(second.Events);
    }

    [Fact]
    public void A_gain_before_the_inventory_has_started_adds_to_the_saved_counts_instead_of_replacing_them()
    {
        var first = new Run();
        first.Inventory.AddResource(ResourceType.Stone, 9);
        first.T.Host.Dispose();

        using var t = new TempDataHost(first.T.DataDirectory);
        t.Host.SceneBuilder = WorldBuilder.Build;
        t.Host.LoadScene();
        var inventory = t.Scene.Create("Player").AddComponent<Inventory>();
        // Runs before the first frame, so the saved 9 must already count here: 9 + 1 = 10. Run is
        // not used for the second start because its constructor steps that frame itself.
        inventory.AddResource(ResourceType.Stone, 1);
        t.Frame();
        Assert.Equal(10, inventory.GetResourceAmount(ResourceType.Stone));
    }

    [Fact]
    public void The_catalogue_names_the_item_that_flies_when_a_resource_is_paid()
    {
        using var r = new Run();
        var wood = r.Inventory.GetCorrespondingResourceConfig(ResourceType.Wood)!;
        Assert.Equal(ResourceType.Wood, wood.ResourceType);
        Assert.NotNull(ResourceItemTemplates.Find(wood));
        // A type without a catalogue entry gives null, so callers have to check before using the
        // config.
        Assert.Null(r.Inventory.GetCorrespondingResourceConfig(ResourceType.Diya));
    }
}

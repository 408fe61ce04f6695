/*
 * Checks how areas open, save, collect deposits and receive devotees, on maps that AreaWorld
 * builds over a ResourceWorld. Restart tests build the same map twice over one data folder,
 * disposing the first host before the second starts, so state found in the second comes from
 * storage. Purchases go through AreaWorld.Buy, and results are read from the areas, the area
 * manager, the preferences and the saved JSON. Handlers on GameEvents record announcements, so the
 * point at which a test subscribes decides what it can see.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.resources;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Halvestra.Game.Tests.areas;

public class AreaTests
{
    /// <summary>
    /// The id is part of the record's key ("AreaSaveData" plus the id), so both launches have to
    /// use the same one to find the saved area.
    /// </summary>
    private const int StandId = 5101;
    private const int TempleId = 5107;

    // The shoe stand with three taps, as one launch over the data folder.
    private static (AreaWorld World, Area Stand, ServiceStation[] Taps) Stand(ResourceWorld w)
    {
        var world = new AreaWorld(w, AreaWorld.Config("Stand", 1, StandId));
        var taps = new[] { world.Service(11, 0f), world.Service(12, 0f), world.Service(13, 0f) };
        var stand = world.Area<Area>(world.Manager.allAreaConfigs[0], new Vector3(0f, 0f, 20f), taps);
        world.Start();
        return (world, stand, taps);
    }

    [Fact]
    public void Stations_open_one_after_another_and_the_area_and_its_stations_come_back_after_a_restart()
    {
        var dir = TempDataHost.NewFolder();
        var steps = new List<(AreaUnlockType, int)>();
        var first = new ResourceWorld(dir);
        var (world, stand, taps) = Stand(first);
        // Subscribed after the map has started, so the list holds just the purchases below.
        GameEvents.OnUnlockedStepEvent += (kind, id) => steps.Add((kind, id));
        Assert.Same(stand, world.Manager.GetStartingArea());
        Assert.True(taps[0].SceneObject.ActiveSelf);
        Assert.False(taps[1].SceneObject.ActiveSelf);

        AreaWorld.Buy(stand);
        AreaWorld.Buy(taps[0]);
        // Buying the area reveals the first tap, and buying that tap reveals the second. The third
        // stays hidden until the second is bought.
        Assert.True(taps[1].SceneObject.ActiveSelf);
        Assert.False(taps[2].SceneObject.ActiveSelf);
        Assert.Equal([(AreaUnlockType.area, StandId), (AreaUnlockType.station, 11)], steps);
        Assert.Equal([stand], world.Manager.unlockedForcedAreas);

        // Half of the second tap's price: the record keeps what is still owed, inside the area's record.
        taps[1].OnEachUnlockResourcePaid([new RequiredResourcesData { resourceConfig = world.Res(ResourceType.Wood), requiredAmount = 4 }]);
        var json = SaveAndLoadModule.HasKey("AreaSaveData" + StandId) ? Stored("AreaSaveData" + StandId) : "";
        // These checks compare raw text, so they pin the field names and their order. Renaming or
        // reordering a saved field breaks them, just as a changed record format would affect
        // existing saves.
        Assert.StartsWith($"{{\"AreaId\":{StandId},\"unlockSaveData\":{{\"isUnlocked\":true,", json);
        Assert.Contains("\"stationDatas\":[{\"stationId\":11,\"unlockSaveData\":{\"isUnlocked\":true,\"isHalfPaid\":false,", json);
        Assert.Contains("{\"stationId\":12,\"unlockSaveData\":{\"isUnlocked\":false,\"isHalfPaid\":true,", json);
        // The record ends with the half-paid second tap. The third, not yet revealed, has no
        // entry, which is why two entries are expected after the restart.
        Assert.EndsWith("\"requiredAmount\":4}]},\"stationAttributeDatas\":[]}]}", json);
        first.Host.Dispose();

        using var second = new ResourceWorld(dir);
        var (again, standAgain, tapsAgain) = Stand(second);
        // Nothing is bought in this launch, so the open area and its first tap can only come from
        // the record.
        Assert.True(standAgain.IsUnlocked());
        Assert.True(standAgain.unlockable!.IsUnlocked);
        Assert.Equal([standAgain], again.Manager.unlockedForcedAreas);
        Assert.Equal([tapsAgain[0]], standAgain.unlockedStations);
        Assert.True(tapsAgain[0].IsAvailable());
        Assert.True(tapsAgain[1].SceneObject.ActiveSelf);
        Assert.False(tapsAgain[1].IsUnlocked);
        // Four of the tap's price of 10 are still owed, so the six already paid are not asked for
        // again.
        Assert.Equal(4, tapsAgain[1].unlockable!.RequiredResources[0].requiredAmount);
        // The record has to lead back to the world's own config object, not to an equal copy.
        Assert.Same(again.Res(ResourceType.Wood), tapsAgain[1].unlockable!.RequiredResources[0].resourceConfig);
        Assert.False(tapsAgain[2].SceneObject.ActiveSelf);
        Assert.Equal(2, standAgain.areaSaveData.stationDatas.Length);
    }

    [Fact]
    public void Deposits_fill_the_piles_count_every_item_and_survive_a_restart_even_beyond_a_full_pile()
    {
        var dir = TempDataHost.NewFolder();
        // Builds the same config for both launches. Amounts and conversions go by index with the
        // resources: flowers come two at a time on each deposit (conversion 0), and one soil comes
        // on every third deposit (conversion 3).
        AreaConfig Ghat(AreaWorld world)
        {
            var config = AreaWorld.Config("Ghat", 1, 6202);
            config.DepositResource = [world.Collectible(ResourceType.Flower), world.Collectible(ResourceType.Soil)];
            config.DepositResourceAmount = [2, 1];
            config.devoteesToResourceConversion = [0, 3];
            return config;
        }
        var first = new ResourceWorld(dir);
        var world = new AreaWorld(first);
        var ghat = world.Area<Area>(Ghat(world), new Vector3(0f, 0f, 20f));
        world.Start();

        for (var i = 0; i < 3; i++) ghat.DepositResource();
        // Three deposits give 3 x 2 = 6 flowers and 3 / 3 = 1 soil.
        Assert.Equal(6, ghat.collectibleResourceStackManager[0].GetTotalItemsCount());
        Assert.Equal(1, ghat.collectibleResourceStackManager[1].GetTotalItemsCount());
        Assert.Equal(6, first.Host.Prefs.GetInt("Area_6202_0"));
        Assert.Equal(1, first.Host.Prefs.GetInt("Area_6202_1"));

        // Pile 0 (one column) holds a column's height; five more deposits owe 16 flowers, the pile shows what fits, none lost.
        for (var i = 0; i < 5; i++) ghat.DepositResource();
        Assert.Equal(Area.PileStackHeight, ghat.collectibleResourceStackManager[0].GetTotalItemsCount());
        Assert.Equal(16, first.Host.Prefs.GetInt("Area_6202_0"));
        // Eight deposits hold two full groups of three, so there are 2 soil and the remaining two
        // deposits add none.
        Assert.Equal(2, first.Host.Prefs.GetInt("Area_6202_1"));
        first.Host.Dispose();

        using var second = new ResourceWorld(dir);
        var again = new AreaWorld(second);
        var ghatAgain = again.Area<Area>(Ghat(again), new Vector3(0f, 0f, 20f));
        again.Start();
        // The 18 equals the two stored counts together, 16 flowers and 2 soil, not the eight
        // deposits.
        Assert.Equal(18, ghatAgain.DevoteeCount);
        Assert.Equal(Area.PileStackHeight, ghatAgain.collectibleResourceStackManager[0].GetTotalItemsCount());
        Assert.Equal(2, ghatAgain.collectibleResourceStackManager[1].GetTotalItemsCount());

        // Standing at the pile for 90 frames must yield all 16 flowers, including those beyond the
        // pile's height, and bring the stored count down to 0.
        second.MovePlayer(ghatAgain.collectibleResourceStackManager[0].Transform.Position, frames: 90);
        Assert.Equal(16, second.Inventory.GetResourceAmount(ResourceType.Flower));
        Assert.Equal(0, second.Host.Prefs.GetInt("Area_6202_0"));
    }

    [Fact]
    public void The_first_temple_unlock_starts_the_devotees_once_and_a_restored_temple_does_not_again()
    {
        var dir = TempDataHost.NewFolder();
        (AreaWorld, Area, Area, List<Area>) Map(ResourceWorld w)
        {
            var world = new AreaWorld(w, AreaWorld.Config("Stand", 1, StandId), AreaWorld.Config("Temple", 7, TempleId));
            var stand = world.Area<Area>(world.Manager.allAreaConfigs[0], new Vector3(0f, 0f, 20f));
            var temple = world.Area<Area>(world.Manager.allAreaConfigs[1], new Vector3(0f, 0f, 60f));
            var requests = new List<Area>();
            // Listens before Start, so requests made while the areas start are collected as well.
            GameEvents.OnDevoteeRequested += requests.Add;
            world.Start();
            return (world, stand, temple, requests);
        }
        var first = new ResourceWorld(dir);
        var (world, stand, temple, requests) = Map(first);
        var raised = 0;
        GameEvents.OnTempleUnlockedEvent += () => raised++;
        AreaWorld.Buy(stand);
        stand.queueManager!.AddToQueue(world.Devotee("A"));
        stand.queueManager.AddToQueue(world.Devotee("B"));
        AreaWorld.Buy(temple);
        Assert.Equal(1, raised);
        Assert.Equal(1, first.Host.Prefs.GetInt(AreaManager.TempleUnlockedKey));
        Assert.Same(temple, world.Manager.GetTempleArea());
        Assert.Equal(1, first.T.CountLog(LogLevel.Info, "Temple unlocked, Start devotee"));
        // Five places, two taken: three devotees are asked for.
        Assert.Equal([stand, stand, stand], requests);
        first.Host.Dispose();

        using var second = new ResourceWorld(dir);
        var raisedAgain = 0;
        second.Host.MakeCurrent();
        // Subscribed before the map is built, so that an announcement made while the saved temple
        // is restored would be counted. Zero therefore means that restoring is silent.
        GameEvents.OnTempleUnlockedEvent += () => raisedAgain++;
        var (again, _, templeAgain, _) = Map(second);
        Assert.True(templeAgain.IsUnlocked());
        Assert.Equal(0, raisedAgain);
        Assert.Contains(templeAgain, again.Manager.unlockedForcedAreas);
    }

    [Fact]
    public void Devotees_are_routed_past_areas_without_a_queue_to_the_next_one_with_room_then_to_optional_areas_or_the_temple()
    {
        using var w = new ResourceWorld();
        var world = new AreaWorld(w,
            AreaWorld.Config("Start", 1, 901), AreaWorld.Config("Kiln", 2, 902, lineup: false), AreaWorld.Config("Ghat", 3, 903),
            AreaWorld.Config("Shop", 4, 904, optional: true), AreaWorld.Config("Temple", 5, 905));
        // Areas stand 20 units apart in config order, so index 2 is the ghat, 3 the shop and 4 the
        // temple.
        var areas = world.Manager.allAreaConfigs.Select((c, i) => world.Area<Area>(c, new Vector3(0f, 0f, 20f * i))).ToArray();
        world.Start();
        var (ghat, shop, temple) = (areas[2], areas[3], areas[4]);

        Assert.Null(world.Manager.GetNextAreaForLineup(2, null)); // the ghat is still locked
        AreaWorld.Buy(ghat);
        // The kiln has no lineup, so it is passed over and the ghat answers once it is open.
        Assert.Same(ghat, world.Manager.GetNextAreaForLineup(2, null));
        // Five devotees take all the places in the ghat's queue.
        for (var i = 0; i < 5; i++) ghat.queueManager!.AddToQueue(world.Devotee());
        Assert.Null(world.Manager.GetNextAreaForLineup(2, null)); // its queue is full

        Assert.Same(temple, world.Manager.GetNextAreaForLineup(4, null)); // no optional area is open
        AreaWorld.Buy(shop);
        Assert.Same(shop, world.Manager.GetNextAreaForLineup(4, []));
        // The list holds the ids of areas already visited. With the shop's id 4 in it the shop is
        // ruled out, and the temple takes its place.
        Assert.Same(temple, world.Manager.GetNextAreaForLineup(4, [4])); // already visited
        // The number 6 lies beyond the last area id, 5, so there is nowhere left to go.
        Assert.Null(world.Manager.GetNextAreaForLineup(6, null));
        Assert.Equal(1, world.Manager.GetRandomMaxOptionalAreasToVisit());
    }

    /// <summary>
    /// Loads the record through the save module itself, so a test sees the text exactly as Load
    /// receives it.
    /// </summary>
    private static string Stored(string key)
    {
        var probe = new RawRecord();
        SaveAndLoadModule.LoadSingle(key, probe);
        return probe.Json;
    }

    /// <summary>
    /// Keeps the text it is given without parsing it, which lets a test read a record of any shape.
    /// </summary>
    private sealed class RawRecord : ISavable
    {
        public string Json = "";
        public bool IsLoaded { get; private set; }
        public string Save() => Json;
        public void Load(string json)
        {
            Json = json;
            IsLoaded = true;
        }
    }
}

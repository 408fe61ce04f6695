using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.KorviStatue;
using Zentavo.Halvestra.TempleManagementSystem;
using Zentavo.Halvestra.UpgradeSystem;
using Zentavo.Halvestra.World;

namespace Zentavo.Halvestra.Content;

/// <summary>
/// Every kind of configuration asset the game ships, in load order: a kind comes after every kind it
/// refers to. A new kind of asset gets one line here; a JSON file in content/ that no kind claims
/// (and that is not read by a loader of its own, <see cref="OtherFiles"/>) fails the content test.
/// </summary>
public static class ContentCatalogue
{
    public static readonly IReadOnlyList<ContentKind> Kinds = new[]
    {
        ContentKind.Folder<CollectibleResourceConfig>("resources/collectible"),
        ContentKind.Folder<StackableResourceConfig>("resources/stackable"),
        ContentKind.File<StackableResourceStackConfig>("resources/StackableResourceStackConfig.json"),
        ContentKind.File<AllResourcesConfig>("resources/AllResourcesConfig.json"),
        ContentKind.Folder<ActionSpeedUpgradeConfig>("upgrades/ActionSpeed"),
        ContentKind.Folder<DigSpeedUpgradeConfig>("upgrades/DigSpeed"),
        ContentKind.Folder<HammerSpeedUpgradeConfig>("upgrades/HammerSpeed"),
        ContentKind.Folder<WoodCutSpeedUpgradeConfig>("upgrades/WoodCutSpeed"),
        ContentKind.Folder<ResourceNodeProductionRateUpgradeConfig>("upgrades/ResourceNodeProductionRate"),
        ContentKind.Folder<MaxProducedCarryAmountUpgradeConfig>("upgrades/MaxProducedCarryAmount"),
        ContentKind.Folder<MaxStackCarryAmountUpgradeConfig>("upgrades/MaxStackCarryAmount"),
        ContentKind.Folder<StorageSpaceUpgradeConfig>("upgrades/StorageSpace"),
        ContentKind.File<PlayerConfig>("characters/PlayerConfig.json"),
        ContentKind.Folder<ProducerWorkerConfig>("workers/producer"),
        ContentKind.Folder<StackerWorkerConfig>("workers/stacker"),
        ContentKind.Folder<CounterWorkerConfig>("workers/counter"),
        ContentKind.File<DevoteeConfig>("devotees/DevoteeConfig.json"),
        ContentKind.File<DevoteeSpawnConfig>("devotees/DevoteeSpawnConfig.json"),
        ContentKind.Folder<AreaUnlockerConfig>("areas/unlockers"),
        ContentKind.Folder<AreaConfig>("areas/configs"),
        ContentKind.Folder<StationConfig>("stations/service"),
        ContentKind.Folder<StorageStationConfig>("stations/racks"),
        ContentKind.Folder<StackableStorageStationConfig>("stations/shelves"),
        ContentKind.Folder<ShopCounterStationConfig>("stations/counters"),
        ContentKind.Folder<CollectibleResourceNodeConfig>("nodes/collectible"),
        ContentKind.Folder<StackableResourceNodeConfig>("nodes/stackable"),
        ContentKind.Folder<ResourceProducerConfig>("machines/configs"),
        ContentKind.File<LevelConfig>("level.json"),
        ContentKind.File<ObjectLayoutConfig>("ObjectLayout.json"),
        ContentKind.File<AreaLayoutConfig>("areas/AreaLayout.json"),
        ContentKind.File<WorkshopLayoutConfig>("workers/WorkshopLayout.json"),
        ContentKind.File<AudioClipsConfig>("audio/AudioClipsConfig.json"),
        ContentKind.Folder<TempleUpgradeConfig>("temple/floors"),
        ContentKind.Folder<KorviStatueUpgradeConfig>("temple/statue"),
        ContentKind.File<TempleLayoutConfig>("temple/TempleLayout.json"),
        ContentKind.File<AdBreakConfig>("ads/AdBreakConfig.json"),
        ContentKind.Folder<PackData>("ads/packs"),
        ContentKind.File<Tutorials.TutorialConfig>("tutorial/Tutorial.json"),
    };

    /// <summary>JSON files in content/ that have their own loader.</summary>
    public static readonly IReadOnlyList<string> OtherFiles = new[]
    {
        AccountSettings.FileName,
        Localization.StringTable.RelativePath,
    };

    /// <summary>Loads and checks every kind from <paramref name="root"/>; throws a <see cref="ContentException"/> naming each problem.</summary>
    public static ContentLibrary Load(string root)
    {
        var loader = new ContentLoader(root);
        foreach (var kind in Kinds) kind.Load(loader);
        return loader.Finish();
    }

    /// <summary>JSON files under <paramref name="root"/> that nothing reads (relative paths with "/").</summary>
    public static List<string> UnclaimedFiles(string root)
    {
        var unclaimed = new List<string>();
        foreach (var path in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (OtherFiles.Contains(relative)) continue;
            var claimed = false;
            foreach (var kind in Kinds) claimed |= kind.Claims(relative);
            if (!claimed) unclaimed.Add(relative);
        }
        unclaimed.Sort(StringComparer.Ordinal);
        return unclaimed;
    }
}

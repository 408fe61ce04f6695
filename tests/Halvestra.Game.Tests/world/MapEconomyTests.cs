using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.World;

/// <summary>
/// The shipped map has no dead end: walking its chain of pads from the first, every price asks only
/// for resources that something already bought yields again and again (nodes that grow back, the
/// kiln, devotees' deposits once the temple is open), and the chain reaches every area and zone.
/// </summary>
public class MapEconomyTests
{
    private sealed record Pad(string Name, List<RequiredResourcesData> Price, Action<HashSet<ResourceType>> Yields, string Next);

    [Fact]
    public void Every_pad_of_the_chain_asks_only_for_what_the_pads_before_it_yield_and_the_chain_reaches_everything()
    {
        var library = ContentCatalogue.Load(RepoPaths.Content);
        var level = library.Single<LevelConfig>();
        var layout = library.Single<AreaLayoutConfig>();
        var machines = library.All<ResourceProducerConfig>().ToList();
        var have = new HashSet<ResourceType>(level.CollectibleNodes.Select(n => n.Node!.CollectibleResourceConfig!.ResourceType));
        var opened = new List<AreaConfig>();
        var templeOpen = false;
        var problems = new List<string>();

        void Check(string what, IEnumerable<RequiredResourcesData> price)
        {
            foreach (var entry in price)
                if (!have.Contains(entry.resourceConfig!.ResourceType))
                    problems.Add($"{what} asks for {entry.resourceConfig.ResourceType}, which nothing bought before it yields");
        }

        var pads = new Dictionary<string, Pad>(StringComparer.Ordinal);
        foreach (var u in level.AreaUnlockers)
            pads[u.Unlocker!.name] = new Pad(u.Unlocker.name, u.Unlocker.requiredResourcesToUnlock,
                got => got.UnionWith(u.Nodes.Select(n => n.Node!.CollectibleResourceConfig!.ResourceType)), u.NextArea?.name ?? u.Next);
        foreach (var a in layout.Areas)
        {
            var config = a.Area!;
            pads[config.name] = new Pad(config.name, config.requiredResourcesToUnlock, got =>
            {
                // Stations and spots open inside the area once it is bought.
                foreach (var s in a.Stations) Check($"{config.name}'s {s.Config!.name}", s.Config.requiredResourcesToUnlock);
                foreach (var n in a.Nodes) Check($"{config.name}'s {n.Node!.name}", n.Node.UnlockRequiredResources);
                opened.Add(config);
                if (config == layout.TempleArea) templeOpen = true;
                if (a.Kind == AreaKind.Producer)
                    foreach (var m in machines.Where(m => got.Contains(m.InputResource!.ResourceType))) got.Add(m.OutputResource!.ResourceType);
                // Devotees come once the temple is open and pay in every open area they visit.
                if (templeOpen)
                    foreach (var o in opened) got.UnionWith(o.DepositResource.Select(r => r.ResourceType));
            }, a.Next);
        }

        var first = layout.Areas.Where(a => a.PayableFromStart).Select(a => a.Area!.name)
            .Concat(level.AreaUnlockers.Where(u => u.PayableFromStart).Select(u => u.Unlocker!.name)).ToList();
        Assert.Equal(["ShoeStand"], first);
        // The production spots by the entrance are payable from the start.
        foreach (var spot in level.StackableNodes) Check("spot " + spot.Node!.name, spot.Node.UnlockRequiredResources);
        var visited = new List<string>();
        for (var name = first[0]; name.Length > 0 && !visited.Contains(name); name = pads[name].Next)
        {
            visited.Add(name);
            Check(name, pads[name].Price);
            pads[name].Yields(have);
        }
        Assert.Equal(pads.Keys.Order(), visited.Order());

        // What the chain yields by its end pays every worker and every upgrade level.
        foreach (var worker in library.All<WorkerConfig>()) Check("worker " + worker.name, worker.UnlockRequiredResources);
        foreach (var upgrade in library.All<UpgradeConfig>())
            for (var l = 0; l < upgrade.UpgradeRequiredResources.Count; l++)
                Check($"upgrade {upgrade.name} level {l + 1}", upgrade.UpgradeRequiredResources[l].requiredResourcesData.Where(r => r.requiredAmount > 0));
        Assert.Empty(problems);
        // Every collectible resource can be had somewhere on the map.
        Assert.Equal(library.All<CollectibleResourceConfig>().Select(r => r.ResourceType).Order(), have.Order());
    }

    [Fact]
    public void A_price_naming_a_resource_the_inventory_cannot_hold_stops_the_start()
    {
        var root = TempDataHost.NewFolder();
        try
        {
            foreach (var file in Directory.GetFiles(RepoPaths.Content, "*.json", SearchOption.AllDirectories))
            {
                var target = Path.Combine(root, Path.GetRelativePath(RepoPaths.Content, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var path = Path.Combine(root, "areas", "unlockers", "ForestClearing.json");
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"Wood\"", "\"Diya\"", StringComparison.Ordinal));

            var e = Assert.Throws<ContentException>(() => ContentCatalogue.Load(root));
            Assert.Contains("ForestClearing.json, field requiredResourcesToUnlock[0].resourceConfig: must name a collectible resource", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

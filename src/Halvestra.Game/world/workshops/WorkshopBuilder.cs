using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Places the machines and the workers of <see cref="WorkshopLayoutConfig"/> inside the main objects
/// of the areas they serve (so they appear when the area is bought) and wires them to their areas:
/// a producer area gets its machine's drop point, its worker and the input nodes round the machine;
/// a shop gets its stacker and counter workers. Build the areas first.
/// </summary>
public static class WorkshopBuilder
{
    /// <summary>Builds <paramref name="layout"/> into the scene being assembled.</summary>
    public static void Build(SceneAssembly assembly, WorkshopLayoutConfig layout, AreaLayoutConfig areas)
    {
        var scene = assembly.Host.Scene;
        var byName = new Dictionary<string, Area>(StringComparer.Ordinal);
        foreach (var area in scene.FindObjectsOfType<Area>(includeInactive: true))
            if (area.areaConfig != null) byName[area.areaConfig.name] = area;

        foreach (var placement in layout.Machines)
        {
            if (!Find(assembly, byName, placement.Area!.name, out var area)) continue;
            var origin = Origin(areas, area);
            var machine = MachineBuilder.Build(scene, placement.Machine!, placement.uniqueId, origin + LevelVectors.V3(placement.Position), placement.Yaw,
                (area.mainAreaObject ?? area.SceneObject).Transform);
            // The machine's button wakes once the area's own unlock show has run.
            if (area.unlockable != null && machine.resourceNodeUpgradeObject != null) area.unlockable.UpgradeCollider = machine.resourceNodeUpgradeObject.GetComponent<BoxCollider>();
            if (area is not ProducerArea producer) continue;
            producer.targetpos = MachineBuilder.DropPoint(machine);
            var input = placement.Machine!.InputResource?.ResourceType ?? 0;
            var centre = machine.Transform.Position;
            var radius = placement.NodeRadius;
            // The level's nodes exist once everything is built; list those the worker can reach.
            assembly.AfterActivate(() =>
            {
                foreach (var node in scene.FindObjectsOfType<CollectibleResourceNode>(includeInactive: true))
                    if (node.ResourceType == input && Vector3.Distance(MathUtil.Flat(node.Transform.Position), MathUtil.Flat(centre)) <= radius
                        && !producer.collectibleResourceNodes.Contains(node))
                        producer.collectibleResourceNodes.Add(node);
            });
        }

        foreach (var placement in layout.Workers)
        {
            if (!Find(assembly, byName, placement.Area!.name, out var area)) continue;
            var origin = Origin(areas, area);
            var parent = (area.mainAreaObject ?? area.SceneObject).Transform;
            var worker = WorkerBuilder.Build(scene, placement.Worker!, placement.uniqueId, origin + LevelVectors.V3(placement.Position),
                origin + LevelVectors.V3(placement.Pad), parent);
            switch (worker)
            {
                case ProducerWorker producerWorker when area is ProducerArea producer:
                    producerWorker.currentproduceArea = producer;
                    // The area brings its worker in a second after it starts.
                    worker.SceneObject.SetActive(false);
                    producer.Worker = worker.SceneObject;
                    break;
                case StackerWorker stacker when area is ShopArea shop:
                    stacker.currentShopArea = shop;
                    shop.stackerWorkers.Add(stacker);
                    OfferUpgrades(shop, stacker);
                    break;
                case CounterWorker counter when area is ShopArea shop:
                    counter.currentShopArea = shop;
                    shop.counterWorkers.Add(counter);
                    OfferUpgrades(shop, counter);
                    break;
                default:
                    assembly.Host.Log.Warning($"Worker '{placement.Worker!.name}' cannot work for '{area.areaConfig!.name}', an area of the wrong kind; it stays idle.");
                    break;
            }
        }
    }

    // The shop's workers' corner offers the workers in the order the layout lists them.
    private static void OfferUpgrades(ShopArea shop, BaseWorker worker)
    {
        if (shop.shopAreaUpgradeObject is ShopAreaUpgradeObject corner) corner.areaWorkers.Add(worker);
    }

    private static bool Find(SceneAssembly assembly, Dictionary<string, Area> byName, string name, out Area area)
    {
        if (byName.TryGetValue(name, out area!)) return true;
        assembly.Host.Log.Warning($"The workshop layout names the area '{name}', which is not in the scene; what stands there is left out.");
        return false;
    }

    private static Vector3 Origin(AreaLayoutConfig areas, Area area)
    {
        foreach (var placement in areas.Areas)
            if (placement.Area == area.areaConfig) return LevelVectors.V3(placement.Origin);
        return area.Transform.Position;
    }
}

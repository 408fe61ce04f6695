using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds the areas of content/areas/AreaLayout.json and the area manager: per area its component,
/// pay pad, queue, collection piles, stations and (shops) production spots, all inside the area's
/// main object so they appear when the area is bought.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Production spots are assembly roots of their own (their builder's choice); a shop's spots are
///   hidden again once the scene is awake, because the shop opens them one at a time.
/// - An area's pad that names a "Next" pad is chained after every area and area unlocker exists.
/// </remarks>
public static class AreaBuilder
{
    public const string StoredShoesTemplate = "StoredShoes";
    public static Vector3 PileTriggerSize => ObjectLayoutConfig.V(ObjectLayoutConfig.Current.PileReach);

    /// <summary>The size of the low stand of a tap or prayer spot.</summary>
    public static readonly Vector3 ServiceStandSize = new(0.8f, 0.3f, 0.8f);

    /// <summary>The size of the look of a rack, shelf or counter.</summary>
    public static readonly Vector3 RackSize = new(1.8f, 1.2f, 0.8f);

    /// <summary>Where a shop's workers' upgrade button stands, from the shop's origin (beside the counter).</summary>
    public static Vector3 WorkerCornerOffset => ObjectLayoutConfig.V(ObjectLayoutConfig.Current.ShopWorkerCorner);

    /// <summary>Where a rack's or shelf's upgrade button stands, from the station (behind it).</summary>
    public static Vector3 StorageUpgradeOffset => ObjectLayoutConfig.V(ObjectLayoutConfig.Current.StorageUpgrade);

    /// <summary>Builds <paramref name="layout"/> into the scene being assembled.</summary>
    public static AreaManager Build(SceneAssembly assembly, AreaLayoutConfig layout)
    {
        var shoes = assembly.Host.Templates.GetOrRegister(StoredShoesTemplate, BuildStoredShoes, startActive: true);
        var managerObject = assembly.Root("AreaManager");
        var manager = managerObject.AddComponent<AreaManager>();
        foreach (var placement in layout.Areas) manager.allAreaConfigs.Add(placement.Area!);
        manager.templeAreaConfig = layout.TempleArea;
        var pads = new Dictionary<string, Unlockable>(StringComparer.Ordinal);
        foreach (var placement in layout.Areas) pads[placement.Area!.name] = BuildArea(assembly, placement, shoes);
        assembly.AfterActivate(() =>
        {
            foreach (var unlocker in assembly.Host.Scene.FindObjectsOfType<AreaUnlocker>(includeInactive: true))
                if (unlocker.AreaUnlockerConfig != null && unlocker.unlockable != null) pads.TryAdd(unlocker.AreaUnlockerConfig.name, unlocker.unlockable);
            foreach (var placement in layout.Areas)
            {
                if (placement.Next.Length == 0) continue;
                if (pads.TryGetValue(placement.Next, out var next)) pads[placement.Area!.name].NextUnlockable = next;
                else assembly.Host.Log.Warning($"Area '{placement.Area!.name}' names '{placement.Next}' as its next pad, which is not in the scene.");
            }
        });
        return manager;
    }

    private static Unlockable BuildArea(SceneAssembly assembly, AreaPlacement placement, Template shoes)
    {
        var scene = assembly.Host.Scene;
        var config = placement.Area!;
        var root = assembly.Root("Area " + config.name);
        var origin = LevelVectors.V3(placement.Origin);
        root.Transform.Position = origin;
        Area area = placement.Kind switch
        {
            AreaKind.Producer => root.AddComponent<ProducerArea>(),
            AreaKind.Shop => root.AddComponent<ShopArea>(),
            _ => root.AddComponent<Area>(),
        };
        area.areaConfig = config;
        var main = root.CreateChild("Main");
        area.mainAreaObject = main;
        if (placement.Landmark != null) Scenery(scene, placement.Landmark, main.Transform, origin);
        var barriers = new List<SceneObject>();
        foreach (var b in placement.Barriers) barriers.Add(Scenery(scene, b, root.Transform, origin));
        foreach (var s in placement.Scenery) Scenery(scene, s, main.Transform, origin);

        var padObject = scene.Create("Pad " + config.name, root.Transform);
        padObject.Transform.Position = origin + LevelVectors.V3(placement.Pad);
        var pad = PadBuilder.Build(padObject, Math.Max(1, config.requiredResourcesToUnlock.Count));
        pad.isBreckLockFromStart = placement.PayableFromStart;
        pad.UnlockEventName = config.unlockEventName;
        pad.ObjOffOnUnlock.AddRange(barriers);
        area.unlockable = pad;

        var queueStart = root.CreateChild("QueueStart");
        queueStart.Transform.Position = origin + LevelVectors.V3(placement.QueueStart);
        queueStart.Transform.EulerAngles = new Vector3(0f, placement.QueueYaw, 0f);
        var queue = root.AddComponent<QueueManager>();
        queue.queueStartPosition = queueStart.Transform;
        queue.queueSpacingBetween = placement.QueueSpacing;
        area.queueManager = queue;

        for (var i = 0; i < placement.Piles.Count; i++)
            area.collectibleResourceStackManager.Add(Pile(main, origin + LevelVectors.V3(placement.Piles[i]), i, config.DepositResource[i].Icon));

        var shop = area as ShopArea;
        foreach (var s in placement.Stations)
        {
            var station = Station(scene, s, main.Transform, origin, shoes);
            area.allStations.Add(station);
            if (shop == null) continue;
            if (station is ShopCounterStation counter) shop.shopCounterStation = counter;
            else if (station is StackableResourceStorageStation shelf) shop.allStorageStations.Add(shelf);
        }
        if (shop != null)
        {
            foreach (var n in placement.Nodes)
            {
                var shifted = new StackableNodePlacement
                {
                    Node = n.Node,
                    uniqueId = n.uniqueId,
                    Position = Offset(origin, n.Position),
                    Yaw = n.Yaw,
                    Pad = Offset(origin, n.Pad),
                };
                var node = StackableNodeBuilder.Build(assembly, shifted);
                shop.allResourceNodes.Add(node);
                assembly.AfterActivate(() => node.SceneObject.SetActive(false));
            }
            shop.firstResourceNode = shop.allResourceNodes.Count > 0 ? shop.allResourceNodes[0] : null;
            // The workers' corner: its button wakes once the shop's own unlock show has run.
            var corner = UpgradeButtonBuilder.Build<ShopAreaUpgradeObject>(main, WorkerCornerOffset);
            shop.shopAreaUpgradeObject = corner;
            pad.UpgradeCollider = corner.GetComponent<BoxCollider>();
        }
        if (area is ProducerArea producer) producer.targetpos = root.CreateChild("DropPoint").Transform;
        return pad;
    }

    private static float[] Offset(Vector3 origin, float[] v) => [origin.X + v[0], origin.Y + v[1], origin.Z + v[2]];

    private static CollectibleResourceStackManager Pile(SceneObject parent, Vector3 at, int index, string icon)
    {
        var obj = parent.CreateChild("Pile " + index);
        obj.Transform.Position = at;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = PileTriggerSize;
        trigger.Center = new Vector3(0f, PileTriggerSize.Y / 2f, 0f);
        var pile = obj.AddComponent<CollectibleResourceStackManager>();
        // Three rows of three columns: what devotees leave spreads out rather than rising into a tower.
        for (var c = 0; c < 9; c++) pile.stackPoints.Add(obj.CreateChild("Column " + c, new Vector3(-0.6f + 0.6f * (c % 3), 0f, 0.45f * (c / 3 - 1))).Transform);
        var text = obj.CreateChild("Waiting");
        var label = text.AddComponent<WorldLabel>();
        label.Style = WorldLabelStyle.Card;
        label.Icon = icon;
        label.Offset = new Vector3(0f, 2.2f, 0f);
        label.Hidden = true;
        var shows = obj.AddComponent<CollectPileLabel>();
        shows.pile = pile;
        shows.label = label;
        return pile;
    }

    private static AreaStation Station(Scene scene, StationPlacement placement, Transform parent, Vector3 origin, Template shoes)
    {
        var obj = scene.Create(placement.Config!.name, parent);
        obj.Transform.Position = origin + LevelVectors.V3(placement.Position);
        obj.Transform.EulerAngles = new Vector3(0f, placement.Yaw, 0f);
        AreaStation station;
        switch (placement.Kind)
        {
            case StationKind.Rack:
                var rack = obj.AddComponent<ServiceStorageStation>();
                rack.storageStationConfig = (StorageStationConfig)placement.Config;
                rack.storageObjectTemplate = shoes;
                RackPlaces(rack, placement.Places);
                station = rack;
                break;
            case StationKind.Shelf:
                var shelf = obj.AddComponent<StackableResourceStorageStation>();
                shelf.storageStationConfig = (StackableStorageStationConfig)placement.Config;
                Places(shelf, placement.Places);
                var trigger = obj.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = PileTriggerSize;
                trigger.Center = new Vector3(0f, PileTriggerSize.Y / 2f, 0f);
                var stack = obj.AddComponent<StackableResourceStackManager>();
                for (var c = 0; c < 2; c++) stack.stackPoints.Add(obj.CreateChild("Column " + c, new Vector3(-0.35f + 0.7f * c, 0.9f, 0f)).Transform);
                stack.playerInteractionCollider = trigger;
                shelf.stackableResourceStackManager = stack;
                station = shelf;
                break;
            case StationKind.Counter:
                var counter = obj.AddComponent<ShopCounterStation>();
                counter.stationConfig = (ShopCounterStationConfig)placement.Config;
                // Devotees are served on the south side; the player and counter workers stand behind, north.
                var servingAt = ObjectLayoutConfig.V(ObjectLayoutConfig.Current.CounterServing);
                counter.deliveryPoint = obj.CreateChild("Delivery", servingAt).Transform;
                var serving = obj.CreateChild("Serving", servingAt);
                var reach = serving.AddComponent<BoxCollider>();
                reach.IsTrigger = true;
                reach.Size = ObjectLayoutConfig.V(ObjectLayoutConfig.Current.CounterReach);
                reach.Center = new Vector3(0f, reach.Size.Y / 2f, 0f);
                serving.AddComponent<ShopCounterStationInteractable>().shopCounterStation = counter;
                station = counter;
                break;
            default:
                var service = obj.AddComponent<ServiceStation>();
                service.serviceStationConfig = placement.Config;
                station = service;
                break;
        }
        station.uniqueStationId = placement.uniqueStationId;
        station.stationUseState = placement.UseState;
        var look = obj.CreateChild("Object");
        Visual.Attach(look, placement.Kind switch
        {
            StationKind.Shelf => ShapeKind.Shelf,
            StationKind.Counter => ShapeKind.Stall,
            StationKind.Rack => ShapeKind.Shelf,
            _ => ShapeKind.Cylinder,
        }, Rgba.White, placement.Kind == StationKind.Service ? ServiceStandSize : RackSize);
        // A rack's open side faces the devotees who use it (south, where the camera looks from), so the
        // shoes on its boards are seen; its back panel stands on the far side.
        if (placement.Kind == StationKind.Rack) look.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        station.stationObject = look;
        var use = obj.CreateChild("Use", ObjectLayoutConfig.V(ObjectLayoutConfig.Current.StationUse));
        use.Transform.EulerAngles = new Vector3(0f, placement.Yaw, 0f);
        station.interactionPoint = use.Transform;
        // A tap's or prayer spot's cool-down fills on the top of its low stand; a flat disc high in the
        // air above it read as something left floating.
        var ring = obj.CreateChild("CoolDown", new Vector3(0f, placement.Kind == StationKind.Service ? ServiceStandSize.Y + 0.01f : 2.2f, 0f));
        var fill = Visual.Attach(ring, ShapeKind.PayPad, Rgba.White, new Vector3(0.6f, 0.05f, 0.6f));
        fill.Hidden = true;
        station.coolDownProgressImage = fill;
        var padObject = scene.Create("Pad " + placement.Config.name, obj.Transform);
        padObject.Transform.Position = origin + LevelVectors.V3(placement.Pad);
        station.unlockable = PadBuilder.Build(padObject, Math.Max(1, placement.Config.requiredResourcesToUnlock.Count));
        if (station is StorageStationBase storage)
        {
            // The station's pad switches the button's volume on once the station is bought.
            var upgrade = UpgradeButtonBuilder.Build<StorageStationUpgradeObject>(obj, StorageUpgradeOffset, volumeOn: false);
            upgrade.storageStation = storage;
            storage.storageStationUpgradeObject = upgrade;
            station.unlockable.UpgradeCollider = upgrade.GetComponent<BoxCollider>();
        }
        return station;
    }

    private static void Places(StorageStationBase station, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var point = station.SceneObject.CreateChild("Place " + i, new Vector3(-0.7f + 0.35f * (i % 5), 0.5f + 0.4f * (i / 5), 0f));
            point.SetActive(false);
            station.storageDataList.Add(new StorageItemData { itemIndex = i, storagePoint = point.Transform });
        }
    }

    // Pairs of shoes stand on the rack's lower two boards, five to a board; the boards of a rack of
    // RackSize are at 0.05 and 0.05 + height / 2.2 (their tops 0.04 higher).
    private static void RackPlaces(StorageStationBase station, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var board = i / 5 % 2;
            var point = station.SceneObject.CreateChild("Place " + i, new Vector3(-0.7f + 0.35f * (i % 5), 0.09f + board * RackSize.Y / 2.2f, 0.05f * (i / 10)));
            point.SetActive(false);
            station.storageDataList.Add(new StorageItemData { itemIndex = i, storagePoint = point.Transform });
        }
    }

    private static void BuildStoredShoes(SceneObject obj)
    {
        Visual.Attach(obj, ShapeKind.Box, new Rgba(80, 50, 40), new Vector3(0.3f, 0.12f, 0.35f));
        var item = obj.AddComponent<StorageItem>();
        var ring = obj.CreateChild("Timer", new Vector3(0f, 0.4f, 0f));
        var fill = Visual.Attach(ring, ShapeKind.PayPad, Rgba.White, new Vector3(0.3f, 0.02f, 0.3f));
        item.storageDurationProgressImage = fill;
    }

    private static SceneObject Scenery(Scene scene, SceneryPlacement placement, Transform parent, Vector3 origin)
    {
        var obj = scene.Create(placement.ObjectName, parent);
        obj.Transform.Position = origin + LevelVectors.V3(placement.Position);
        obj.Transform.EulerAngles = new Vector3(0f, placement.Yaw, 0f);
        var size = LevelVectors.V3(placement.Size);
        var colour = Rgba.TryParse(placement.Colour, out var c) ? c : Rgba.White;
        Visual.Attach(obj, placement.Shape, colour, size);
        if (!placement.Solid) return obj;
        obj.Layer = GameLayers.Obstacle;
        var body = obj.AddComponent<BoxCollider>();
        body.Size = size;
        body.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return obj;
    }
}

/*
 * Assembles small maps in code for the area and station tests. The constructor clears the shipped
 * map from the resource world and adds an area manager holding the given configs; the factory
 * methods then create areas, stations, production spots and devotees wired as the game expects.
 * Stations are made first and handed to Area, which hangs them under its main object. Start runs
 * the frame in which the areas begin, so building has to be finished by then, and Buy and Arrive
 * stand in for a paying player and a walking devotee.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.resources;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Halvestra.Game.Tests.areas;

/// <summary>
/// Areas and stations built by hand over a <see cref="ResourceWorld"/> (game manager, pool, a
/// player at the origin). Each area gets a pay pad, a main object, a queue and one collection pile
/// per deposit entry; each station a pad, an object and an interaction point. Build everything,
/// then call <see cref="Start"/> to let the areas start, as a loaded scene would.
/// </summary>
public sealed class AreaWorld
{
    /// <summary>
    /// The configs keep the order they are given in, and tests pick them from allAreaConfigs by
    /// index.
    /// </summary>
    public AreaWorld(ResourceWorld world, params AreaConfig[] configs)
    {
        W = world;
        // The world's own map is not part of these scenes: its areas and their manager go first.
        foreach (var area in world.Scene.FindObjectsOfType<Area>(includeInactive: true)) world.Scene.Destroy(area.SceneObject);
        foreach (var manager in world.Scene.FindObjectsOfType<AreaManager>(includeInactive: true)) world.Scene.Destroy(manager.SceneObject);
        // Production spots are cleared as well, including inactive ones, since a spot can be
        // hidden until it is opened.
        foreach (var node in world.Scene.FindObjectsOfType<StackableResourceNode>(includeInactive: true)) world.Scene.Destroy(node.SceneObject);
        // Runs the removals through a frame before the new manager is created.
        world.T.Frame();
        Manager = world.Scene.Create("AreaManager").AddComponent<AreaManager>();
        Manager.allAreaConfigs.AddRange(configs);
        // The temple is recognised by the config name "Temple". Without such a config this stays
        // null and the map has no temple.
        Manager.templeAreaConfig = configs.FirstOrDefault(c => c.name == "Temple");
    }

    public ResourceWorld W { get; }
    public AreaManager Manager { get; }
    public Scene Scene => W.Scene;

    public ResourceConfig Res(ResourceType type) => W.Config(type);

    /// <summary>
    /// The cast throws when the resource's config is not a collectible one, so use this only for
    /// types that can be deposited in piles.
    /// </summary>
    public CollectibleResourceConfig Collectible(ResourceType type) => (CollectibleResourceConfig)W.Config(type);

    /// <summary>
    /// Makes a new list and entry on each call, so a change to one pad's price cannot reach
    /// another's.
    /// </summary>
    public List<RequiredResourcesData> Price(ResourceType type, int amount) => [new RequiredResourcesData { resourceConfig = Res(type), requiredAmount = amount }];

    public static AreaConfig Config(string name, int areaId, int uniqueId, bool optional = false, bool lineup = true) => new()
    {
        name = name,
        areaId = areaId,
        uniqueId = uniqueId,
        isOptional = optional,
        ShouldDevoteesLineup = lineup,
        areaName = [name, name],
    };

    /// <summary>An area of kind <typeparamref name="TArea"/> at <paramref name="at"/>, with its stations in opening order.</summary>
    public TArea Area<TArea>(AreaConfig config, Vector3 at, params AreaStation[] stations) where TArea : Area, new()
    {
        // Writes a default price of 50 wood into the caller's config when it has none. A config
        // that already carries a price keeps it.
        if (config.requiredResourcesToUnlock.Count == 0) config.requiredResourcesToUnlock = Price(ResourceType.Wood, 50);
        var obj = Scene.Create(config.name);
        obj.Transform.Position = at;
        var area = obj.AddComponent<TArea>();
        area.areaConfig = config;
        area.mainAreaObject = obj.CreateChild("Main");
        area.unlockable = Pad(obj, "Pad");
        var queueStart = obj.CreateChild("QueueStart", new Vector3(0f, 0f, -3f));
        area.queueManager = obj.AddComponent<QueueManager>();
        area.queueManager.queueStartPosition = queueStart.Transform;
        // One pile per deposit entry, in the same order, so pile i belongs to DepositResource[i].
        // The piles stand at x offsets 4, 7, 10 and so on, which keeps them apart for a player
        // collecting from one.
        for (var i = 0; i < config.DepositResource.Count; i++)
        {
            var pile = W.Pile<CollectibleResourceStackManager>(at + new Vector3(4f + 3f * i, 0f, 0f));
            area.collectibleResourceStackManager.Add(pile);
        }
        foreach (var station in stations)
        {
            // Keeps the station's local position rather than its world one, so a station made at
            // the origin ends up at the area's own place.
            station.SceneObject.Transform.SetParent(area.mainAreaObject.Transform, worldPositionStays: false);
            area.allStations.Add(station);
        }
        return area;
    }

    /// <summary>A station of kind <typeparamref name="T"/> with a pad, an object and an interaction point.</summary>
    public T Station<T>(int id, Action<T>? configure = null) where T : AreaStation, new()
    {
        var obj = Scene.Create(typeof(T).Name + " " + id);
        var station = obj.AddComponent<T>();
        station.uniqueStationId = id;
        station.unlockable = Pad(obj, "Pad");
        station.stationObject = obj.CreateChild("Object");
        station.interactionPoint = obj.CreateChild("Use", new Vector3(0f, 0f, 1f)).Transform;
        var ring = obj.CreateChild("CoolDown");
        station.coolDownProgressImage = ring.AddComponent<Visual>();
        // Runs last, when the pad and child objects exist, so the callback can add to the scene
        // object. The station's config has to be set here, as nothing above does it.
        configure?.Invoke(station);
        return station;
    }

    /// <summary>
    /// Tests that buy only to open stations can leave the default price of 10 wood. The cooldown
    /// has no default, and passing 0 gives a station with none.
    /// </summary>
    public ServiceStation Service(int id, float coolDown, float use = 1f, int price = 10) => Station<ServiceStation>(id, s =>
        s.serviceStationConfig = new StationConfig
        {
            name = "Tap" + id,
            stationName = ["Tap", "Tap"],
            initialCoolDownDuration = coolDown,
            initialInteractionDuration = use,
            requiredResourcesToUnlock = Price(ResourceType.Wood, price),
        });

    /// <summary>
    /// Both lists hold maxLevel entries, one per level: each adds 1, and each requirement is an
    /// empty entry with no resource set. Raising maxLevel lengthens the two together.
    /// </summary>
    public static StorageSpaceUpgradeConfig Space(int baseAmount, int maxLevel = 3) => new()
    {
        name = "Space",
        upgradeId = 777,
        upgradeName = ["Space", "Space"],
        MaxLevel = maxLevel,
        UpgradeAmount = Enumerable.Repeat(1, maxLevel).ToList(),
        UpgradeRequiredResources = Enumerable.Range(0, maxLevel).Select(_ => new RequiredUpgradeResourceData()).ToList(),
        BaseAmount = baseAmount,
        AmountPerLevel = 1,
    };

    /// <summary>A rack with <paramref name="places"/> places and looks, <paramref name="space"/> of them open at level 1.</summary>
    public ServiceStorageStation Rack(int id, int space, float returnAfter, int places = 6, float coolDown = 0f) => Station<ServiceStorageStation>(id, s =>
    {
        s.storageStationConfig = new StorageStationConfig
        {
            name = "Rack" + id,
            stationName = ["Rack", "Rack"],
            initialCoolDownDuration = coolDown,
            initialInteractionDuration = 1f,
            initialStoredItemReturnDuration = returnAfter,
            requiredResourcesToUnlock = Price(ResourceType.Wood, 10),
            storageSpaceUpgradeConfig = Space(space),
        };
        // Six places are made by default whatever the space, so some remain closed until the
        // storage is upgraded.
        AddPlaces(s, places);
    });

    /// <summary>
    /// The goods must be a stackable resource, because their config is cast and any other kind
    /// throws.
    /// </summary>
    public StackableResourceStorageStation Shelf(int id, int space, ResourceType goods = ResourceType.Diya) => Station<StackableResourceStorageStation>(id, s =>
    {
        s.storageStationConfig = new StackableStorageStationConfig
        {
            name = "Shelf" + id,
            stationName = ["Shelf", "Shelf"],
            requiredResourcesToUnlock = Price(ResourceType.Wood, 10),
            storageSpaceUpgradeConfig = Space(space),
            stackableResourceConfig = (StackableResourceConfig)Res(goods),
            stackableResourceStackConfig = new StackableResourceStackConfig { name = "Stack", StackHeight = 10, StackItemSpacing = 0f },
        };
        AddPlaces(s, 6);
        var volume = s.SceneObject.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f, 2f, 2f);
        // Raising the centre by 1, half the height of 2, makes the volume reach from the station's
        // floor to 2 units above it.
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.IsTrigger = true;
        s.stackableResourceStackManager = s.SceneObject.AddComponent<StackableResourceStackManager>();
        s.stackableResourceStackManager.stackPoints.Add(s.SceneObject.CreateChild("StackPoint").Transform);
    });

    public ShopCounterStation Counter(int id, int perNode = 1) => Station<ShopCounterStation>(id, s =>
        s.stationConfig = new ShopCounterStationConfig
        {
            name = "Counter" + id,
            stationName = ["Counter", "Counter"],
            requiredResourcesToUnlock = Price(ResourceType.Wood, 10),
            MaxItemsAmountPerUnlockedNode = perNode,
        });

    /// <summary>A production spot of <paramref name="goods"/> (free, one item a second), hidden until the shop opens it.</summary>
    public StackableResourceNode Node(int id, ResourceType goods = ResourceType.Diya)
    {
        // The object is hidden before its components are added, so the spot is not active while it
        // is half built.
        var obj = Scene.Create("Node " + id);
        obj.SetActive(false);
        var node = obj.AddComponent<StackableResourceNode>();
        node.uniqueId = id;
        node.unlockable = Pad(obj, "Pad");
        // The maximum of 5 equals the stack height, so a full spot fills its single stack point
        // exactly once. The upgrade has one level with an empty requirement.
        node.stackableResourceNodeConfig = new StackableResourceNodeConfig
        {
            name = "Spot" + id,
            NodeName = ["Spot", "Spot"],
            MaxAmount = 5,
            StackableResourceConfig = (StackableResourceConfig)Res(goods),
            StackableResourceStackConfig = new StackableResourceStackConfig { name = "Stack", StackHeight = 5 },
            ProductionRateUpgradeConfig = new ResourceNodeProductionRateUpgradeConfig
            {
                name = "Rate", upgradeId = 778, upgradeName = ["Rate", "Rate"], MaxLevel = 1, UpgradeAmount = [1],
                UpgradeRequiredResources = [new RequiredUpgradeResourceData()], BaseAmount = 1f,
            },
        };
        node.stackableResourceStackManager = obj.AddComponent<StackableResourceStackManager>();
        node.stackableResourceStackManager.isProducer = true;
        node.stackableResourceStackManager.stackPoints.Add(obj.CreateChild("Point").Transform);
        return node;
    }

    /// <summary>A devotee that carries what it is handed.</summary>
    public Devotee Devotee(string name = "Devotee")
    {
        var obj = Scene.Create(name);
        var devotee = obj.AddComponent<Devotee>();
        // The devotee carries on its own transform, and the stack origin is set before
        // SetupManager is called.
        devotee.stackManager = obj.AddComponent<CharacterResourceStackManager>();
        devotee.stackManager.stackOriginPoint = obj.Transform;
        devotee.stackManager.SetupManager(10, null);
        return devotee;
    }

    /// <summary>Puts <paramref name="devotee"/> in the area's queue and tells the area it arrived.</summary>
    public void Arrive(Area area, Devotee devotee)
    {
        // Places the devotee without any walking. The current area and the queue place are set
        // before the area is told, so its arrival handler finds both in place.
        devotee.currentArea = area;
        area.queueManager!.AddToQueue(devotee);
        area.OnDevoteeReachedArea(devotee);
    }

    /// <summary>Lets the areas start (one frame).</summary>
    public void Start() => W.T.Frame();

    /// <summary>
    /// Opens the pad directly, with no player on it and no resources handed over, so tests need no
    /// stock. The area must already have its pad, which Area sets.
    /// </summary>
    public static void Buy(Area area) => area.unlockable!.ForTesting_DirectUnlockArea();

    public static void Buy(AreaStation station) => station.unlockable!.ForTesting_DirectUnlockArea();

    public static void Buy(Unlockable pad) => pad.ForTesting_DirectUnlockArea();

    /// <summary>
    /// Adds as many looks as places, with matching indexes. Both start inactive, leaving it to the
    /// station to reveal them. Places are half a unit apart, so six of them span x from 0 to 2.5.
    /// </summary>
    private static void AddPlaces(StorageStationBase station, int places)
    {
        for (var i = 0; i < places; i++)
        {
            var point = station.SceneObject.CreateChild("Place" + i, new Vector3(i * 0.5f, 0f, 0f));
            point.SetActive(false);
            station.storageDataList.Add(new StorageItemData { storagePoint = point.Transform });
            var look = station.SceneObject.CreateChild("Look" + i);
            look.SetActive(false);
            station.storageShelfUpgradeObjects.Add(look);
        }
    }

    /// <summary>
    /// The collider is a trigger, so the pad can notice a player without blocking the way. It is
    /// assigned to the pad explicitly as its unlock collider.
    /// </summary>
    private Unlockable Pad(SceneObject owner, string name)
    {
        var pad = owner.CreateChild(name).AddComponent<Unlockable>();
        var trigger = pad.SceneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        pad.unlockCollider = trigger;
        return pad;
    }
}

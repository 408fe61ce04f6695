using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds the level from content/level.json: the ground, the scenery, the collectible nodes, the
/// area unlockers with their pads and zones, and the stackable nodes with theirs. Every object
/// gets a visual; scenery that never moves is marked static so the renderer can batch it.
/// </summary>
public static class LevelBuilder
{
    public const string GroundName = "Ground";

    /// <summary>Builds <paramref name="level"/> into the scene being assembled.</summary>
    public static void Build(SceneAssembly assembly, LevelConfig level)
    {
        var scene = assembly.Host.Scene;
        var ground = assembly.Root(GroundName);
        ground.Layer = GameLayers.Ground;
        var groundLook = Visual.Attach(ground, ShapeKind.Ground, Rgba.Grass, new Vector3(level.MapSize[0], 0f, level.MapSize[1]));
        groundLook.Static = true;
        groundLook.CastShadow = false;

        var scenery = assembly.Root("Scenery");
        foreach (var s in level.Scenery) Scenery(scene, s, scenery.Transform, Vector3.Zero, isStatic: true);

        var nodes = assembly.Root("Nodes");
        var variant = 0;
        foreach (var n in level.CollectibleNodes) Node(scene, n, nodes.Transform, Vector3.Zero, variant++);

        var pads = new Dictionary<string, Unlockable>(StringComparer.Ordinal);
        foreach (var u in level.AreaUnlockers) pads[u.Unlocker!.name] = Unlocker(assembly, u, ref variant);
        // An unlocker's next pad may be an area's, and areas are built after the level.
        assembly.AfterActivate(() => ChainPads(assembly.Host, level, pads));

        foreach (var s in level.StackableNodes) StackableNodeBuilder.Build(assembly, s);

        // Characters path-find over the map and nothing beyond it.
        var navigation = assembly.Host.System<NavigationWorld>();
        navigation.BoundsMin = new Vector2(-level.MapSize[0] / 2f, -level.MapSize[1] / 2f);
        navigation.BoundsMax = new Vector2(level.MapSize[0] / 2f, level.MapSize[1] / 2f);
    }

    private static void ChainPads(GameHost host, LevelConfig level, Dictionary<string, Unlockable> pads)
    {
        foreach (var area in host.Scene.FindObjectsOfType<Area>(includeInactive: true))
            if (area.AreaConfig != null && area.unlockable != null) pads.TryAdd(area.AreaConfig.name, area.unlockable);
        foreach (var u in level.AreaUnlockers)
        {
            var name = u.NextArea?.name ?? u.Next;
            if (name.Length == 0) continue;
            if (pads.TryGetValue(name, out var next)) pads[u.Unlocker!.name].NextUnlockable = next;
            else host.Log.Warning($"Area unlocker '{u.Unlocker!.name}' names '{name}' as its next pad, which is not in the scene.");
        }
    }

    private static Unlockable Unlocker(SceneAssembly assembly, UnlockerPlacement placement, ref int variant)
    {
        var config = placement.Unlocker!;
        var scene = assembly.Host.Scene;
        var root = assembly.Root("Area " + config.name);
        var zone = root.CreateChild("Zone");
        zone.Transform.Position = LevelVectors.V3(placement.Area);
        var origin = zone.Transform.Position;
        // The zone grows in when bought, so nothing in it may be merged into the static chunks.
        if (placement.Landmark != null) Scenery(scene, placement.Landmark, zone.Transform, origin, isStatic: false);
        foreach (var s in placement.Scenery) Scenery(scene, s, zone.Transform, origin, isStatic: false);
        foreach (var n in placement.Nodes) Node(scene, n, zone.Transform, origin, variant++);
        foreach (var h in placement.Hidden)
        {
            // Built inside the zone but switched off: something else (the tutorial) shows it later.
            var group = zone.CreateChild(h.Name);
            group.SetActive(false);
            foreach (var s in h.Scenery) Scenery(scene, s, group.Transform, origin, isStatic: false);
            foreach (var n in h.Nodes) Node(scene, n, group.Transform, origin, variant++);
        }

        var padObject = scene.Create("Pad " + config.name, root.Transform);
        padObject.Transform.Position = LevelVectors.V3(placement.Pad);
        var pad = PadBuilder.Build(padObject, Math.Max(1, config.requiredResourcesToUnlock.Count));
        pad.isBreckLockFromStart = placement.PayableFromStart;
        pad.UnlockEventName = config.unlockEventName;
        var unlocker = root.AddComponent<AreaUnlocker>();
        unlocker.AreaUnlockerConfig = config;
        unlocker.unlockable = pad;
        unlocker.mainAreaObject = zone;
        return pad;
    }

    private static void Node(Scene scene, NodePlacement placement, Transform parent, Vector3 origin, int variant) =>
        ResourceNodeBuilder.BuildCollectible(scene, placement.Node!, origin + LevelVectors.V3(placement.Position), placement.Yaw,
            placement.Scale, parent, variant);

    private static void Scenery(Scene scene, SceneryPlacement placement, Transform parent, Vector3 origin, bool isStatic)
    {
        var obj = scene.Create(placement.ObjectName, parent);
        obj.Transform.Position = origin + LevelVectors.V3(placement.Position);
        obj.Transform.EulerAngles = new Vector3(0f, placement.Yaw, 0f);
        var size = LevelVectors.V3(placement.Size);
        var colour = Rgba.TryParse(placement.Colour, out var c) ? c : Rgba.White;
        var look = Visual.Attach(obj, placement.Shape, colour, size);
        look.Static = isStatic;
        if (placement.Shape is ShapeKind.PathTile or ShapeKind.Water or ShapeKind.Plane) look.CastShadow = false;
        if (!placement.Solid) return;
        obj.Layer = GameLayers.Obstacle;
        var body = obj.AddComponent<BoxCollider>();
        body.Size = size;
        body.Center = new Vector3(0f, size.Y * 0.5f, 0f);
    }
}

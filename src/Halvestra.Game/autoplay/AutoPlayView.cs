using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// What the scripted player can see of the world: the pads, nodes, items, piles, machines, shelves
/// and counters that are shown, found by their components. The lists are refreshed every couple of
/// seconds rather than every decision, since a scene scan touches every object.
/// </summary>
internal sealed class AutoPlayView
{
    public const float RescanSeconds = 2f;

    private readonly GameHost _host;
    private double _scannedAt = double.NegativeInfinity;

    public AutoPlayView(GameHost host) => _host = host;

    public List<Unlockable> Pads { get; } = new();
    public List<CollectibleResourceNode> Nodes { get; } = new();
    public List<CollectibleResourceStackManager> Piles { get; } = new();
    public List<ResourceProducingMachine> Machines { get; } = new();
    public List<StackableResourceNode> ProducerSpots { get; } = new();
    public List<StackableResourceStorageStation> Shelves { get; } = new();
    public List<ShopCounterStationInteractable> Counters { get; } = new();
    public List<Area> Areas { get; } = new();

    /// <summary>Rescans the scene when the last scan is old enough (or <paramref name="force"/>).</summary>
    public void Refresh(bool force = false)
    {
        var now = _host.Time.TimeSinceStart;
        if (!force && now - _scannedAt < RescanSeconds) return;
        _scannedAt = now;
        var scene = _host.Scene;
        Fill(Pads, scene.FindObjectsOfType<Unlockable>());
        Fill(Nodes, scene.FindObjectsOfType<CollectibleResourceNode>());
        Fill(Piles, scene.FindObjectsOfType<CollectibleResourceStackManager>());
        Fill(Machines, scene.FindObjectsOfType<ResourceProducingMachine>());
        Fill(ProducerSpots, scene.FindObjectsOfType<StackableResourceNode>());
        Fill(Shelves, scene.FindObjectsOfType<StackableResourceStorageStation>());
        Fill(Counters, scene.FindObjectsOfType<ShopCounterStationInteractable>());
        Fill(Areas, scene.FindObjectsOfType<Area>(includeInactive: true));
    }

    /// <summary>Landed items lying within <paramref name="radius"/> of <paramref name="from"/>, nearest first (scanned afresh: items come and go quickly).</summary>
    public CollectibleResourceItem? NearestLyingItem(Vector3 from, float radius, ResourceType type = 0)
    {
        CollectibleResourceItem? best = null;
        var bestDistance = radius;
        foreach (var item in _host.Scene.FindObjectsOfType<CollectibleResourceItem>())
        {
            if (!item.IsCollectible || item.Transform.Parent != null) continue;
            if (type != 0 && item.ResourceType != type) continue;
            var d = Flat(item.Transform.Position - from).Length();
            if (d > bestDistance) continue;
            best = item;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>A pad the player could pay now: shown, payable and with its trigger on.</summary>
    public static bool IsPayable(Unlockable pad) =>
        !pad.IsDestroyed && pad.SceneObject.ActiveInHierarchy && pad.State == UnlockableState.Payable
        && pad.unlockCollider is not { Enabled: false } && !pad.IsUnlocked;

    /// <summary>Whether the resource can be earned now: a node of it is shown, a machine makes it, or an open area's devotees leave it.</summary>
    public bool CanEarn(ResourceType type)
    {
        foreach (var node in Nodes)
            if (node.ResourceType == type && IsLive(node)) return true;
        foreach (var machine in Machines)
            if (machine.resourceProducerConfig?.OutputResource?.ResourceType == type && IsLive(machine) && CanEarn(machine.RequiredInputResource)) return true;
        foreach (var area in Areas)
        {
            if (area.IsDestroyed || !area.IsUnlocked() || area.areaConfig == null) continue;
            foreach (var deposit in area.areaConfig.DepositResource)
                if (deposit?.ResourceType == type) return true;
        }
        return false;
    }

    /// <summary>The resource a collection pile holds, or 0 when it is empty.</summary>
    public static ResourceType PileResource(CollectibleResourceStackManager pile) =>
        pile.stackedItems.Count > 0 ? pile.stackedItems[0].ResourceType : 0;

    public static bool IsLive(Component c) => !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static void Fill<T>(List<T> into, List<T> found)
    {
        into.Clear();
        into.AddRange(found);
    }
}

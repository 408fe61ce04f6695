using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>One area in the map: where it is, its pad, its queue, piles and what stands in it.</summary>
public class AreaPlacement
{
    public AreaConfig? Area;
    public AreaKind Kind;

    /// <summary>The area's centre; everything below is relative to it.</summary>
    public float[] Origin = [0f, 0f, 0f];

    public float[] Pad = [0f, 0f, 0f];

    /// <summary>The pad takes payment from the start (else it waits for the pad before it).</summary>
    public bool PayableFromStart;

    /// <summary>The area or area unlocker whose pad opens 2.5 s after this one is bought; empty for none.</summary>
    public string Next = "";

    /// <summary>The front of the queue; the line runs from here towards <see cref="QueueYaw"/>.</summary>
    public float[] QueueStart = [0f, 0f, 0f];

    /// <summary>Direction the line runs, degrees about the vertical (0 is north).</summary>
    public float QueueYaw;

    public float QueueSpacing = 1.6f;

    /// <summary>One collection pile per deposit entry of the area's configuration.</summary>
    public List<float[]> Piles = new();

    /// <summary>The area's main building, grown in when it unlocks.</summary>
    public SceneryPlacement? Landmark;

    public List<SceneryPlacement> Scenery = new();

    /// <summary>Scenery that stands until the area is bought (the fence before the temple grounds).</summary>
    public List<SceneryPlacement> Barriers = new();

    /// <summary>Stations, in opening order (a shop: the counter, then its shelves).</summary>
    public List<StationPlacement> Stations = new();

    /// <summary>A shop's production spots, in opening order.</summary>
    public List<StackableNodePlacement> Nodes = new();

    internal void Validate(ContentCheck check, string field)
    {
        check.RequireSet(Area, field + "." + nameof(Area));
        LevelVectors.Check(check, Origin, 3, field + "." + nameof(Origin));
        LevelVectors.Check(check, Pad, 3, field + "." + nameof(Pad));
        LevelVectors.Check(check, QueueStart, 3, field + "." + nameof(QueueStart));
        check.Require(QueueSpacing > 0f, field + "." + nameof(QueueSpacing), $"must be above 0, found {QueueSpacing}");
        for (var i = 0; i < Piles.Count; i++) LevelVectors.Check(check, Piles[i], 3, $"{field}.{nameof(Piles)}[{i}]");
        if (Area != null)
            check.Require(Piles.Count == Area.DepositResource.Count, field + "." + nameof(Piles),
                $"needs one pile per deposit resource of '{Area.name}' ({Area.DepositResource.Count}), found {Piles.Count}");
        Landmark?.Validate(check, field + "." + nameof(Landmark));
        for (var i = 0; i < Scenery.Count; i++) Scenery[i].Validate(check, $"{field}.{nameof(Scenery)}[{i}]");
        for (var i = 0; i < Barriers.Count; i++) Barriers[i].Validate(check, $"{field}.{nameof(Barriers)}[{i}]");
        for (var i = 0; i < Stations.Count; i++) Stations[i].Validate(check, $"{field}.{nameof(Stations)}[{i}]");
        for (var i = 0; i < Nodes.Count; i++) Nodes[i].Validate(check, $"{field}.{nameof(Nodes)}[{i}]");
        var counters = Stations.Count(s => s.Kind == StationKind.Counter);
        if (Kind == AreaKind.Shop)
        {
            check.Require(counters == 1, field + "." + nameof(Stations), $"a shop needs exactly one counter, found {counters}");
            check.Require(Nodes.Count > 0, field + "." + nameof(Nodes), "a shop needs at least one production spot");
        }
        else
        {
            check.Require(counters == 0 && Stations.All(s => s.Kind != StationKind.Shelf), field + "." + nameof(Stations), "counters and shelves belong in shops");
            check.Require(Nodes.Count == 0, field + "." + nameof(Nodes), "production spots belong in shops");
        }
    }
}

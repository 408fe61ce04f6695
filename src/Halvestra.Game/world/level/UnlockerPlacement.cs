using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>An area unlocker: its pad, the zone it reveals and what stands in that zone.</summary>
public class UnlockerPlacement
{
    public AreaUnlockerConfig? Unlocker;

    /// <summary>Centre of the pay pad.</summary>
    public float[] Pad = [0f, 0f, 0f];

    /// <summary>Centre of the revealed zone; its nodes and scenery are placed relative to it.</summary>
    public float[] Area = [0f, 0f, 0f];

    /// <summary>The pad takes payment from the start (else it waits for the pad before it).</summary>
    public bool PayableFromStart;

    /// <summary>The unlocker whose pad opens 2.5 s after this one is bought; empty for none.</summary>
    public string Next = "";

    /// <summary>Instead of <see cref="Next"/>: the area whose pad opens 2.5 s after this one is bought.</summary>
    public AreaConfig? NextArea;

    /// <summary>The zone's main building or marker, grown in when it unlocks; none for a bare zone.</summary>
    public SceneryPlacement? Landmark;

    public List<NodePlacement> Nodes = new();
    public List<SceneryPlacement> Scenery = new();

    /// <summary>Groups built switched off inside the zone, for the tutorial to show (the quarry's stone object).</summary>
    public List<HiddenGroupPlacement> Hidden = new();

    internal void Validate(ContentCheck check, string field)
    {
        check.RequireSet(Unlocker, field + "." + nameof(Unlocker));
        LevelVectors.Check(check, Pad, 3, field + "." + nameof(Pad));
        LevelVectors.Check(check, Area, 3, field + "." + nameof(Area));
        check.Require(Next.Length == 0 || NextArea == null, field + "." + nameof(NextArea), "a pad opens one next pad: set Next or NextArea, not both");
        Landmark?.Validate(check, field + "." + nameof(Landmark));
        for (var i = 0; i < Nodes.Count; i++) Nodes[i].Validate(check, $"{field}.{nameof(Nodes)}[{i}]");
        for (var i = 0; i < Scenery.Count; i++) Scenery[i].Validate(check, $"{field}.{nameof(Scenery)}[{i}]");
        for (var i = 0; i < Hidden.Count; i++) Hidden[i].Validate(check, $"{field}.{nameof(Hidden)}[{i}]");
    }
}

using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>
/// A named group of nodes and scenery inside an area unlocker's zone that starts switched off and is
/// shown later by name (the quarry's "StoneObject", which the tutorial reveals). Positions are
/// relative to the zone's Area point, like the zone's own nodes.
/// </summary>
public class HiddenGroupPlacement
{
    /// <summary>The group's scene object name, the one it is looked up by.</summary>
    public string Name = "";

    public List<NodePlacement> Nodes = new();
    public List<SceneryPlacement> Scenery = new();

    internal void Validate(ContentCheck check, string field)
    {
        check.Require(Name.Length > 0, field + "." + nameof(Name), "needs a name (the group is looked up by it)");
        for (var i = 0; i < Nodes.Count; i++) Nodes[i].Validate(check, $"{field}.{nameof(Nodes)}[{i}]");
        for (var i = 0; i < Scenery.Count; i++) Scenery[i].Validate(check, $"{field}.{nameof(Scenery)}[{i}]");
    }
}

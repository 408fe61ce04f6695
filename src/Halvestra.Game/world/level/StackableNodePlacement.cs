using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>A stackable node (a production spot) and its pay pad.</summary>
public class StackableNodePlacement
{
    public StackableResourceNodeConfig? Node;

    /// <summary>The node's saved identity: drawn once when it is placed and never changed.</summary>
    public int uniqueId;

    public float[] Position = [0f, 0f, 0f];
    public float Yaw;

    /// <summary>Centre of its pay pad.</summary>
    public float[] Pad = [0f, 0f, 0f];

    internal void Validate(ContentCheck check, string field)
    {
        check.RequireSet(Node, field + "." + nameof(Node));
        check.Require(uniqueId > 0, field + ".uniqueId", "the id is missing; draw one once when the node is placed and keep it");
        LevelVectors.Check(check, Position, 3, field + "." + nameof(Position));
        LevelVectors.Check(check, Pad, 3, field + "." + nameof(Pad));
    }
}

/*
 * Holds one node's settings as plain data, which the owning list's Validate checks entry by entry.
 */
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>One collectible node in the level.</summary>
public class NodePlacement
{
    public CollectibleResourceNodeConfig? Node;
    public float[] Position = [0f, 0f, 0f];

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Yaw;
    public float Scale = 1f;

    /// <summary>
    /// A prefix of "CollectibleNodes[2]" makes a bad scale report as "CollectibleNodes[2].Scale".
    /// </summary>
    internal void Validate(ContentCheck check, string field)
    {
        check.RequireSet(Node, field + "." + nameof(Node));
        // LevelVectors.V3 reads indexes 0 to 2, so a shorter array would throw there.
        LevelVectors.Check(check, Position, 3, field + "." + nameof(Position));
        check.Require(Scale > 0f, field + "." + nameof(Scale), $"must be above 0, found {Scale}");
    }
}

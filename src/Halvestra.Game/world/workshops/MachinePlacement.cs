using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>A production machine in its area: revealed when the area is bought.</summary>
public class MachinePlacement
{
    public ResourceProducerConfig? Machine;

    /// <summary>The machine's saved identity (its waiting bricks are stored under it); drawn once, never changed.</summary>
    public int uniqueId;

    /// <summary>The area it stands in; positions are relative to that area's origin.</summary>
    public AreaConfig? Area;

    public float[] Position = [0f, 0f, 0f];
    public float Yaw;

    /// <summary>Nodes of the machine's input within this distance are the producer area's nodes.</summary>
    public float NodeRadius = 10f;

    internal void Validate(ContentCheck check, string field)
    {
        check.RequireSet(Machine, field + "." + nameof(Machine));
        check.RequireSet(Area, field + "." + nameof(Area));
        check.Require(uniqueId > 0, field + ".uniqueId", "the id is missing; draw one once when the machine is placed and keep it");
        LevelVectors.Check(check, Position, 3, field + "." + nameof(Position));
        check.Require(NodeRadius >= 0f, field + "." + nameof(NodeRadius), $"must not be negative, found {NodeRadius}");
    }
}

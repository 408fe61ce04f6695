using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>A worker in its area, with its pay pad; both appear when the area is bought.</summary>
public class WorkerPlacement
{
    /// <summary>A producer, stacker or counter worker's configuration.</summary>
    public WorkerConfig? Worker;

    /// <summary>The worker's saved identity; drawn once, never changed.</summary>
    public int uniqueId;

    /// <summary>The area it works for; positions are relative to that area's origin.</summary>
    public AreaConfig? Area;

    /// <summary>Where it stands idle.</summary>
    public float[] Position = [0f, 0f, 0f];

    /// <summary>Centre of its pay pad.</summary>
    public float[] Pad = [0f, 0f, 0f];

    internal void Validate(ContentCheck check, string field)
    {
        check.RequireSet(Worker, field + "." + nameof(Worker));
        check.RequireSet(Area, field + "." + nameof(Area));
        check.Require(uniqueId > 0, field + ".uniqueId", "the id is missing; draw one once when the worker is placed and keep it");
        LevelVectors.Check(check, Position, 3, field + "." + nameof(Position));
        LevelVectors.Check(check, Pad, 3, field + "." + nameof(Pad));
    }
}

using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// An area around a production machine (the brick kiln): devotees do not queue here; its worker
/// shows up a second after the area starts.
/// </summary>
public class ProducerArea : Area
{
    public const float WorkerDelay = 1f;

    /// <summary>The area's collectible nodes, which its producer worker gathers from.</summary>
    public List<CollectibleResourceNode> collectibleResourceNodes = new();

    /// <summary>The machine's drop point, where the producer worker delivers.</summary>
    public Transform? targetpos;

    /// <summary>Activated <see cref="WorkerDelay"/> seconds after the area starts.</summary>
    public SceneObject? Worker;

    protected override void Start()
    {
        base.Start();
        Invoke(nameof(ActivateWorker), ActivateWorker, WorkerDelay);
    }

    public override bool CanDevoteeLineup() => true;

    public override AreaStation? GetAvailableStation() => null;

    /// <summary>Something was put on the area's counter: the next devotee may be served.</summary>
    public void OnItemAddedToCounter() => AssignFrontDevoteeToStation();

    private void ActivateWorker() => Worker?.SetActive(true);
}

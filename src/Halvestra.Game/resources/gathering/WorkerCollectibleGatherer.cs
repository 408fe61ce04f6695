using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A producer worker's gathering volume: while the worker stands at its chosen node it hits every
/// node in reach once per <see cref="gatherInterval"/>, and it picks up the thrown items, which fly
/// to the worker and are booked into the shared inventory.
/// </summary>
/// <remarks>
/// The volume should be a body of its own (a <see cref="PhysicsBody"/> on its object) so that its
/// contacts are told to this component. No sound and no floating text: those are the player's.
/// </remarks>
public class WorkerCollectibleGatherer : Component, IGatherer
{
    /// <summary>Squared distance to the worker's target within which it gathers.</summary>
    public const float AtTargetSqrDistance = 0.7f;

    public Inventory? inventory;
    public int resourceLayer = LayerMask.Everything;
    public int resourceNodeLayer = LayerMask.Everything;
    public float gatherRange = 2f;
    public float gatherInterval = 1f;
    public float collectItemMoveDuration = 1f;
    public ProducerWorker? producerWorker;
    public float gatherTimer;
    public List<CollectibleResourceNode> nearbyResources = new();

    private readonly CollectFlights flights = new();
    private Action<CollectibleResourceItem>? onArrived;

    /// <summary>Items on their way to the worker.</summary>
    public int FlyingCount => flights.Count;

    protected override void Awake() => producerWorker ??= GetComponentInParent<ProducerWorker>();

    protected override void Start() => inventory ??= GameManager.Instance?.PlayerRef?.GetInventory() ?? Host.Scene.FindObjectOfType<Inventory>();

    /// <summary>Takes one unit from <paramref name="resourceNode"/>.</summary>
    public void Gather(CollectibleResourceNode resourceNode) => resourceNode.Gather();

    /// <summary>Flies <paramref name="item"/> to the worker; its units are booked when it arrives.</summary>
    public void CollectResource(CollectibleResourceItem item)
    {
        flights.Launch(item);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        TryCollect(other);
        if (NodeOf(other) is { } node && node.CanGather() && !nearbyResources.Contains(node)) nearbyResources.Add(node);
    }

    protected override void OnTriggerStay(Collider other) => TryCollect(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (NodeOf(other) is not { } node) return;
        nearbyResources.Remove(node);
        GameEvents.OnProducerWorkerResourceNodeEvent?.Invoke(false);
    }

    protected override void Update()
    {
        Fly();
        var worker = producerWorker;
        if (worker == null || !worker.IsUnlocked) return;
        if (Vector3.DistanceSquared(worker.Transform.Position, worker.currentTargetDestination) > AtTargetSqrDistance) return;
        gatherTimer -= Time.DeltaTime;
        if (gatherTimer <= 0f)
        {
            for (var i = 0; i < nearbyResources.Count; i++)
            {
                var node = nearbyResources[i];
                if (node.IsDestroyed || !node.CanGather()) continue;
                Gather(node);
                GameEvents.OnProducerWorkerResourceNodeEvent?.Invoke(node.isActive());
            }
            gatherTimer = gatherInterval;
        }
        if (gatherTimer >= 0f) worker.SetRotation();
    }

    private CollectibleResourceNode? NodeOf(Collider other) =>
        LayerMask.Contains(resourceNodeLayer, other.Layer) ? other.GetComponentInParent<CollectibleResourceNode>() : null;

    private void TryCollect(Collider other)
    {
        if (CollectFlights.CollectibleIn(other, resourceLayer) is { } item) CollectResource(item);
    }

    private void Fly()
    {
        if (flights.Count == 0) return;
        var target = (producerWorker != null ? producerWorker.Transform : Transform).Position;
        flights.Step(target, Time.DeltaTime, collectItemMoveDuration, onArrived ??= Arrive);
    }

    // Booked into the shared inventory; the item goes back to its pool.
    private void Arrive(CollectibleResourceItem item)
    {
        if (item.GetResourceConfig() is { } config) inventory?.AddResource(config.ResourceType, config.ResourceAmount);
        item.Transform.SetParent(null);
        item.ReturnToPool();
    }
}

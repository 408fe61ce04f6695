using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The player's gatherer: picks up collectible items its trigger volume touches once they have
/// landed, flies each to the player and credits the inventory when it arrives.
/// </summary>
public class PlayerCollectibleGatherer : Component
{
    public Inventory? inventory;

    /// <summary>Seconds of scaled time an item takes to reach the player.</summary>
    public float collectItemMoveDuration = 1f;

    /// <summary>The player the items fly to; the object's own transform when not set.</summary>
    public Transform? flightTarget;

    private readonly List<Flight> flights = new();

    /// <summary>Items on their way to the player.</summary>
    public int FlyingCount => flights.Count;

    /// <summary>Flies <paramref name="item"/> to the player and adds its units to the inventory when it arrives.</summary>
    public void CollectResource(CollectibleResourceItem item)
    {
        item.OnCollect();
        item.Transform.KillTweens();
        flights.Add(new Flight(item, item.Transform.Position));
    }

    protected override void Awake()
    {
        inventory ??= GetComponentInParent<Inventory>();
    }

    protected override void OnTriggerEnter(Collider other) => TryCollect(other);

    protected override void OnTriggerStay(Collider other) => TryCollect(other);

    protected override void Update()
    {
        if (flights.Count == 0) return;
        var target = (flightTarget ?? Transform).Position;
        var dt = Time.DeltaTime;
        for (var i = 0; i < flights.Count; i++)
        {
            var f = flights[i];
            f.Elapsed += dt;
            var t = collectItemMoveDuration > 0f ? MathF.Min(1f, f.Elapsed / collectItemMoveDuration) : 1f;
            f.Item.Transform.Position = Vector3.Lerp(f.Start, target, t);
            flights[i] = f;
            if (t < 1f) continue;
            flights.RemoveAt(i);
            i--;
            Arrive(f.Item);
        }
    }

    private void TryCollect(Collider other)
    {
        if (other.GetComponent<CollectibleResourceItem>() is { isCollectible: true } item) CollectResource(item);
    }

    private void Arrive(CollectibleResourceItem item)
    {
        var config = item.GetResourceConfig();
        if (config != null && inventory != null) inventory.AddResource(config.ResourceType, config.ResourceAmount);
        item.Transform.SetParent(null);
        item.ReturnToPool();
    }

    private struct Flight(CollectibleResourceItem item, Vector3 start)
    {
        public readonly CollectibleResourceItem Item = item;
        public readonly Vector3 Start = start;
        public float Elapsed;
    }
}

using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.LocomotionSystem;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The player's gatherer. Its trigger volume notices collectible nodes and thrown items: nodes in
/// reach are listed in the order they came into reach, and once the player stands still the
/// gathering pose starts (<see cref="GameEvents.OnProduceResourceNodeEvent"/>) for the first listed
/// node that has units and is shown. Every hit frame of that pose (<see cref="GameEvents.cutEffect"/>)
/// takes one unit from that node. Landed items it touches fly to the player and are credited to the
/// inventory.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - "In reach" is the squared distance from the player to the nearest point of the node's
///   collider, at most 0.2 for soil (the dig pose needs the player on the patch) and 0.8 else.
/// - The worked node is looked for again on every physics step, not only when something enters
///   the volume or the player stops: an emptied node ends the pose at once, and the next node in
///   reach (or the same one grown back) starts it again without the player having to step.
/// - Leaving any collider clears the started flag, so the pose is re-announced on the next step.
/// </remarks>
public class PlayerCollectibleGatherer : Component, IGatherer
{
    public const float SoilGatherRange = 0.2f;
    public const float DefaultGatherRange = 0.8f;
    public const string CollectSound = "CollectResource";

    /// <summary>Height above the player at which the floating text of a gain appears.</summary>
    public const float FloatingTextHeight = 2f;

    public Inventory? inventory;

    /// <summary>Layers of collectible items.</summary>
    public int resourceLayer = LayerMask.Everything;

    /// <summary>Layers of resource nodes.</summary>
    public int resourceNodeLayer = LayerMask.Everything;

    /// <summary>Squared reach of the node last looked at.</summary>
    public float gatherRange = 1f;

    public float gatherInterval = 1f;

    /// <summary>Seconds of scaled time an item takes to reach the player.</summary>
    public float collectItemMoveDuration = 1f;

    /// <summary>The player's locomotion; the pose starts only while it stands still. Found on the player when not set.</summary>
    public MotorCharacterController? characterController;

    /// <summary>The player the items fly to and whose distance to nodes counts; the object's own transform when not set.</summary>
    public Transform? flightTarget;

    public float gatherTimer;

    /// <summary>True once the pose has been announced for <see cref="WorkedNode"/>.</summary>
    public bool isEnter;

    /// <summary>Nodes in reach, in the order they came into reach.</summary>
    public List<CollectibleResourceNode> nearbyResources = new();

    /// <summary>Told when a node comes into or goes out of reach (its tools power-up button); may be absent.</summary>
    public ResourcePowerupManager? powerupManager;

    private readonly CollectFlights flights = new();
    private readonly Dictionary<(ResourceType, int), string> gainTexts = new();
    private Action? onCut;
    private Action<CollectibleResourceItem>? onArrived;

    /// <summary>Items on their way to the player.</summary>
    public int FlyingCount => flights.Count;

    /// <summary>The node the gathering pose was last started for; null while the pose is off.</summary>
    public CollectibleResourceNode? WorkedNode { get; private set; }

    private Transform PlayerTransform => flightTarget ?? Transform;

    protected override void Awake()
    {
        inventory ??= GetComponentInParent<Inventory>();
        characterController ??= GetComponentInParent<MotorCharacterController>();
        onCut = CollectFromResourceNode;
    }

    protected override void OnEnable() => GameEvents.cutEffect += onCut;

    protected override void OnDisable() => GameEvents.cutEffect -= onCut;

    /// <summary>Flies <paramref name="item"/> to the player and adds its units to the inventory when it arrives.</summary>
    public void CollectResource(CollectibleResourceItem item)
    {
        flights.Launch(item);
        var type = item.ResourceType;
        if (type is not (ResourceType.Flower or ResourceType.RedBrick or ResourceType.SeaShell))
            GameManager.Instance?.AudioManager?.PlaySound(CollectSound);
    }

    /// <summary>The hit frame of the gathering pose: takes one unit from the first listed node that has any.</summary>
    public void CollectFromResourceNode()
    {
        for (var i = 0; i < nearbyResources.Count; i++)
        {
            var node = nearbyResources[i];
            if (node.IsDestroyed || !node.CanGather()) continue;
            Gather(node);
            var type = node.ResourceType;
            if (type != 0) GameManager.Instance?.AudioManager?.PlaySound(ResourceNames.Of(type));
            return;
        }
    }

    /// <summary>Takes one unit from <paramref name="resourceNode"/>.</summary>
    public void Gather(CollectibleResourceNode resourceNode) => resourceNode.Gather();

    protected override void OnTriggerEnter(Collider other) => TryCollect(other);

    protected override void OnTriggerStay(Collider other)
    {
        TryCollect(other);
        CheckNode(other);
        UpdatePose();
    }

    protected override void OnTriggerExit(Collider other)
    {
        CheckNode(other);
        isEnter = false;
    }

    protected override void Update()
    {
        if (flights.Count == 0) return;
        flights.Step(PlayerTransform.Position, Time.DeltaTime, collectItemMoveDuration, onArrived ??= Arrive);
    }

    /// <summary>True when <paramref name="node"/> is close enough to gather from, given its resource.</summary>
    public bool IsInRange(CollectibleResourceNode node, Collider touched)
    {
        gatherRange = node.ResourceType == ResourceType.Soil ? SoilGatherRange : DefaultGatherRange;
        var collider = node.GetCollider() ?? touched;
        var p = PlayerTransform.Position;
        return Vector3.DistanceSquared(p, collider.ClosestPoint(p)) <= gatherRange;
    }

    private void TryCollect(Collider other)
    {
        if (CollectFlights.CollectibleIn(other, resourceLayer) is { } item) CollectResource(item);
    }

    private void CheckNode(Collider other)
    {
        if (!LayerMask.Contains(resourceNodeLayer, other.Layer)) return;
        if (other.GetComponentInParent<CollectibleResourceNode>() is not { } node) return;
        var inRange = IsInRange(node, other);
        var listed = nearbyResources.Contains(node);
        if (!listed && inRange && node.CanGather())
        {
            nearbyResources.Add(node);
            powerupManager?.OnButtonActive?.Invoke(node.ResourceType, true);
        }
        else if (listed && !inRange)
        {
            nearbyResources.Remove(node);
            powerupManager?.OnButtonActive?.Invoke(node.ResourceType, false);
            isEnter = false;
            if (node == WorkedNode) WorkedNode = null;
            GameEvents.OnProduceResourceNodeEvent?.Invoke(node.ResourceType, node.Transform, false);
        }
    }

    // Runs on every physics step with something in the volume, so a node that empties, grows back
    // or is next in line is noticed while the player stands still, not only after a step.
    private void UpdatePose()
    {
        var next = WorkableNode();
        if (next == WorkedNode && (isEnter || next == null)) return;
        // The old node's pose ends at once, moving or not; a new one starts only while standing still.
        if (WorkedNode is { } old && old != next)
        {
            WorkedNode = null;
            isEnter = false;
            Announce(old, false);
        }
        if (next == null || IsPlayerMoving()) return;
        WorkedNode = next;
        isEnter = true;
        Announce(next, true);
    }

    // The first listed node that can be worked now: it has units and is shown.
    private CollectibleResourceNode? WorkableNode()
    {
        for (var i = 0; i < nearbyResources.Count; i++)
        {
            var node = nearbyResources[i];
            if (!node.IsDestroyed && node.CanGather() && node.isActive()) return node;
        }
        return null;
    }

    private static void Announce(CollectibleResourceNode node, bool active) =>
        GameEvents.OnProduceResourceNodeEvent?.Invoke(node.ResourceType, node.Transform, active);

    private bool IsPlayerMoving() => characterController != null && characterController.IsMoving();

    private void Arrive(CollectibleResourceItem item)
    {
        var config = item.GetResourceConfig();
        if (config != null)
        {
            inventory?.AddResource(config.ResourceType, config.ResourceAmount);
            if (config.ResourceType is ResourceType.Stone or ResourceType.Wood or ResourceType.Soil)
                ShowGain(GainText(config.ResourceType, config.ResourceAmount), PlayerTransform.Position + new Vector3(0f, FloatingTextHeight, 0f));
        }
        item.Transform.SetParent(null);
        item.ReturnToPool();
    }

    // The gameplay screen shows the pooled floating text for it.
    private static void ShowGain(string text, Vector3 at) => GameEvents.OnFloatingTextEvent?.Invoke(text, at);

    // One text per resource and amount, made once: gathering runs every second and must not allocate.
    private string GainText(ResourceType type, int amount)
    {
        if (!gainTexts.TryGetValue((type, amount), out var text))
            gainTexts[(type, amount)] = text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " <sprite name=" + ResourceNames.Of(type) + ">";
        return text;
    }
}

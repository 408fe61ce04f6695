using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A node that is hit for single items (a tree, a rock, a soil patch ...). Each hit takes one unit
/// and throws one item onto the ground beside it; an empty node disappears and comes back whole
/// after its replenish time. Nodes are not saved: every run starts with full nodes.
/// </summary>
public class CollectibleResourceNode : ResourceNodeBase
{
    /// <summary>Height above the node at which a throw aims before it looks for the ground.</summary>
    public const float ThrowTargetHeight = 2f;

    /// <summary>Height above the throw's target from which the ground ray starts.</summary>
    public const float GroundRayStartHeight = 5f;

    /// <summary>Radius around the node's position in which thrown items appear.</summary>
    public const float SpawnScatterRadius = 0.5f;

    public CollectibleResourceNodeConfig? collectibleResourceNodeConfig;

    /// <summary>Played on every hit; optional.</summary>
    public ParticleEmitter? hitParticle;

    /// <summary>The node's hit effect, found on the node when it starts.</summary>
    public IGatherVisuals? gatherVisuals;

    /// <summary>Shows how much is left, found on the node when it starts.</summary>
    public IDepletionVisualizer? depletionVisualizer;

    private Action? replenish;
    private bool warnedNoTemplate;

    /// <summary>Raised after every hit with the node; tests and effects listen.</summary>
    public event Action<CollectibleResourceNode>? Gathered;

    /// <summary>The resource type this node yields, or none when it has no configuration.</summary>
    public ResourceType ResourceType => GetResourceConfig()?.ResourceType ?? 0;

    public override void Initialize()
    {
        gatherVisuals ??= GetComponent<IGatherVisuals>() ?? SceneObject.GetComponentInChildren<IGatherVisuals>(includeInactive: true);
        depletionVisualizer ??= GetComponent<IDepletionVisualizer>() ?? SceneObject.GetComponentInChildren<IDepletionVisualizer>(includeInactive: true);
        replenish ??= ReplenishResource;
        if (collectibleResourceNodeConfig == null)
        {
            Host.Log.Error($"Resource node '{Name}' has no configuration; it yields nothing.");
            currentAmount = 0;
            return;
        }
        currentAmount = collectibleResourceNodeConfig.MaxAmount;
        currentReplenishTime = collectibleResourceNodeConfig.ReplenishTime;
    }

    /// <summary>Takes one unit: shows the hit, throws one item and hides the node once it is empty. An empty node gives nothing.</summary>
    public void Gather()
    {
        // Gatherers ask CanGather first; a caller that does not must not get items out of an empty node.
        if (!CanGather()) return;
        currentAmount--;
        if (gatherVisuals != null && resourceObject != null) gatherVisuals.ShowGatherEffect(resourceObject);
        hitParticle?.Play();
        SpawnItem();
        VisualizeDepletion();
        if (currentAmount <= 0)
        {
            ToggleResourceNode(false);
            Invoke(nameof(ReplenishResource), replenish!, currentReplenishTime);
        }
        Gathered?.Invoke(this);
    }

    /// <summary>Fills the node, resets its depletion look and shows it again.</summary>
    public virtual void ReplenishResource()
    {
        currentAmount = collectibleResourceNodeConfig?.MaxAmount ?? 0;
        depletionVisualizer?.Reset();
        ToggleResourceNode(true);
    }

    /// <summary>Throws <paramref name="droppedResource"/> to a random spot on the ground within the throw radius.</summary>
    public virtual void ThrowResourceObject(CollectibleResourceItem droppedResource)
    {
        var r = Host.Random.InsideUnitSphere();
        var p = Transform.Position;
        var target = new Vector3(p.X + r.X * resourceObjectThrowRadius, p.Y + ThrowTargetHeight, p.Z + r.Z * resourceObjectThrowRadius);
        // With no ground under it the item lands at the aim height, 2 units above the node.
        if (Physics.Raycast(target + new Vector3(0f, GroundRayStartHeight, 0f), -Vector3.UnitY, out var hit,
                resourceThrowGroundDetectionMaxDistance, groundLayer, TriggerQuery.Ignore))
            target.Y = hit.Point.Y;
        droppedResource.StartThrowEffect(target);
    }

    /// <summary>Tells the depletion visualizer, if any, that one unit was taken.</summary>
    public virtual void VisualizeDepletion()
    {
        if (collectibleResourceNodeConfig != null) depletionVisualizer?.VisualizeDepletion(collectibleResourceNodeConfig.MaxAmount);
    }

    /// <summary>What the node yields.</summary>
    public CollectibleResourceConfig? GetResourceConfig() => collectibleResourceNodeConfig?.CollectibleResourceConfig;

    private void SpawnItem()
    {
        var config = GetResourceConfig();
        if (config == null) return;
        if (ResourceItemTemplates.Find(config) == null)
        {
            // Units are still taken; the node simply throws nothing.
            if (!warnedNoTemplate) Host.Log.Warning($"Resource node '{Name}': {config.ResourceType} has no item template, so hits throw nothing.");
            warnedNoTemplate = true;
            return;
        }
        var at = Transform.Position + Host.Random.InsideUnitSphere() * SpawnScatterRadius;
        var item = ResourceItemTemplates.Spawn<CollectibleResourceItem>(config, at, Quaternion.Identity);
        if (item != null) ThrowResourceObject(item);
    }
}

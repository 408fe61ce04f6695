using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The producer area's worker: it walks to a random active node of its area and works there for
/// one action time (its gatherer books the produce into the shared inventory), then walks to the
/// machine and waits one action time while its volume touching the machine feeds it; and again.
/// </summary>
/// <remarks>
/// The waits run while the worker walks; they are not tied to its arrival. With no active node the
/// worker stays idle and looks again every frame.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access the upgrade screens use; both names are fixed.")]
public class ProducerWorker : BaseWorker
{
    /// <summary>Where the worker stands at a node, from the node's position.</summary>
    public static readonly Vector3 NodeStandOffset = new(0f, 0f, 0.7f);

    /// <summary>Extra turn, in degrees about the vertical, while working a node.</summary>
    public const float WorkTurnDegrees = 50f;

    public ProducerWorkerConfig? producerWorkerConfig;

    public ProducerArea? currentproduceArea;

    /// <summary>Layer mask of production machines.</summary>
    public int resourceProducerLayer;

    public Inventory? inventory;

    /// <summary>The tool shown while gathering.</summary>
    public SceneObject? MyWapon;

    public CharacterResourceProduceManager? ResourceProduceManager;

    public ProductionWorkerStateMachine? stateMachine;

    public ProductionWorkerState currentState;

    public MaxProducerCarryAmountAttribute? maxCarryAttribute;

    /// <summary>Position of the node last chosen.</summary>
    public Vector3 Targetpos;

    public CollectibleResourceNode? CurrentResource;

    private readonly List<CollectibleResourceNode> activeNodes = new();
    private Action<bool>? onNodeEvent;
    private Action? afterPickUp;
    private Action? afterDelivery;

    public MaxProducerCarryAmountAttribute? MaxCarryAttribute => maxCarryAttribute;

    protected override WorkerConfig? Config => producerWorkerConfig;

    protected override void PrepareLoop()
    {
        if (stateMachine != null) stateMachine.OnStateChanged -= OnStateChanged;
        stateMachine = new ProductionWorkerStateMachine();
        stateMachine.OnStateChanged += OnStateChanged;
        onNodeEvent ??= ProduceResourceNodeAnimation;
        GameEvents.OnProducerWorkerResourceNodeEvent -= onNodeEvent;
        GameEvents.OnProducerWorkerResourceNodeEvent += onNodeEvent;
        ResourceProduceManager?.UpdateManager(maxCarryAttribute?.GetCurrentValue() ?? 0);
        inventory ??= GameManager.Instance?.PlayerRef?.GetInventory() ?? Host.Scene.FindObjectOfType<Inventory>();
        afterPickUp ??= OnPickUpFinished;
        afterDelivery ??= WorkAtNode;
    }

    protected override void OnDestroy()
    {
        if (onNodeEvent != null) GameEvents.OnProducerWorkerResourceNodeEvent -= onNodeEvent;
    }

    protected override IUpgradableAttribute? CreateCarryAttribute(WorkerConfig workerConfig)
    {
        if (producerWorkerConfig?.maxProducedCarryAmountUpgradeConfig is not { } config) return null;
        return maxCarryAttribute = AdoptCarryAttribute(new MaxProducerCarryAmountAttribute(config), size => ResourceProduceManager?.UpdateManager(size));
    }

    public override void OnUnlocked()
    {
        base.OnUnlocked();
        if (!HasActiveNode()) return;
        Host.Log.Info("Unlock");
        SetTargetPosition(idlePosition);
    }

    public override void UpdateState()
    {
        if (stateMachine == null) return;
        currentState = stateMachine.CurrentState;
        switch (currentState)
        {
            case ProductionWorkerState.Idle:
                WorkAtNode();
                break;
            case ProductionWorkerState.DeliveringResource:
                if (currentproduceArea?.targetpos is { } drop) SetTargetPosition(drop.Position);
                stateMachine.SetState(ProductionWorkerState.WaitingForAction);
                StartAction(afterDelivery!);
                break;
            // WaitingForAction: the wait's end moves on. PickingUpResource is never entered.
        }
    }

    /// <summary>Turns the worker towards the node it works, a further 50° to its right; called by its gatherer.</summary>
    public void SetRotation()
    {
        var look = Targetpos - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() < 1e-8f) return;
        var turned = Vector3.Transform(Vector3.Normalize(look), Quaternion.CreateFromAxisAngle(Vector3.UnitY, WorkTurnDegrees * MathF.PI / 180f));
        UpdateRotation(turned, false);
    }

    /// <summary>Any producer worker's gatherer started or stopped working a node: shows the tool and the dig pose.</summary>
    public void ProduceResourceNodeAnimation(bool isActive)
    {
        MyWapon?.SetActive(isActive);
        var anim = animationController;
        if (anim == null) return;
        anim.SetBool(GameConstants.IS_INTERACTIONS_ANIMATION_KEY, isActive);
        anim.ToggleInteractions(isActive);
        anim.SetBool(GameConstants.IS_DIG_ANIMATION_KEY, isActive);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The body feeds, not the machine's wider reach volume: the worker delivers at the drop point.
        if (other.IsTrigger || !LayerMask.Contains(resourceProducerLayer, other.Layer) || inventory == null) return;
        if (other.GetComponentInParent<IResourceProducer>() is not { } machine) return;
        var held = inventory.GetResourceAmount(machine.RequiredInputResource);
        if (held >= 1) machine.AddInputResource(held, Transform, false);
    }

    // Idle's work, and the end of a delivery: choose a node, walk there, wait one action time.
    private void WorkAtNode()
    {
        if (stateMachine == null) return;
        var node = ChooseNode();
        if (node == null)
        {
            if (stateMachine.CurrentState != ProductionWorkerState.Idle) stateMachine.SetState(ProductionWorkerState.Idle);
            return;
        }
        SetTargetPosition(Targetpos + NodeStandOffset);
        stateMachine.SetState(ProductionWorkerState.WaitingForAction);
        StartAction(afterPickUp!);
    }

    private void OnPickUpFinished() => stateMachine?.SetState(ProductionWorkerState.DeliveringResource);

    private CollectibleResourceNode? ChooseNode()
    {
        activeNodes.Clear();
        if (currentproduceArea != null)
            foreach (var node in currentproduceArea.collectibleResourceNodes)
                if (IsWorkable(node)) activeNodes.Add(node);
        if (activeNodes.Count == 0) return null;
        var chosen = activeNodes[Rng.Range(0, activeNodes.Count)];
        Targetpos = chosen.Transform.Position;
        CurrentResource = chosen;
        return chosen;
    }

    // A node still in the scene and active: one the worker may be sent to.
    private static bool IsWorkable(CollectibleResourceNode? node) => node != null && !node.IsDestroyed && node.isActive();

    private bool HasActiveNode()
    {
        if (currentproduceArea == null) return false;
        foreach (var node in currentproduceArea.collectibleResourceNodes)
            if (IsWorkable(node)) return true;
        return false;
    }

    // Nothing sets Idle once the loop runs, but an idle worker with nowhere to go stands at its post.
    private void OnStateChanged(ProductionWorkerState state)
    {
        if (state == ProductionWorkerState.Idle && IsUnlocked) SetTargetPosition(idlePosition);
    }
}

using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// A shop's stacker: it fills its carried column at the shop's production spots and restocks the
/// shelves. The shop sends it to a spot whenever the spot has grown an item.
/// </summary>
/// <remarks>
/// It leaves a spot only with a full column; a spot that runs dry sends it back to its post
/// holding what it has, until the shop reports new produce. When the shelves fill mid-delivery it
/// keeps the rest (<see cref="isempty"/>) and waits at the shelves for room.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access; both names are fixed.")]
public class StackerWorker : BaseWorker
{
    public StackerWorkerConfig? stackerWorkerConfig;

    public StackableResourceNode? currentResourceNode;

    public StackerWorkerStateMachine stateMachine = new();

    public StackerWorkerState currentState;

    public MaxStackCarryAmountAttribute? maxCarryAttribute;

    /// <summary>Set when a delivery stopped because the shelves were full.</summary>
    public bool isempty;

    private readonly List<StackableResourceItem> delivered = new();
    private StackableResourceStackManager? watchedPile;
    private Action? onPlayerTook;
    private Action? afterPickUp;
    private Action? afterDelivery;
    private bool listening;

    public StackerWorkerState CurrentState => currentState;

    public MaxStackCarryAmountAttribute? MaxCarryAttribute => maxCarryAttribute;

    protected override WorkerConfig? Config => stackerWorkerConfig;

    protected override void PrepareLoop()
    {
        onPlayerTook ??= OnPlayerRemovedItem;
        afterPickUp ??= OnPickUpFinished;
        afterDelivery ??= OnDeliveryFinished;
        stackManager?.SetupManager(maxCarryAttribute?.GetCurrentValue() ?? 0, animationController);
        if (!listening)
        {
            stateMachine.OnStateChanged += OnStateChanged;
            listening = true;
        }
    }

    protected override IUpgradableAttribute? CreateCarryAttribute(WorkerConfig workerConfig)
    {
        if (stackerWorkerConfig?.maxStackCarryAmountAttribute is not { } config) return null;
        return maxCarryAttribute = AdoptCarryAttribute(new MaxStackCarryAmountAttribute(config), size => stackManager?.UpdateManager(size));
    }

    public override void OnUnlocked()
    {
        base.OnUnlocked();
        if (currentShopArea?.GetAvailableResourceNode() is { } node) GoToResourceNode(node);
    }

    /// <summary>Sends an idle, unlocked worker with room on its column to <paramref name="node"/>; called by the shop when a spot produced.</summary>
    public void GoToResourceNode(StackableResourceNode node)
    {
        if (!IsUnlocked || stateMachine.CurrentState != StackerWorkerState.Idle || stackManager == null || !stackManager.CanAddItems()) return;
        Watch(node);
        SetTargetPosition(node.GetStackerGatherPoint()?.Position ?? node.Transform.Position);
        stateMachine.SetState(StackerWorkerState.PickingUpStacks);
    }

    public override void UpdateState()
    {
        currentState = stateMachine.CurrentState;
        switch (currentState)
        {
            case StackerWorkerState.PickingUpStacks:
                if (IsAtTargetPosition() && currentResourceNode != null && currentResourceNode.GetTotalItemsCount() >= 1)
                {
                    stateMachine.SetState(StackerWorkerState.WaitingForPickupAction);
                    StartAction(afterPickUp!);
                }
                break;
            case StackerWorkerState.DeliveringStacks:
                if (currentShopArea?.GetAvailableEmptyStorageStation() is { } shelf)
                {
                    SetTargetPosition(shelf.GetInteractionPoint()?.Position ?? shelf.Transform.Position);
                    stateMachine.SetState(StackerWorkerState.FinalizeDelivery);
                }
                break;
            case StackerWorkerState.FinalizeDelivery:
                if (!IsAtTargetPosition()) break;
                if (currentShopArea?.GetAvailableEmptyStorageStation() == null)
                {
                    stateMachine.SetState(StackerWorkerState.DeliveringStacks);
                    break;
                }
                stateMachine.SetState(StackerWorkerState.WaitingForDeliveryAction);
                StartAction(afterDelivery!);
                break;
            // Idle waits to be sent; the two waiting states end with their action wait.
        }
    }

    private void OnPickUpFinished()
    {
        var stack = stackManager;
        if (stack != null && currentResourceNode != null)
            stack.AddToStack(currentResourceNode.GetStackableResourceItems(stack.GetEmptySpace()));
        if ((stack?.stackableResourceItems.Count ?? 0) < (maxCarryAttribute?.GetCurrentValue() ?? 0))
        {
            NoItemStep();
            return;
        }
        stateMachine.SetState(StackerWorkerState.DeliveringStacks);
    }

    private void NoItemStep()
    {
        stateMachine.SetState(StackerWorkerState.Idle);
        if (currentShopArea?.GetAvailableResourceNode() is { } node) GoToResourceNode(node);
    }

    private void OnDeliveryFinished()
    {
        var area = currentShopArea;
        var stack = stackManager;
        if (area == null || stack == null || area.GetAvailableEmptyStorageStation() == null)
        {
            stateMachine.SetState(StackerWorkerState.DeliveringStacks);
            return;
        }
        isempty = false;
        delivered.Clear();
        foreach (var item in stack.stackableResourceItems)
        {
            var shelf = area.GetAvailableEmptyStorageStation();
            var before = shelf?.stackableResourceStackManager?.GetTotalItemsCount() ?? 0;
            if (shelf != null) shelf.AddStackableResourceItem(item);
            // A shelf whose columns are full refuses the item even with places left: that is no room either.
            if (shelf == null || (shelf.stackableResourceStackManager?.GetTotalItemsCount() ?? 0) == before)
            {
                isempty = true;
                stateMachine.SetState(StackerWorkerState.DeliveringStacks);
                break;
            }
            delivered.Add(item);
        }
        foreach (var item in delivered) stack.RemoveStackItem(item, false);
        delivered.Clear();
        if (stack.stackableResourceItems.Count > 0)
        {
            stack.UpdateAllItemPositions();
            return;
        }
        stateMachine.SetState(StackerWorkerState.Idle);
        if (area.GetAvailableResourceNode() is { } node) GoToResourceNode(node);
    }

    private void OnPlayerRemovedItem()
    {
        var state = stateMachine.CurrentState;
        var node = currentResourceNode;
        var empty = node == null || node.GetTotalItemsCount() == 0;
        if (state is not (StackerWorkerState.PickingUpStacks or StackerWorkerState.WaitingForPickupAction) && !(state == StackerWorkerState.Idle && empty)) return;
        Unwatch();
        StopRunningAction();
        NoItemStep();
    }

    private void Watch(StackableResourceNode node)
    {
        Unwatch();
        currentResourceNode = node;
        watchedPile = node.GetStackableResourceStackManager();
        if (watchedPile != null) watchedPile.OnPlayerRemovedItemEvent += onPlayerTook;
    }

    private void Unwatch()
    {
        if (watchedPile != null) watchedPile.OnPlayerRemovedItemEvent -= onPlayerTook;
        watchedPile = null;
    }

    private void OnStateChanged(StackerWorkerState state)
    {
        if (state == StackerWorkerState.Idle) SetTargetPosition(idlePosition);
    }

    protected override void OnDestroy() => Unwatch();
}

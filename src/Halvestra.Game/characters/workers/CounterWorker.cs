using System.Collections;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// A shop's counter hand: while a devotee waits to be served it takes goods from a shelf, carries
/// them to the counter and hands them over one a second.
/// </summary>
/// <remarks>
/// The state step runs twice every frame. The serving routine runs beside the action waits; they
/// meet only through the state machine and the carried column.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access; both names are fixed.")]
public class CounterWorker : BaseWorker
{
    /// <summary>Seconds between two items handed over.</summary>
    public const float ServeInterval = 1f;

    public CounterWorkerConfig? counterWorkerConfig;

    /// <summary>The shelf chosen for the pick-up.</summary>
    public StackableResourceStorageStation? currentStorageStation;

    public ShopCounterStation? currentCounter;

    public CounterWorkerStateMachine? stateMachine;

    public MaxStackCarryAmountAttribute? maxCarryAttribute;

    private readonly List<StackableResourceItem> serving = new();
    private readonly WaitForSeconds serveWait = new(ServeInterval);
    private Action? afterPickUp;
    private Action? afterDelivery;

    public MaxStackCarryAmountAttribute? MaxCarryAttribute => maxCarryAttribute;

    /// <summary>The state last set (Idle before set-up).</summary>
    public CounterWorkerState CurrentState => stateMachine?.CurrentState ?? CounterWorkerState.Idle;

    protected override WorkerConfig? Config => counterWorkerConfig;

    /// <summary>The counter this worker serves at; the shop sets it at its set-up.</summary>
    public void SetCounter(ShopCounterStation counter) => currentCounter = counter;

    protected override void PrepareLoop()
    {
        afterPickUp ??= OnPickUpFinished;
        afterDelivery ??= OnDeliveryFinished;
        if (stateMachine != null) stateMachine.OnStateChanged -= OnStateChanged;
        stateMachine = new CounterWorkerStateMachine();
        stateMachine.OnStateChanged += OnStateChanged;
        stateMachine.SetState(CounterWorkerState.Idle);
        stackManager?.SetupManager(maxCarryAttribute?.GetCurrentValue() ?? 0, animationController);
    }

    protected override IUpgradableAttribute? CreateCarryAttribute(WorkerConfig workerConfig)
    {
        if (counterWorkerConfig?.maxStackCarryAmountAttribute is not { } config) return null;
        return maxCarryAttribute = AdoptCarryAttribute(new MaxStackCarryAmountAttribute(config), size => stackManager?.UpdateManager(size));
    }

    public override void OnUnlocked()
    {
        base.OnUnlocked();
        SetTargetPosition(idlePosition);
    }

    protected override void Update()
    {
        base.Update();
        // The loop takes two steps a frame, so a hand-over and the next walk start in the same frame.
        if (IsUnlocked && stateMachine != null) UpdateState();
    }

    public override void UpdateState()
    {
        var sm = stateMachine;
        var stack = stackManager;
        if (sm == null || stack == null) return;
        switch (sm.CurrentState)
        {
            case CounterWorkerState.Idle:
                if (!IsAtTargetPosition()) break;
                var canServe = currentCounter != null && currentCounter.CanServeDevotee();
                if (stack.stackableResourceItems.Count > 0 && canServe)
                {
                    sm.SetState(CounterWorkerState.DeliveringStacks);
                    WalkToCounter();
                }
                else if (currentShopArea?.GetStorageStationWithItem() is { } shelf && canServe && stack.CanAddItems())
                {
                    currentStorageStation = shelf;
                    SetTargetPosition(shelf.GetInteractionPoint()?.Position ?? shelf.Transform.Position);
                    sm.SetState(CounterWorkerState.PickingUpStacks);
                }
                break;
            case CounterWorkerState.PickingUpStacks:
                if (!IsAtTargetPosition() || currentStorageStation == null) break;
                // Never more than the column has room for: what it cannot hold would be lost.
                var take = Math.Min(maxCarryAttribute?.GetCurrentValue() ?? 0, stack.GetEmptySpace());
                if (take > 0) stack.AddToStack(currentStorageStation.GetStackableResourceItem(take));
                if (stack.stackableResourceItems.Count > 0)
                {
                    sm.SetState(CounterWorkerState.WaitingForAction);
                    StartAction(afterPickUp!);
                }
                break;
            case CounterWorkerState.DeliveringStacks:
                if (!IsAtTargetPosition()) break;
                sm.SetState(CounterWorkerState.WaitingForAction);
                StartAction(afterDelivery!);
                break;
            // WaitingForAction: the wait's end, or the serving routine, moves on.
        }
    }

    private void OnPickUpFinished()
    {
        if (currentCounter == null || !currentCounter.CanServeDevotee())
        {
            stateMachine?.SetState(CounterWorkerState.Idle);
            return;
        }
        stateMachine?.SetState(CounterWorkerState.DeliveringStacks);
        WalkToCounter();
    }

    private void OnDeliveryFinished()
    {
        if (currentCounter != null && currentCounter.CanServeDevotee()) StartRoutine(Serve());
        else stateMachine?.SetState(CounterWorkerState.Idle);
    }

    private IEnumerator Serve()
    {
        var stack = stackManager!;
        serving.Clear();
        serving.AddRange(stack.stackableResourceItems);
        foreach (var item in serving)
        {
            if (currentCounter == null || !currentCounter.CanServeDevotee()) break;
            currentCounter.ServeDevoteeOrder(item);
            stack.RemoveStackItem(item, false);
            if (stack.stackableResourceItems.Count > 0) stack.UpdateAllItemPositions();
            yield return serveWait;
        }
        serving.Clear();
        yield return WaitForEndOfFrame.Instance;
        if (stack.stackableResourceItems.Count > 0) stack.UpdateAllItemPositions();
        stateMachine?.SetState(stack.stackableResourceItems.Count == 0 ? CounterWorkerState.Idle : CounterWorkerState.DeliveringStacks);
    }

    private void WalkToCounter()
    {
        if (currentCounter == null) return;
        SetTargetPosition(currentCounter.GetDeliveryPoint()?.Position ?? currentCounter.Transform.Position);
    }

    private void OnStateChanged(CounterWorkerState state)
    {
        if (state == CounterWorkerState.Idle && IsUnlocked) SetTargetPosition(idlePosition);
    }
}

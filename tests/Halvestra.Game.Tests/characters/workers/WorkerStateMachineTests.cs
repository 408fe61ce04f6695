/*
 * Pins down what the three worker state machines promise: they start in Idle, SetState notifies
 * listeners without comparing against the current state, and a listener may set another state from
 * inside the notification. The last test fixes the number behind each state name.
 */
using Zentavo.Halvestra.Character;

namespace Halvestra.Game.Tests.Characters.Workers;

public class WorkerStateMachineTests
{
    [Fact]
    public void Machines_start_idle_silently_and_announce_every_state_set_even_a_repeat()
    {
        var heard = new List<StackerWorkerState>();
        var machine = new StackerWorkerStateMachine();
        machine.OnStateChanged += heard.Add;
        Assert.Equal(StackerWorkerState.Idle, machine.CurrentState);
        // Subscribing does not replay the current state; a listener that needs it must read
        // CurrentState.
        Assert.Empty(heard);

        machine.SetState(StackerWorkerState.PickingUpStacks);
        machine.SetState(StackerWorkerState.PickingUpStacks);
        machine.SetState(StackerWorkerState.Idle);
        Assert.Equal([StackerWorkerState.PickingUpStacks, StackerWorkerState.PickingUpStacks, StackerWorkerState.Idle], heard);
        Assert.Equal(ProductionWorkerState.Idle, new ProductionWorkerStateMachine().CurrentState);
        Assert.Equal(CounterWorkerState.Idle, new CounterWorkerStateMachine().CurrentState);
    }

    [Fact]
    public void A_listener_that_sets_another_state_leaves_that_state_current()
    {
        var machine = new CounterWorkerStateMachine();
        // The inner SetState runs while the outer one is still notifying. The outer call must
        // therefore store its state before it raises the event, or it would overwrite Idle on the
        // way out. The nested call passes Idle, which fails the condition and ends the recursion.
        machine.OnStateChanged += s =>
        {
            if (s == CounterWorkerState.WaitingForAction) machine.SetState(CounterWorkerState.Idle);
        };
        machine.SetState(CounterWorkerState.WaitingForAction);
        Assert.Equal(CounterWorkerState.Idle, machine.CurrentState);
    }

    /// <summary>
    /// A name's position is its expected number, so DeliveringStacks is 4 for the stacker and 3 for
    /// the counter.
    /// </summary>
    [Theory]
    [InlineData(typeof(ProductionWorkerState), new[] { "Idle", "PickingUpResource", "WaitingForAction", "DeliveringResource" })]
    [InlineData(typeof(StackerWorkerState), new[] { "Idle", "PickingUpStacks", "WaitingForPickupAction", "WaitingForDeliveryAction", "DeliveringStacks", "FinalizeDelivery" })]
    [InlineData(typeof(CounterWorkerState), new[] { "Idle", "PickingUpStacks", "WaitingForAction", "DeliveringStacks" })]
    public void State_numbers_are_fixed(Type states, string[] inOrder) =>
        Assert.Equal(inOrder, Enumerable.Range(0, inOrder.Length).Select(i => Enum.GetName(states, i)));
}

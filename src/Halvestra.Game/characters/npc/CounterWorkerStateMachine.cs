namespace Zentavo.Halvestra.Character;

/// <summary>The counter worker's machine; starts <see cref="CounterWorkerState.Idle"/> without an event.</summary>
public class CounterWorkerStateMachine : NPCStateMachine<CounterWorkerState>
{
    public CounterWorkerStateMachine() => currentState = CounterWorkerState.Idle;
}

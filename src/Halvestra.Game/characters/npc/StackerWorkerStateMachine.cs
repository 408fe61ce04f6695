namespace Zentavo.Halvestra.Character;

/// <summary>The stacker worker's machine; starts <see cref="StackerWorkerState.Idle"/> without an event.</summary>
public class StackerWorkerStateMachine : NPCStateMachine<StackerWorkerState>
{
    public StackerWorkerStateMachine() => currentState = StackerWorkerState.Idle;
}

namespace Zentavo.Halvestra.Character;

/// <summary>The devotee's machine; starts <see cref="DevoteeState.WaitingInQueue"/> without an event.</summary>
public class DevoteeStateMachine : NPCStateMachine<DevoteeState>
{
    public DevoteeStateMachine() => currentState = DevoteeState.WaitingInQueue;
}

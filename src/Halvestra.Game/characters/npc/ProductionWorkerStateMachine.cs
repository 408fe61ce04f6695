namespace Zentavo.Halvestra.Character;

/// <summary>The producer worker's machine; starts <see cref="ProductionWorkerState.Idle"/> without an event.</summary>
public class ProductionWorkerStateMachine : NPCStateMachine<ProductionWorkerState>
{
    public ProductionWorkerStateMachine() => currentState = ProductionWorkerState.Idle;
}

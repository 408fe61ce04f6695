namespace Zentavo.Halvestra.Character;

/// <summary>The producer worker's loop: gather at a node, deliver to the machine.</summary>
public enum ProductionWorkerState
{
    Idle = 0,
    PickingUpResource = 1,
    WaitingForAction = 2,
    DeliveringResource = 3,
}

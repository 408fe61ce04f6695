namespace Zentavo.Halvestra.Character;

/// <summary>The stacker worker's loop: pick up at a node, deliver to the shelves.</summary>
public enum StackerWorkerState
{
    Idle = 0,
    PickingUpStacks = 1,
    WaitingForPickupAction = 2,
    WaitingForDeliveryAction = 3,
    DeliveringStacks = 4,
    FinalizeDelivery = 5,
}

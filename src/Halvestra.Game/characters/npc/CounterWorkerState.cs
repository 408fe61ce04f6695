namespace Zentavo.Halvestra.Character;

/// <summary>The counter worker's loop: take from a shelf, serve at the counter.</summary>
public enum CounterWorkerState
{
    Idle = 0,
    PickingUpStacks = 1,
    WaitingForAction = 2,
    DeliveringStacks = 3,
}

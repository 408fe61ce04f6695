namespace Zentavo.Halvestra.Character;

/// <summary>Where a devotee is in its visit.</summary>
public enum DevoteeState
{
    WaitingInQueue = 0,
    MovingToStation = 1,
    StartUsingStation = 2,
    UsingStation = 3,
    MovingToNextArea = 4,
    Exit = 5,
}

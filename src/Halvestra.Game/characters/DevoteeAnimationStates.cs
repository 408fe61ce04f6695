namespace Zentavo.Halvestra.Character;

/// <summary>The pose a devotee plays at a station; each name but <see cref="Idle"/> is an animator bool of the devotee.</summary>
public enum DevoteeAnimationStates
{
    Idle = 0,
    WaitingInQueue = 1,
    IsPraying = 2,
    IsHandWashing = 3,
}

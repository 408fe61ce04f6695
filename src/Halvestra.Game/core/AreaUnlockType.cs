namespace Zentavo.Halvestra.Tutorials;

/// <summary>What kind of owner raised an unlocked step (see GameEvents.OnUnlockedStepEvent).</summary>
public enum AreaUnlockType
{
    area = 0,
    station = 1,
    worker = 2,
    temple = 3,
}

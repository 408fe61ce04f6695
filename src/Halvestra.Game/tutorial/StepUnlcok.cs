using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>The unlock part of a step on its own: the pad, and the kind and id of what it unlocks.</summary>
public sealed class StepUnlcok
{
    public Unlockable? Step_Unlockable;
    public AreaUnlockType UnlockType;
    public int UnlockID;
}

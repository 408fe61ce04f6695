namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>The three looks of a pay pad.</summary>
public enum UnlockableState
{
    /// <summary>Shown but not payable (waiting for the previous pad or the tutorial).</summary>
    Locked = 0,

    /// <summary>Accepts payment while the player stands on it.</summary>
    Payable = 1,

    /// <summary>Paid: the pad has shrunk away and the bought object is shown.</summary>
    Unlocked = 2,
}

using Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// The unlock state that a pad's owner keeps in its own record: unlocked or not, and, once something
/// has been paid, what is still owed.
/// </summary>
public class UnlockSaveData
{
    public bool isUnlocked;

    /// <summary>Some payment has been made and <see cref="remainingRequiredResourcesData"/> holds what is still owed.</summary>
    public bool isHalfPaid;

    public List<RequiredResourcesData> remainingRequiredResourcesData = new();
}

using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>Stage pad records build a fresh unlock state from what was parsed, so no list is shared with the parser's copy.</summary>
public static class StageSaveCopy
{
    public static UnlockSaveData Of(UnlockSaveData? read)
    {
        var remaining = new List<RequiredResourcesData>();
        if (read != null)
            foreach (var entry in read.remainingRequiredResourcesData)
                remaining.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        return new UnlockSaveData
        {
            isUnlocked = read?.isUnlocked ?? false,
            isHalfPaid = read?.isHalfPaid ?? false,
            remainingRequiredResourcesData = remaining,
        };
    }
}

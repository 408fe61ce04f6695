/*
 * Turns one worker's unlock progress and upgrade levels into JSON and back. Load parses the text
 * into a temporary record, then copies it piece by piece into this one. Because this is a struct,
 * Load must run on the caller's own variable; loading a copy leaves the caller's record unchanged.
 */
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// A worker's record, saved under "WorkerSaveData" + its id:
/// <c>{"WorkerId":N,"unlockSaveData":{"isUnlocked":..,"isHalfPaid":..,"remainingRequiredResourcesData":[..]},"MaxCarryAttributeUpgradeLevel":L,"ActionSpeedAttributeUpgradeLevel":L}</c>.
/// A level of 0 means never saved.
/// </summary>
public struct WorkerSaveData : ISavable
{
    public int WorkerId;
    public UnlockSaveData unlockSaveData;
    public int MaxCarryAttributeUpgradeLevel;
    public int ActionSpeedAttributeUpgradeLevel;

    /// <summary>
    /// Runs only for an explicit new WorkerSaveData(); default values and array elements skip it
    /// and hold a null unlockSaveData.
    /// </summary>
    public WorkerSaveData() => unlockSaveData = new UnlockSaveData();

    /// <summary>True once filled from the save store; never saved.</summary>
    public bool IsLoaded { get; private set; }

    public readonly string Save() => EngineJson.ToJson(this);

    public void Load(string json)
    {
        // Parsed before any field is assigned, so an exception here leaves the record and IsLoaded
        // as they were.
        var read = EngineJson.FromJson<WorkerSaveData>(json);
        WorkerId = read.WorkerId;
        MaxCarryAttributeUpgradeLevel = read.MaxCarryAttributeUpgradeLevel;
        ActionSpeedAttributeUpgradeLevel = read.ActionSpeedAttributeUpgradeLevel;
        var saved = read.unlockSaveData ?? new UnlockSaveData();
        // A null saved list gives capacity 0 and skips the loop, so the record ends up with an
        // empty list rather than null.
        var remaining = new List<RequiredResourcesData>(saved.remainingRequiredResourcesData?.Count ?? 0);
        if (saved.remainingRequiredResourcesData != null)
            foreach (var entry in saved.remainingRequiredResourcesData)
                remaining.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        unlockSaveData = new UnlockSaveData { isUnlocked = saved.isUnlocked, isHalfPaid = saved.isHalfPaid, remainingRequiredResourcesData = remaining };
        IsLoaded = true;
    }
}

/*
 * Keeps a pad's unlock state and remaining price as one value, which Save turns into JSON and Load
 * rebuilds from it; as this is a struct, a caller has the loaded values only in the instance that
 * Load filled, or in a copy taken afterwards.
 */
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// An area unlocker's record, saved under "AreaUnlockerSaveData" + its id:
/// <c>{"AreaId":N,"unlockSaveData":{"isUnlocked":..,"isHalfPaid":..,"remainingRequiredResourcesData":[..]},"stationDatas":[]}</c>.
/// </summary>
public struct AreaUnlockerSaveData : ISavable
{
    public int AreaId;
    public UnlockSaveData unlockSaveData;

    /// <summary>Carried along; an area unlocker has no stations.</summary>
    public StationData[] stationDatas;

    /// <summary>
    /// Runs for new() but not for default, which leaves stationDatas null.
    /// </summary>
    public AreaUnlockerSaveData()
    {
        unlockSaveData = new UnlockSaveData();
        stationDatas = Array.Empty<StationData>();
    }

    /// <summary>True once filled from the save store; never saved.</summary>
    public bool IsLoaded { get; private set; }

    public readonly string Save() => EngineJson.ToJson(this);

    public void Load(string json)
    {
        var read = EngineJson.FromJson<AreaUnlockerSaveData>(json);
        AreaId = read.AreaId;
        // The price entries are rebuilt one by one in a new list; an empty list gives an empty
        // one.
        var remaining = new List<RequiredResourcesData>(read.unlockSaveData.remainingRequiredResourcesData.Count);
        foreach (var entry in read.unlockSaveData.remainingRequiredResourcesData)
            remaining.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        unlockSaveData = new UnlockSaveData
        {
            isUnlocked = read.unlockSaveData.isUnlocked,
            isHalfPaid = read.unlockSaveData.isHalfPaid,
            remainingRequiredResourcesData = remaining,
        };
        stationDatas = read.stationDatas;
        // Set last, so an exception during parsing or copying leaves the flag unchanged.
        IsLoaded = true;
    }
}

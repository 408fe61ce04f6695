using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// An area's record, saved under "AreaSaveData" + its unique id: its pad's state and one entry per
/// station that has been paid into or unlocked,
/// <c>{"AreaId":N,"unlockSaveData":{..},"stationDatas":[{"stationId":..,"unlockSaveData":{..},"stationAttributeDatas":[..]}]}</c>.
/// </summary>
public struct AreaSaveData : ISavable
{
    public int AreaId;
    public UnlockSaveData unlockSaveData;
    public StationData[] stationDatas;

    public AreaSaveData()
    {
        unlockSaveData = new UnlockSaveData();
        stationDatas = Array.Empty<StationData>();
    }

    /// <summary>True once filled from the save store; never saved.</summary>
    public bool IsLoaded { get; private set; }

    public readonly string Save() => EngineJson.ToJson(this);

    // Everything is built afresh, so nothing read here is shared with an earlier record.
    public void Load(string json)
    {
        var read = EngineJson.FromJson<AreaSaveData>(json);
        AreaId = read.AreaId;
        unlockSaveData = Copy(read.unlockSaveData);
        var stations = new StationData[read.stationDatas.Length];
        for (var i = 0; i < stations.Length; i++)
        {
            var entry = read.stationDatas[i];
            var attributes = new List<AttributeData>(entry.stationAttributeDatas.Count);
            foreach (var a in entry.stationAttributeDatas)
                attributes.Add(new AttributeData { attributeId = a.attributeId, attributeLevel = a.attributeLevel });
            stations[i] = new StationData { stationId = entry.stationId, unlockSaveData = Copy(entry.unlockSaveData), stationAttributeDatas = attributes };
        }
        stationDatas = stations;
        IsLoaded = true;
    }

    private static UnlockSaveData Copy(UnlockSaveData read)
    {
        var remaining = new List<RequiredResourcesData>(read.remainingRequiredResourcesData.Count);
        foreach (var entry in read.remainingRequiredResourcesData)
            remaining.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        return new UnlockSaveData { isUnlocked = read.isUnlocked, isHalfPaid = read.isHalfPaid, remainingRequiredResourcesData = remaining };
    }
}

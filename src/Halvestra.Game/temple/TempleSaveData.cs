using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>
/// A temple floor pad's record, saved under "TempleUpgradeSaveData" + the floor index:
/// <c>{"templeId":N,"unlockSaveData":{"isUnlocked":..,"isHalfPaid":..,"remainingRequiredResourcesData":[..]}}</c>.
/// </summary>
public struct TempleSaveData : ISavable
{
    public int templeId;
    public UnlockSaveData unlockSaveData;

    public TempleSaveData() => unlockSaveData = new UnlockSaveData();

    /// <summary>True once filled from the save store; never saved.</summary>
    public bool IsLoaded { get; private set; }

    public readonly string Save() => EngineJson.ToJson(this);

    public void Load(string json)
    {
        var read = EngineJson.FromJson<TempleSaveData>(json);
        templeId = read.templeId;
        unlockSaveData = StageSaveCopy.Of(read.unlockSaveData);
        IsLoaded = true;
    }
}

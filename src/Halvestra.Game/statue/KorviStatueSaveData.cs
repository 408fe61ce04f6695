using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Zentavo.Halvestra.KorviStatue;

/// <summary>
/// A statue stage pad's record, saved under "KorvistatueUpgradeSaveData" + the stage index:
/// <c>{"KorviStatueId":N,"unlockSaveData":{..}}</c>.
/// </summary>
public struct KorviStatueSaveData : ISavable
{
    public int KorviStatueId;
    public UnlockSaveData unlockSaveData;

    public KorviStatueSaveData() => unlockSaveData = new UnlockSaveData();

    /// <summary>True once filled from the save store; never saved.</summary>
    public bool IsLoaded { get; private set; }

    public readonly string Save() => EngineJson.ToJson(this);

    public void Load(string json)
    {
        var read = EngineJson.FromJson<KorviStatueSaveData>(json);
        KorviStatueId = read.KorviStatueId;
        unlockSaveData = StageSaveCopy.Of(read.unlockSaveData);
        IsLoaded = true;
    }
}

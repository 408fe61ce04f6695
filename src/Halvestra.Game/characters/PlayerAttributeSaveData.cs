using Halvestra.Engine;
using Zentavo.Core.SaveSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The player's saved upgrade levels, under "PlayerSaveData". A level of 0 means never saved: the
/// attribute keeps the level it was built with.
/// </summary>
public struct PlayerAttributeSaveData : ISavable
{
    public int MaxCarryAttributeUpgradeLevel;
    public int MaxWalkAttributeUpgradeLevel;
    public int MaxWoodCutAttributeUpgradeLevel;
    public int MaxHammerAttributeUpgradeLevel;
    public int MaxDigAttributeUpgradeLevel;

    public bool IsLoaded { get; private set; }

    public readonly string Save() => EngineJson.ToJson(this);

    public void Load(string json)
    {
        var read = EngineJson.FromJson<PlayerAttributeSaveData>(json);
        MaxCarryAttributeUpgradeLevel = read.MaxCarryAttributeUpgradeLevel;
        MaxWalkAttributeUpgradeLevel = read.MaxWalkAttributeUpgradeLevel;
        MaxWoodCutAttributeUpgradeLevel = read.MaxWoodCutAttributeUpgradeLevel;
        MaxHammerAttributeUpgradeLevel = read.MaxHammerAttributeUpgradeLevel;
        MaxDigAttributeUpgradeLevel = read.MaxDigAttributeUpgradeLevel;
        IsLoaded = true;
    }
}

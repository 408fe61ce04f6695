using Halvestra.Engine;
using Zentavo.Core.SaveSystem;

/// <summary>
/// A stackable node's (or a production machine's) record: whether it was bought and the level of its
/// production rate, <c>{"ResourceNodeId":N,"IsUnlocked":..,"ProductionRateAttributeUpgradeLevel":L}</c>.
/// </summary>
public struct StackableResourceNodeSaveData : ISavable
{
    public int ResourceNodeId;
    public bool IsUnlocked;
    public int ProductionRateAttributeUpgradeLevel;

    /// <summary>True once filled from the save store; never saved.</summary>
    public bool IsLoaded { get; private set; }

    public readonly string Save() => EngineJson.ToJson(this);

    public void Load(string json)
    {
        var read = EngineJson.FromJson<StackableResourceNodeSaveData>(json);
        ResourceNodeId = read.ResourceNodeId;
        IsUnlocked = read.IsUnlocked;
        ProductionRateAttributeUpgradeLevel = read.ProductionRateAttributeUpgradeLevel;
        IsLoaded = true;
    }
}

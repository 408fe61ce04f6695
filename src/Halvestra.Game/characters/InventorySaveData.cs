using Halvestra.Engine;
using Zentavo.Core.SaveSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The inventory's saved record: one line per resource type ever gained, in the order of first gain.
/// Saved as <c>{"inventoryDataList":[{"resourceAmount":5,"resourceType":1}]}</c>.
/// </summary>
public struct InventorySaveData : ISavable
{
    public List<InventoryData> inventoryDataList;

    public InventorySaveData()
    {
        inventoryDataList = new List<InventoryData>();
    }

    /// <summary>True once filled from the save store; never saved.</summary>
    public bool IsLoaded { get; private set; }

    public readonly string Save() => EngineJson.ToJson(this);

    public void Load(string json)
    {
        var read = EngineJson.FromJson<InventorySaveData>(json);
        var list = new List<InventoryData>(read.inventoryDataList.Count);
        foreach (var entry in read.inventoryDataList)
            list.Add(new InventoryData { resourceAmount = entry.resourceAmount, resourceType = entry.resourceType });
        inventoryDataList = list;
        IsLoaded = true;
    }
}

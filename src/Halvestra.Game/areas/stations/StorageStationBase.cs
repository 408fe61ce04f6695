using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A station with storage places whose number is an upgradable attribute. Only the places of the
/// current level are in use; each level's look is an object of <see cref="storageShelfUpgradeObjects"/>.
/// The level is saved as an <see cref="AttributeData"/> entry in the station's record.
/// </summary>
public abstract class StorageStationBase : AreaStation
{
    /// <summary>The station's upgrade button.</summary>
    public UpgradableObjectBase? storageStationUpgradeObject;

    /// <summary>The look of the station per storage level (entry level - 1).</summary>
    public List<SceneObject> storageShelfUpgradeObjects = new();

    /// <summary>Every storage place the station can ever have.</summary>
    public List<StorageItemData> storageDataList = new();

    /// <summary>The places in use at the current level.</summary>
    public List<StorageItemData> tempStorageDataList = new();

    public StorageSpaceAttribute? storageSpaceAttribute;

    /// <summary>The number of places at the current level (0 without the attribute).</summary>
    public int StorageSpace => storageSpaceAttribute?.GetCurrentValue() ?? 0;

    public override void InitializeUpgradableAttributes(StationConfig stationConfig)
    {
        base.InitializeUpgradableAttributes(stationConfig);
        if (stationConfig is not StorageStationConfig storage || storage.storageSpaceUpgradeConfig == null) return;
        storageSpaceAttribute = new StorageSpaceAttribute(storage.storageSpaceUpgradeConfig);
        allUpgradableAttributes.Add(storageSpaceAttribute);
        storageStationUpgradeObject?.SetupUpgradeObject(stationConfig.UpgradestationName);
    }

    /// <summary>Restores the saved storage level, opens its places and follows later upgrades.</summary>
    protected void SetupStorage()
    {
        if (storageSpaceAttribute == null) return;
        foreach (var data in stationSaveData.stationAttributeDatas)
            if (data.attributeId == storageSpaceAttribute.AttributeId && data.attributeLevel > 0) storageSpaceAttribute.SetLevel(data.attributeLevel);
        ShowLook();
        OpenPlaces();
        storageSpaceAttribute.OnUpgrade -= OnShelfSpaceUpgraded;
        storageSpaceAttribute.OnUpgrade += OnShelfSpaceUpgraded;
    }

    /// <summary>True when unlocked, free, and at least one place in use is free.</summary>
    public override bool IsAvailable() => isAvailable && HasFreePlace();

    /// <summary>At least one place in use is free.</summary>
    public bool HasFreePlace()
    {
        foreach (var place in tempStorageDataList)
            if (place.isAvailable) return true;
        return false;
    }

    /// <summary>The storage level rose: opens the new places, shows the new look and saves the level.</summary>
    public virtual void OnShelfSpaceUpgraded()
    {
        OpenPlaces();
        ShowLook();
        SaveUpgradeData();
    }

    /// <summary>Writes the storage level into the station's record and has the area save it.</summary>
    public virtual void SaveUpgradeData()
    {
        if (storageSpaceAttribute == null) return;
        var list = stationSaveData.stationAttributeDatas ??= new List<AttributeData>();
        AttributeData? entry = null;
        foreach (var data in list)
            if (data.attributeId == storageSpaceAttribute.AttributeId) entry = data;
        if (entry == null) list.Add(new AttributeData { attributeId = storageSpaceAttribute.AttributeId, attributeLevel = storageSpaceAttribute.Level });
        else entry.attributeLevel = storageSpaceAttribute.Level;
        stationSaveData.stationId = uniqueStationId;
        area?.SaveStationData(stationSaveData);
    }

    // Places beyond those the scene provides cannot be opened; the station works with what it has.
    private void OpenPlaces()
    {
        var space = StorageSpace;
        if (space > storageDataList.Count)
        {
            Host.Log.Warning($"{Name}: storage space {space} but only {storageDataList.Count} places; using {storageDataList.Count}.");
            space = storageDataList.Count;
        }
        for (var index = tempStorageDataList.Count; index < space; index++)
        {
            var place = storageDataList[index];
            place.itemIndex = index;
            place.isAvailable = true;
            place.storagePoint?.SceneObject.SetActive(true);
            tempStorageDataList.Add(place);
        }
    }

    private void ShowLook()
    {
        if (storageSpaceAttribute == null || storageShelfUpgradeObjects.Count == 0) return;
        var index = Math.Clamp(storageSpaceAttribute.Level - 1, 0, storageShelfUpgradeObjects.Count - 1);
        storageShelfUpgradeObjects[index].SetActive(true);
    }
}

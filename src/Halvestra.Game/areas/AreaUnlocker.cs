using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra.AreaManagementSystem;

/// <summary>
/// A zone of the map bought at a pad, without stations. It keeps the pad's remaining price and its
/// unlocked state in its record, so a half-paid pad stays half paid across launches, and raises the
/// unlocked-step event (kind <see cref="AreaUnlockType.area"/>, its id) when it unlocks.
/// </summary>
public class AreaUnlocker : Component
{
    public AreaUnlockerConfig? AreaUnlockerConfig;

    /// <summary>The pad it is bought at.</summary>
    public Unlockable? unlockable;

    /// <summary>The object revealed when it unlocks.</summary>
    public SceneObject? mainAreaObject;

    public AreaUnlockerSaveData areaUnlockerSaveData = new();

    /// <summary>"AreaUnlockerSaveData" followed by the configuration's id once started.</summary>
    public string areaSaveKey = GameConstants.AREAUNLOCKER_SAVE_DATA;

    private int UniqueId => AreaUnlockerConfig!.uniqueId;

    protected override void Start()
    {
        if (AreaUnlockerConfig == null)
        {
            Host.Log.Error($"{Name}: no area unlocker configuration is set; the area stays as it is.");
            return;
        }
        areaSaveKey = GameConstants.AREAUNLOCKER_SAVE_DATA + UniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!areaUnlockerSaveData.IsLoaded)
        {
            areaUnlockerSaveData.AreaId = UniqueId;
            areaUnlockerSaveData = (AreaUnlockerSaveData)SaveAndLoadModule.LoadSingle(areaSaveKey, areaUnlockerSaveData);
            AlignWithConfig();
            if (!areaUnlockerSaveData.unlockSaveData.isHalfPaid)
                areaUnlockerSaveData.unlockSaveData.remainingRequiredResourcesData = CopyOf(AreaUnlockerConfig.requiredResourcesToUnlock);
        }
        if (unlockable == null)
        {
            Host.Log.Error($"{Name}: no pay pad is set; area {UniqueId} cannot be bought.");
            return;
        }
        var unlock = areaUnlockerSaveData.unlockSaveData;
        unlockable.SetFullPrice(AreaUnlockerConfig.requiredResourcesToUnlock);
        unlockable.Setup(AreaUnlockerConfig.areaName, unlock.remainingRequiredResourcesData, mainAreaObject, OnUnlock, unlock.isUnlocked,
            OnEachUnlockResourcePaid, AreaUnlockerConfig.areaIcon, AreaUnlockerConfig.areaTitle, true);
    }

    /// <summary>The pad unlocked: saves the unlocked state and raises the unlocked-step event.</summary>
    public virtual void OnUnlock()
    {
        areaUnlockerSaveData.unlockSaveData.isUnlocked = true;
        areaUnlockerSaveData.AreaId = UniqueId;
        Save();
        GameEvents.OnUnlockedStepEvent?.Invoke(AreaUnlockType.area, UniqueId);
    }

    /// <summary>An item landed on the pad: saves what is still owed as a partial payment.</summary>
    public void OnEachUnlockResourcePaid(List<RequiredResourcesData> list)
    {
        areaUnlockerSaveData.unlockSaveData.remainingRequiredResourcesData = list;
        areaUnlockerSaveData.AreaId = UniqueId;
        areaUnlockerSaveData.unlockSaveData.isHalfPaid = true;
        Save();
    }

    // The saved costs follow the configuration by position: missing entries are added, extra ones
    // dropped, and each entry takes the configuration's resource (amounts stay as saved). A record
    // left with nothing owed but not marked unlocked is an unlock that was cut short: finish it.
    private void AlignWithConfig()
    {
        var config = AreaUnlockerConfig!.requiredResourcesToUnlock;
        var unlock = areaUnlockerSaveData.unlockSaveData;
        var saved = unlock.remainingRequiredResourcesData;
        for (var i = saved.Count; i < config.Count; i++)
            saved.Add(new RequiredResourcesData { resourceConfig = config[i].resourceConfig, requiredAmount = config[i].requiredAmount });
        if (saved.Count > config.Count) saved.RemoveRange(config.Count, saved.Count - config.Count);
        for (var i = 0; i < saved.Count; i++) saved[i].resourceConfig = config[i].resourceConfig;
        if (unlock.isUnlocked) return;
        foreach (var entry in saved)
            if (entry.requiredAmount != 0) return;
        UnlockServices.Current.FinishUnlockStep?.Invoke(AreaUnlockType.area, UniqueId);
        unlock.isUnlocked = true;
        Save();
    }

    private void Save() => SaveAndLoadModule.SaveSingle(areaSaveKey, areaUnlockerSaveData);

    private static List<RequiredResourcesData> CopyOf(List<RequiredResourcesData> list)
    {
        var copy = new List<RequiredResourcesData>(list.Count);
        foreach (var entry in list) copy.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = entry.requiredAmount });
        return copy;
    }
}

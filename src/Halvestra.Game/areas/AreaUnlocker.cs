using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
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

    /// <summary>The pad's saved state; made when the unlocker starts.</summary>
    public PadRecord? padRecord;

    protected override void Start()
    {
        if (AreaUnlockerConfig == null)
        {
            Host.Log.Error($"{Name}: no area unlocker configuration is set; the area stays as it is.");
            return;
        }
        areaSaveKey = GameConstants.AREAUNLOCKER_SAVE_DATA + UniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        padRecord = new PadRecord(this, areaSaveKey, Record, AreaUnlockerConfig.requiredResourcesToUnlock) { StepKind = AreaUnlockType.area, Id = UniqueId };
        padRecord.Unlocked += OnUnlock;
        areaUnlockerSaveData.AreaId = UniqueId;
        areaUnlockerSaveData = padRecord.Load(areaUnlockerSaveData, r => r.unlockSaveData);
        if (unlockable == null)
        {
            Host.Log.Error($"{Name}: no pay pad is set; area {UniqueId} cannot be bought.");
            return;
        }
        padRecord.SetUpPad(unlockable, AreaUnlockerConfig.areaName, mainAreaObject, true, AreaUnlockerConfig.areaIcon, AreaUnlockerConfig.areaTitle);
    }

    /// <summary>The pad unlocked (its record is saved already; the unlocked-step event follows).</summary>
    public virtual void OnUnlock()
    {
    }

    /// <summary>An item landed on the pad: saves what is still owed as a part payment.</summary>
    public void OnEachUnlockResourcePaid(List<RequiredResourcesData> list) => padRecord?.OnItemPaid(list);

    private ISavable Record()
    {
        areaUnlockerSaveData.AreaId = UniqueId;
        return areaUnlockerSaveData;
    }
}

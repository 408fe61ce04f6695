/*
 * Plugs a temple floor into the StagePad flow: the overrides supply its config and key prefix,
 * exchange its TempleSaveData record, and hand the stage index to TempleBuildSystem to start
 * construction.
 */
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.TempleBuildSystems;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>The pad that starts a temple floor; its record is "TempleUpgradeSaveData" + the floor index.</summary>
public sealed class TempleUpgrade : StagePad
{
    public TempleUpgradeConfig? TempleUpgradeConfig;
    public TempleBuildSystem? templeBuildSystem;
    public TempleSaveData templeSaveData = new();

    /// <summary>"TempleUpgradeSaveData" until the pad starts, then with the floor index appended.</summary>
    public string templeSaveKey = GameConstants.TEMPLE_UPGRADE_SAVE_DATA;

    protected override StageUpgradeConfig? Config => TempleUpgradeConfig;
    protected override string SavePrefix => GameConstants.TEMPLE_UPGRADE_SAVE_DATA;

    protected override void Start()
    {
        // An assigned build system wins over the scene search; if neither gives one, StartStage
        // does nothing.
        templeBuildSystem ??= Host.Scene.FindObjectOfType<TempleBuildSystem>(includeInactive: true);
        base.Start();
        templeSaveKey = SaveKey;
    }

    protected override ISavable Record()
    {
        templeSaveData.templeId = UpgradeId;
        // The struct is boxed as a copy here, so templeId must be set first.
        return templeSaveData;
    }

    protected override void LoadRecord(PadRecord record)
    {
        templeSaveData.templeId = UpgradeId;
        // The record is passed by value, so the loaded result must be assigned back.
        templeSaveData = record.Load(templeSaveData, r => r.unlockSaveData);
    }

    protected override void StartStage(int index) => templeBuildSystem?.StartFloorConstruction(index);
}

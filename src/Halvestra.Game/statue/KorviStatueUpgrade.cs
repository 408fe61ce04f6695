/*
 * Links a statue pad's payment to its construction stage. The base Start builds the save key,
 * loads the record through LoadRecord and, once the pad is paid, calls StartStage with the upgrade
 * id as stage index.
 */
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.StatueBuildSystems;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Zentavo.Halvestra.KorviStatue;

/// <summary>The pad that starts a statue stage; its record is "KorvistatueUpgradeSaveData" + the stage index.</summary>
public sealed class KorviStatueUpgrade : StagePad
{
    public KorviStatueUpgradeConfig? KorviStatueUpgradeConfig;
    public KorviStatueBuildSystem? korviStatueBuildSystem;
    public KorviStatueSaveData korviStatueSaveData = new();

    /// <summary>"KorvistatueUpgradeSaveData" until the pad starts, then with the stage index appended.</summary>
    public string korviStatueSaveKey = GameConstants.KORVISTATUE_UPGRADE_SAVE_DATA;

    protected override StageUpgradeConfig? Config => KorviStatueUpgradeConfig;
    protected override string SavePrefix => GameConstants.KORVISTATUE_UPGRADE_SAVE_DATA;

    protected override void Start()
    {
        // Looked up before base.Start, since a pad restored as paid may start its stage from
        // there.
        korviStatueBuildSystem ??= Host.Scene.FindObjectOfType<KorviStatueBuildSystem>(includeInactive: true);
        base.Start();
        // Only base.Start fills SaveKey; id 2 gives the prefix followed by 2.
        korviStatueSaveKey = SaveKey;
    }

    protected override ISavable Record()
    {
        korviStatueSaveData.KorviStatueId = UpgradeId;
        // Boxes a copy of the struct, so later field changes need a new call.
        return korviStatueSaveData;
    }

    protected override void LoadRecord(PadRecord record)
    {
        korviStatueSaveData.KorviStatueId = UpgradeId;
        // The struct is passed by value, so the loaded result must be assigned back.
        korviStatueSaveData = record.Load(korviStatueSaveData, r => r.unlockSaveData);
    }

    protected override void StartStage(int index) => korviStatueBuildSystem?.StartStageConstruction(index);
}

using System.Globalization;
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>
/// A pay pad that starts a construction stage (a temple floor, a statue stage). Its payment state is
/// the shared pad record's, kept in the owner's record under its prefix + the stage index; once paid
/// (also when restored paid) it starts, or resumes, its stage.
/// </summary>
/// <remarks>The first pad of a chain may wait for an area to be bought (<see cref="opensAfter"/>): it stays locked until then.</remarks>
public abstract class StagePad : Component
{
    /// <summary>The pad it is bought at.</summary>
    public Unlockable? unlockable;

    /// <summary>An area that must be bought before this pad takes payment; none for a pad that is payable once shown.</summary>
    public Area? opensAfter;

    /// <summary>The pad's saved state; made when the pad starts.</summary>
    public PadRecord? padRecord;

    protected abstract StageUpgradeConfig? Config { get; }

    /// <summary>"TempleUpgradeSaveData" or "KorvistatueUpgradeSaveData".</summary>
    protected abstract string SavePrefix { get; }

    /// <summary>The owner's record as it is now, id filled in (what the pad record writes).</summary>
    protected abstract ISavable Record();

    /// <summary>Loads the owner's record through <paramref name="record"/> and keeps what it returns.</summary>
    protected abstract void LoadRecord(PadRecord record);

    /// <summary>Starts or resumes the stage; the record is saved already.</summary>
    protected abstract void StartStage(int index);

    /// <summary>The save key once started.</summary>
    protected string SaveKey { get; private set; } = "";

    protected int UpgradeId => Config?.upgradeId ?? 0;

    protected override void Start()
    {
        var config = Config;
        if (config == null)
        {
            Host.Log.Error($"{Name}: no stage pad configuration is set.");
            return;
        }
        SaveKey = SavePrefix + config.upgradeId.ToString(CultureInfo.InvariantCulture);
        if (padRecord == null)
        {
            padRecord = new PadRecord(this, SaveKey, Record, config.requiredResourcesToUnlock) { StepKind = AreaUnlockType.temple, Id = config.upgradeId };
            padRecord.Unlocked += () =>
            {
                Host.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} unlocked", config.upgradeId));
                StartStage(config.upgradeId);
            };
            LoadRecord(padRecord);
        }
        if (unlockable == null)
        {
            Host.Log.Error($"{Name}: no pay pad is set; stage {config.upgradeId} cannot be bought.");
            return;
        }
        unlockable.isLockForTutorial = opensAfter != null && !opensAfter.IsUnlocked();
        padRecord.SetUpPad(unlockable, config.upgradeName, null, false);
    }

    protected override void OnEnable() => GameEvents.OnAreaUnlocked += OnAreaUnlocked;

    protected override void OnDisable() => GameEvents.OnAreaUnlocked -= OnAreaUnlocked;

    private void OnAreaUnlocked(Area area)
    {
        if (area == opensAfter && unlockable != null && !unlockable.IsUnlocked) unlockable.BreckLock();
    }
}

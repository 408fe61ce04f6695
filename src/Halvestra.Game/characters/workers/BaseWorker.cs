using System.Collections;
using System.Globalization;
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// A hired character that runs one loop for ever once bought at its pad: its record (unlock
/// progress and two attribute levels), its action time, the action wait with its progress ring,
/// and the per-frame state step that only runs while it is unlocked.
/// </summary>
/// <remarks>
/// Set-up order matters: the idle position, the attributes and the carrier's size are in place
/// before the pad is set up, because setting up the pad of a worker bought in an earlier session
/// unlocks it at once and sends it off (a stacker to a node with goods).
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access the upgrade screens use; both names are fixed.")]
public abstract class BaseWorker : NPC
{
    /// <summary>The worker's pay pad.</summary>
    public Unlockable? unlockable;

    /// <summary>The visible body, revealed when the worker is bought.</summary>
    public SceneObject? workerBody;

    /// <summary>The ring above the worker that fills during an action wait.</summary>
    public WorldLabel? actionProgressBar;

    /// <summary>The worker's identity; part of its save key; never 0.</summary>
    public int uniqueId;

    /// <summary>The shop a stacker or counter worker serves.</summary>
    public ShopArea? currentShopArea;

    public ActionSpeedAttribute? actionSpeedAttribute;

    /// <summary>Where the worker stands when idle: the place its builder gave it, else where it was set up.</summary>
    public System.Numerics.Vector3 idlePosition;

    private bool hasIdlePosition;

    /// <summary>Sets where the worker waits between jobs; set-up keeps it rather than reading the worker's position.</summary>
    public void SetIdlePosition(System.Numerics.Vector3 position)
    {
        idlePosition = position;
        hasIdlePosition = true;
    }

    public WorkerSaveData workerSaveData = new();

    /// <summary>"WorkerSaveData" followed by <see cref="uniqueId"/> once set up.</summary>
    public string workerSaveKey = GameConstants.WORKER_SAVE_DATA;

    /// <summary>The action wait in progress, if any.</summary>
    protected Routine? runningAction;

    /// <summary>The pad's saved state, kept in <see cref="workerSaveData"/>; made when the worker is set up.</summary>
    public PadRecord? padRecord;

    private bool initialized;

    public ActionSpeedAttribute? ActionSpeedAttribute => actionSpeedAttribute;

    /// <summary>True once the worker is bought.</summary>
    public bool IsUnlocked => unlockable != null ? unlockable.IsUnlocked : workerSaveData.unlockSaveData.isUnlocked;

    /// <summary>Seconds each action takes now.</summary>
    public float ActionTime => actionSpeedAttribute?.GetCurrentValue() ?? 1f;

    /// <summary>The configuration of the concrete worker.</summary>
    protected abstract WorkerConfig? Config { get; }

    /// <summary>Sets the worker up from its configuration; without one it stays as it is.</summary>
    public override void InitializeCharacter()
    {
        if (Config is { } config) InitializeWorker(config);
    }

    protected override void Start()
    {
        if (initialized) return;
        initialized = true;
        InitializeCharacter();
    }

    protected override void Update()
    {
        base.Update();
        if (!initialized || !IsUnlocked) return;
        UpdateState();
    }

    /// <summary>Builds the attribute list: action speed first, then the concrete worker's carry attribute.</summary>
    public virtual void InitializeUpgradableAttributes(WorkerConfig workerConfig)
    {
        allUpgradableAttributes = new List<IUpgradableAttribute>();
        if (workerConfig.actionSpeedAttribute != null)
        {
            var speed = new ActionSpeedAttribute(workerConfig.actionSpeedAttribute);
            if (workerSaveData.ActionSpeedAttributeUpgradeLevel > 0) speed.SetLevel(workerSaveData.ActionSpeedAttributeUpgradeLevel);
            speed.OnUpgrade += OnActionSpeedUpgraded;
            actionSpeedAttribute = speed;
            allUpgradableAttributes.Add(speed);
        }
        if (CreateCarryAttribute(workerConfig) is { } carry) allUpgradableAttributes.Add(carry);
    }

    /// <summary>
    /// Loads the record, sets the worker up for its loop and sets up its pad; a worker bought
    /// earlier (or with no price) is unlocked inside this call.
    /// </summary>
    public virtual void InitializeWorker(WorkerConfig workerConfig)
    {
        if (uniqueId == 0) Host.Log.Error("Worker '" + Name + "' does not have a unique ID assigned!");
        workerSaveKey = GameConstants.WORKER_SAVE_DATA + uniqueId.ToString(CultureInfo.InvariantCulture);
        padRecord = new PadRecord(this, workerSaveKey, Record, workerConfig.UnlockRequiredResources) { StepKind = AreaUnlockType.worker, Id = uniqueId };
        padRecord.Unlocked += OnUnlocked;
        workerSaveData.WorkerId = uniqueId;
        workerSaveData = padRecord.Load(workerSaveData, r => r.unlockSaveData);
        if (navigationAgent != null) navigationAgent.Enabled = false;
        canMove = false;
        // An area that opens pops its contents in from a scale of nothing, so the position read here
        // can be the area's centre (often inside its counter) rather than the worker's place.
        if (!hasIdlePosition) idlePosition = Transform.Position;
        InitializeUpgradableAttributes(workerConfig);
        PrepareLoop();

        if (unlockable == null)
        {
            Host.Log.Error($"Worker '{Name}' has no pay pad; it cannot be hired.");
            return;
        }
        padRecord.SetUpPad(unlockable, workerConfig.Name, workerBody, false);
    }

    /// <summary>One step of the worker's loop; runs every frame while the worker is unlocked.</summary>
    public abstract void UpdateState();

    /// <summary>Bought (now or in an earlier session; the record is saved already, the unlocked-step event follows).</summary>
    public virtual void OnUnlocked()
    {
    }

    /// <summary>Stops the action wait in progress: the ring empties and hides, its end step does not run.</summary>
    public virtual void StopRunningAction()
    {
        if (runningAction != null) StopRoutine(runningAction);
        runningAction = null;
        ShowProgress(0f, false);
    }

    /// <summary>
    /// The action wait: the ring fills over <paramref name="time"/> seconds, one step per frame, then
    /// hides and <paramref name="onFinished"/> runs. A time of 0 or less finishes at once.
    /// </summary>
    public IEnumerator WaitForAction(float time, Action onFinished)
    {
        ShowProgress(0f, true);
        var elapsed = 0f;
        while (elapsed < time)
        {
            ShowProgress(elapsed / time, true);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        ShowProgress(1f, false);
        runningAction = null;
        onFinished();
    }

    /// <summary>The pad booked a payment: keeps what is still owed as a part payment.</summary>
    public void OnEachUnlockResourcePaid(List<RequiredResourcesData> remaining) => padRecord?.OnItemPaid(remaining);

    /// <summary>Starts an action wait of the current action time, remembered as the running action.</summary>
    protected void StartAction(Action onFinished)
    {
        if (runningAction != null) StopRoutine(runningAction);
        runningAction = StartRoutine(WaitForAction(ActionTime, onFinished));
    }

    /// <summary>The concrete worker's carry attribute, restored to its saved level; null without a configuration.</summary>
    protected abstract IUpgradableAttribute? CreateCarryAttribute(WorkerConfig workerConfig);

    /// <summary>The concrete worker's own set-up (state machine, carrier size), before its pad is set up.</summary>
    protected abstract void PrepareLoop();

    /// <summary>
    /// Restores <paramref name="carry"/> to the saved carry level and, on each upgrade, hands its new
    /// value to <paramref name="resize"/> (the carrier's size) and writes the level into the record.
    /// </summary>
    protected T AdoptCarryAttribute<T>(T carry, Action<int> resize) where T : LinearAttribute<int>
    {
        if (workerSaveData.MaxCarryAttributeUpgradeLevel > 0) carry.SetLevel(workerSaveData.MaxCarryAttributeUpgradeLevel);
        carry.OnUpgrade += () =>
        {
            resize(carry.GetCurrentValue());
            workerSaveData.MaxCarryAttributeUpgradeLevel = carry.Level;
            Save();
        };
        return carry;
    }

    protected void Save() => SaveAndLoadModule.SaveSingle(workerSaveKey, workerSaveData);

    private ISavable Record()
    {
        workerSaveData.WorkerId = uniqueId;
        return workerSaveData;
    }

    private void OnActionSpeedUpgraded()
    {
        if (actionSpeedAttribute == null) return;
        workerSaveData.ActionSpeedAttributeUpgradeLevel = actionSpeedAttribute.Level;
        Save();
    }

    private void ShowProgress(float fill, bool visible)
    {
        if (actionProgressBar == null) return;
        actionProgressBar.Progress = fill;
        actionProgressBar.Hidden = !visible;
    }
}

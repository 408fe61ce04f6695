using System.Globalization;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>
/// What the temple and the statue share: a list of stages built one after another against
/// wall-clock timers kept in preference keys, that run on while the game is closed; the scaffolding
/// and countdown while a stage builds; the floating time-reduce panel; completion with an effect,
/// a sound and, after a time reduction, the objects' grow-in show.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Stages load in <see cref="Awake"/>, before any stage pad starts: a pad restored unlocked asks
///   for its stage again, which must find the stage's saved start time.
/// - Time comes from the host's clock (UTC); a clock set forward completes what has passed on the
///   first frame, a clock set back leaves the remaining time at most the duration and never un-builds.
/// - The initial display runs 1 s after start, as the design's scene did.
/// </remarks>
public abstract class ConstructionSite<TStage> : Component where TStage : ConstructionStage
{
    public const string CompletionSound = "Unlock";

    /// <summary>The floating time-reduce panel.</summary>
    public TimeReduceObject? timeReduceObject;

    /// <summary>The shared timer screen, taken from the screen manager when the system starts.</summary>
    public TimeReduceWindow? timeReduceWindow;

    /// <summary>Camera pose of the completion show.</summary>
    public Transform? CameraRefPose;

    /// <summary>The advert button on the panel: shown only for stages whose name is a number above 0.</summary>
    public SceneObject? TimeReduceBtn;

    /// <summary>Seconds between a construction's start (or restored display) and the time-reduce panel.</summary>
    public float TimerDelay = 5f;

    private readonly List<AwayEntry> _atLoad = new();

    /// <summary>The stages in building order; a stage's place in this list is its index.</summary>
    protected abstract List<TStage> StageList { get; }

    /// <summary>"Floor_" or "Stage_": the start of the stage's preference keys.</summary>
    protected abstract string KeyPrefix { get; }

    /// <summary>The index the time reductions act on.</summary>
    protected abstract int CurrentIndex { get; set; }

    /// <summary>The label that shows the name of the stage under construction.</summary>
    protected abstract WorldLabel? LevelLabel { get; }

    /// <summary>The error logged for an index outside the list.</summary>
    protected abstract string InvalidIndexMessage { get; }

    /// <summary>What each stage was doing when the stages were loaded: under construction, and how much was left then.</summary>
    public IReadOnlyList<AwayEntry> StateAtLoad => _atLoad;

    /// <summary>A stage that was under construction when the game started, and the seconds it had left then (0: it finished while away).</summary>
    public readonly record struct AwayEntry(int Index, string Name, double Remaining);

    protected DateTime Now => Host.Clock.UtcNow;

    protected override void Awake() => LoadStages();

    protected override void Start()
    {
        Invoke(nameof(InitialDisplay), InitialDisplay, 1f);
        timeReduceWindow ??= GameManager.Instance?.UiManager?.GetTempletimeReduceWindow();
    }

    protected override void Update() => UpdateTimersAndConstructionObjects();

    /// <summary>Reads every stage's keys; stored durations win over the configured ones.</summary>
    public void LoadStages()
    {
        var prefs = Host.Prefs;
        var offset = Host.Clock.LocalNow - Host.Clock.UtcNow;
        _atLoad.Clear();
        var stages = StageList;
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            stage.IsUnlocked = prefs.GetInt(Key(i, "IsUnlocked"), 0) == 1;
            stage.UnlockStartTime = StartTimeText.Read(prefs.GetString(Key(i, "UnlockStartTime"), ""), offset);
            var parts = prefs.GetString(Key(i, "UnlockDuration"), "").Split(',');
            if (parts.Length == 4 && TryFloats(parts, out var duration)) stage.UnlockDuration = duration;
            stage.Prefs = prefs;
            stage._deductionattempt = prefs.GetInt(stage.AttemptKey, 0);
            if (!stage.IsUnlocking) continue;
            _atLoad.Add(new AwayEntry(i, stage.Name, stage.RemainingUnlockTime(Now)));
            // The reductions act on the stage under construction even before its pad has started.
            if (_atLoad.Count == 1) CurrentIndex = i;
        }
        OnLoaded();
    }

    /// <summary>Writes every stage's three keys, then writes the preference file.</summary>
    public void SaveStages()
    {
        var prefs = Host.Prefs;
        var stages = StageList;
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            prefs.SetInt(Key(i, "IsUnlocked"), stage.IsUnlocked ? 1 : 0);
            prefs.SetString(Key(i, "UnlockStartTime"), StartTimeText.Write(stage.UnlockStartTime));
            var d = stage.UnlockDuration;
            prefs.SetString(Key(i, "UnlockDuration"), string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3}", d.X, d.Y, d.Z, d.W));
        }
        prefs.Save();
    }

    /// <summary>Shows each stage as built, under construction or not started (1 s after start).</summary>
    public void InitialDisplay()
    {
        var stages = StageList;
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (stage.IsUnlocked)
            {
                stage.BuiltObject?.SetActive(true);
                stage.FollowUpObject?.SetActive(true);
                stage.ConstructionObject?.SetActive(false);
                OnShownBuilt(i);
            }
            else if (stage.IsUnlocking)
            {
                ShowUnderConstruction(stage);
            }
            else
            {
                stage.BuiltObject?.SetActive(false);
                stage.ConstructionObject?.SetActive(false);
            }
        }
    }

    /// <summary>Whether the stage at <paramref name="index"/> is built (false outside the list).</summary>
    public bool IsBuilt(int index) => index >= 0 && index < StageList.Count && StageList[index].IsUnlocked;

    /// <summary>Starts, or resumes, the stage at <paramref name="index"/>.</summary>
    protected void StartConstruction(int index)
    {
        if (index < 0 || index >= StageList.Count)
        {
            Host.Log.Error(InvalidIndexMessage);
            return;
        }
        var stage = StageList[index];
        if (stage.IsUnlocked) return;
        CurrentIndex = index;
        if (stage.IsUnlocking)
        {
            stage.ConstructionObject?.SetActive(true);
            return;
        }
        stage.UnlockStartTime = Now;
        ShowUnderConstruction(stage);
        SaveStages();
        Host.Log.Info(stage.Name + " construction started.");
    }

    /// <summary>Every frame: each stage under construction shows its countdown, and completes at 0.</summary>
    public void UpdateTimersAndConstructionObjects()
    {
        var stages = StageList;
        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            if (!stage.IsUnlocking) continue;
            var r = stage.RemainingUnlockTime(Now);
            if (stage.TimerText != null) stage.TimerText.Text = ConstructionTimeText.Countdown(r);
            if (timeReduceWindow?.TimerText != null) timeReduceWindow.TimerText.Text = ConstructionTimeText.Countdown(ReductionShown(stage, r));
            if (r <= 0) CompleteConstruction(i);
        }
    }

    /// <summary>Builds the stage at <paramref name="index"/>: shows it and what follows it, saves, plays the effect.</summary>
    protected void CompleteConstruction(int index)
    {
        var stage = StageList[index];
        if (stage.IsUnlocked) return;
        stage.IsUnlocked = true;
        stage.UnlockStartTime = DateTime.MinValue;
        stage.BuiltObject?.SetActive(true);
        stage.FollowUpObject?.SetActive(true);
        stage.ConstructionObject?.SetActive(false);
        timeReduceObject?.HideUpgradeUI();
        if (timeReduceWindow != null && timeReduceWindow.IsOpen) timeReduceObject?.HideUpgradeMenu();
        PlayBurst(stage.BuiltObject);
        GameManager.Instance?.AudioManager?.PlaySound(CompletionSound);
        OnCompleted(index);
        SaveStages();
    }

    /// <summary>
    /// Removes <paramref name="seconds"/> from the current stage (checks and log lines as the design
    /// gives them); true when that completed it.
    /// </summary>
    protected bool Reduce(double seconds, Action<TStage, double>? refreshLabels)
    {
        if (!CheckCurrent(out var stage)) return false;
        var r = stage.RemainingUnlockTime(Now);
        if (r <= seconds)
        {
            // Built first, then hidden again by the show in the same frame, so nothing flickers.
            CompleteConstruction(CurrentIndex);
            AnimateAreaObjects(stage);
            return true;
        }
        stage.SetRemaining(r - seconds, Now);
        refreshLabels?.Invoke(stage, r - seconds);
        SaveStages();
        return false;
    }

    /// <summary>The current stage, after the index and state checks and their log lines.</summary>
    protected bool CheckCurrent(out TStage stage)
    {
        stage = null!;
        if (CurrentIndex < 0 || CurrentIndex >= StageList.Count)
        {
            Host.Log.Error(InvalidIndexMessage);
            return false;
        }
        stage = StageList[CurrentIndex];
        if (stage.IsUnlocked)
        {
            Host.Log.Info(stage.Name + " is already unlocked.");
            return false;
        }
        if (!stage.IsUnlocking)
        {
            Host.Log.Info(stage.Name + " is not under construction.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// The show after a time reduction: the objects hide, the camera looks on, and 2 s later each
    /// grows back while jumping from the first object's place to its own; the camera returns 1.5 s
    /// after the last one's pulse.
    /// </summary>
    protected void AnimateAreaObjects(TStage stage)
    {
        var objects = stage.AreaObjectsToAnimate;
        if (objects.Count == 0) return;
        foreach (var obj in objects) obj.SetActive(false);
        BeforeShow();
        var camera = GameManager.Instance?.CameraContollerRef;
        if (CameraRefPose != null) camera?.ShowDisplayCamView(CameraRefPose, false, 0f);
        Scheduler.Invoke(() => RunShow(objects, camera), 2f);
    }

    private void RunShow(List<SceneObject> objects, CameraContoller? camera)
    {
        var from = objects[0].Transform.Position;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed) continue;
            var scale = obj.Transform.LocalScale == Vector3.Zero ? Vector3.One : obj.Transform.LocalScale;
            var to = obj.Transform.Position;
            obj.Transform.Position = from;
            obj.Transform.LocalScale = Vector3.Zero;
            obj.SetActive(true);
            Tweens.DelayedCall(0.8f, () =>
            {
                obj.Transform.ScaleTo(scale, 0.4f).SetEase(Ease.Linear);
                obj.Transform.JumpTo(to, 6f, 1, 0.4f).OnComplete(() =>
                {
                    if (obj.Transform.ChildCount > 0) obj.Transform.GetChild(0).SceneObject.SetActive(true);
                    PlayBurst(obj);
                });
            });
            if (i != objects.Count - 1) continue;
            Tweens.DelayedCall(1.2f, () =>
                obj.Transform.PunchPosition(new Vector3(0f, 1f, 0f), 0.3f).SetEase(Ease.OutElastic).OnComplete(() =>
                    Scheduler.Invoke(() =>
                    {
                        camera?.StopDisplayCamView();
                        AfterShow();
                    }, 1.5f)));
        }
    }

    /// <summary>The time a sea-shell purchase would remove, shown on the timer screen.</summary>
    protected virtual double ReductionShown(TStage stage, double remaining) => remaining / 2;

    /// <summary>Called after the stages are read from the preferences.</summary>
    protected virtual void OnLoaded()
    {
    }

    /// <summary>Called by the initial display for each stage found built.</summary>
    protected virtual void OnShownBuilt(int index)
    {
    }

    /// <summary>Called when a stage completes, before the stages are saved.</summary>
    protected virtual void OnCompleted(int index)
    {
    }

    /// <summary>Called as the completion show begins and after the camera has returned.</summary>
    protected virtual void BeforeShow()
    {
    }

    protected virtual void AfterShow()
    {
    }

    private static void PlayBurst(SceneObject? built)
    {
        if (built != null && built.ActiveInHierarchy && built.GetComponentInChildren<ParticleEmitter>(true) is { } burst) burst.Play();
    }

    private void ShowUnderConstruction(TStage stage)
    {
        stage.ConstructionObject?.SetActive(true);
        TimeReduceBtn?.SetActive(stage.NameNumber > 0);
        if (LevelLabel != null) LevelLabel.Text = stage.Name;
        Invoke(nameof(ShowPanel), ShowPanel, TimerDelay);
    }

    private void ShowPanel()
    {
        if (CurrentIndex >= 0 && CurrentIndex < StageList.Count && StageList[CurrentIndex].IsUnlocking) timeReduceObject?.ShowUpgradeUI();
    }

    private string Key(int index, string field) => KeyPrefix + index.ToString(CultureInfo.InvariantCulture) + "_" + field;

    private static bool TryFloats(string[] parts, out Vector4 value)
    {
        value = default;
        var f = new float[4];
        for (var i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out f[i])) return false;
        value = new Vector4(f[0], f[1], f[2], f[3]);
        return true;
    }
}

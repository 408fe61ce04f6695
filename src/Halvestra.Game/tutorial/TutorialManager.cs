using System.Collections;
using System.Globalization;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// Leads a new player through the ordered step list: shows one step at a time (camera, guide line,
/// instruction), waits for the event that completes it, stores the progress, and opens the features
/// the progress gates (shop button, banner, ad-break timer, player upgrades, held pads, stone object).
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Progress is stored twice: the count of completed steps in the preference "TutProgress" (every
///   threshold compares against it) and each step's flag in the progress file. The file is trusted
///   only when it matches the list; otherwise the flags are rebuilt from the count.
/// - A step can finish only while it is current, except through <see cref="FinishStepDirect"/>. An
///   unlock step whose pad is found bought when it shows finishes at once: its event is gone, and
///   waiting for it would stop the tutorial for good.
/// - Pads that no step names are held (locked and hidden) until <see cref="StepToUnlock"/>; a step's
///   own pad is held until its step shows it.
/// </remarks>
public sealed partial class TutorialManager : ComponentSingleton<TutorialManager>, ITutorialHooks, IAdvertGateCondition
{
    public const string ProgressKey = "TutProgress";
    public const string LanguageKey = "Language";
    public const float BubbleOffset = 185f;
    public const float NextStepDelay = 0.5f;
    public const float AreaNextStepDelay = 8f;

    /// <summary>The temple floor whose completion lets the last (focus) step move the camera.</summary>
    public const int LastStepTempleFloor = 6;

    public UiRect? TutorialTextRect;
    public UiText? instructionTxt;
    public UITutorialTap? TutorialTap;

    /// <summary>Answers whether a temple floor is built (the last step waits for floor 6).</summary>
    public TempleBuildSystems.TempleBuildSystem? TempleBuildSystem;

    public TutorialGuideLine? lineRenderer;
    public Transform? Player;

    /// <summary>Speed of the guide line's marching arrows, in units a second.</summary>
    public float scrollValueX = 1.5f;

    public UiButton? MagnifyBtn;
    public List<TutorialStep> TutorialStepList = new();
    public int StepToUnlock = 20;
    public int StepTempleUnlock = 6;
    public int AdTimerStep = 14;
    public int PlayerUpgradeStep = 9;
    public int TempleUnlockStep = 6;
    public int StoneUnlockStep = 23;

    /// <summary>The step the player's first upgrade finishes.</summary>
    public int PlayerFirstUpgradeStep = 20;

    /// <summary>The step going inside the temple finishes.</summary>
    public int TempleEnterStep = 26;

    /// <summary>Pads held until <see cref="StepToUnlock"/>.</summary>
    public List<Unlockable> UnlockablesList = new();

    public SceneObject? StonObj;
    public float StepLoadDelay = 0.5f;
    public float MainCamDelay = 1.5f;
    public float BackCamDelay = 3f;
    public Transform? Flower_Magnify_Point;
    public Transform? Wood_Magnify_Point;
    public Transform? Stone_Magnify_Point;
    public Transform? Redbrick_Magnify_Point;
    public Transform? Shesell_Magnify_Point;

    private TutorialStep? currentStep;
    private bool showLine;
    private bool _started;
    private Player? _listenedPlayer;
    private TutorialProgressFile? _file;

    /// <summary>Raised when a step becomes current (after its pre-delay the step is on screen).</summary>
    public event Action<TutorialStep>? StepShown;

    /// <summary>The step being shown, or null.</summary>
    public TutorialStep? CurrentStep => currentStep;

    /// <summary>True while the guide line is drawn.</summary>
    public bool IsLineShown => showLine;

    /// <summary>The number of completed steps (preference "TutProgress").</summary>
    public int PF_TutProgress
    {
        get => Host.Prefs.GetInt(ProgressKey, 0);
        private set => Host.Prefs.SetInt(ProgressKey, value);
    }

    /// <summary>Every step is done.</summary>
    public bool IsAllComplete => TutorialStepList.Count > 0 && PF_TutProgress >= TutorialStepList.Count;

    private TutorialProgressFile File => _file ??= new TutorialProgressFile(Host);

    protected override void Start()
    {
        if (!Host.Prefs.HasKey(ProgressKey)) PF_TutProgress = 0;
    }

    protected override void OnEnable()
    {
        GameEvents.OnUnlockedStepEvent += OnUnlockedStep;
        GameEvents.OnResourceUpdatedEvent += OnResourceUpdated;
        GameEvents.OnLanguageChangeEvent += OnLanguageChanged;
        GameEvents.OnTempleGoInsideStepEvent += ShowStep;
        GameEvents.OnTempleFloorEnteredEvent += OnTempleFloorEntered;
        GameSession.Of(this).Tutorial = this;
    }

    protected override void OnDisable()
    {
        GameEvents.OnUnlockedStepEvent -= OnUnlockedStep;
        GameEvents.OnResourceUpdatedEvent -= OnResourceUpdated;
        GameEvents.OnLanguageChangeEvent -= OnLanguageChanged;
        GameEvents.OnTempleGoInsideStepEvent -= ShowStep;
        GameEvents.OnTempleFloorEnteredEvent -= OnTempleFloorEntered;
        var session = GameSession.Of(this);
        if (ReferenceEquals(session.Tutorial, this)) session.Tutorial = ITutorialHooks.None;
        ListenToPlayer(null);
    }

    /// <summary>Begins the tutorial for this run, once the player is in the game; later calls do nothing.</summary>
    public void StartGame()
    {
        if (_started) return;
        _started = true;
        ListenToPlayer(GameManager.Instance?.PlayerRef);
        var progress = PF_TutProgress;
        Host.Log.Info($"StartGame ProgressCount: {progress}");
        if (progress < TutorialStepList.Count) HoldPads(progress);
        HandleUnlockablesAndAds();
        ShowPlayerUpgradeButton(progress);
        if (progress >= TutorialStepList.Count)
        {
            Host.Log.Info("=== ALL TUT COMPLETE ====");
            return;
        }
        if (progress != 0)
        {
            LoadFlags(progress);
            File.Write(TutorialStepList);
            ShowNextIncompleteStep();
            return;
        }
        File.Write(TutorialStepList);
        ShowStep(0);
    }

    /// <summary>Finishes the current step.</summary>
    public void FinishCurenctStep()
    {
        if (currentStep != null) FinishStep(currentStep.StepID);
    }

    /// <summary>Finishes the step at <paramref name="stepNum"/> if it is the current one.</summary>
    public void FinishCurenctStep(int stepNum) => FinishStep(stepNum);

    /// <summary>Shows the step at index <paramref name="id"/>.</summary>
    public void ShowStep(int id)
    {
        if (id < 0 || id >= TutorialStepList.Count) return;
        StartRoutine(ShowStepRoutine(TutorialStepList[id]));
    }

    /// <summary>The completion flag of the step with <paramref name="stepId"/>; false for an unknown id.</summary>
    public bool GetStepCompleteStatus(int stepId)
    {
        foreach (var step in TutorialStepList)
            if (step.StepID == stepId) return step.IsComplete;
        return false;
    }

    /// <summary>Every held pad is free (progress reached <see cref="StepToUnlock"/>).</summary>
    public bool ChekUnlock() => PF_TutProgress >= StepToUnlock;

    /// <summary>The temple step is reached (the tool offers may show).</summary>
    public bool ChekTempleUnlock() => PF_TutProgress >= StepTempleUnlock;

    /// <summary>The banner advert may show (the advert gate asks, and shows it once per run).</summary>
    public bool BannerOpen => PF_TutProgress >= TempleUnlockStep;

    /// <summary>The ad-break timer may run (the advert gate starts it once per run, 1 s after this opens).</summary>
    public bool AdBreakOpen => PF_TutProgress >= AdTimerStep;

    /// <summary>The magnify point of a resource (where it is found), or null.</summary>
    public Transform? GetMagnifyPoint(ResourceType resourceType) => resourceType switch
    {
        ResourceType.Wood => Wood_Magnify_Point,
        ResourceType.Stone => Stone_Magnify_Point,
        ResourceType.RedBrick => Redbrick_Magnify_Point,
        ResourceType.Flower => Flower_Magnify_Point,
        ResourceType.SeaShell => Shesell_Magnify_Point,
        _ => null,
    };

    /// <summary>
    /// Marks an unlock step complete while it is not current: a saved pad found fully paid at load.
    /// "TutProgress" is left alone; it catches up at the next normal finish.
    /// </summary>
    public void FinishStepDirect(AreaUnlockType type, int unlockId)
    {
        var log = Host.Log;
        if (!TutorialStepList.Exists(s => s.UnlockID == unlockId))
        {
            log.Error($"Unlock ID {unlockId} not found in TutorialStepList. Restarting...");
            return;
        }
        log.Info($"Step Direct finished {type}:{unlockId}");
        if (unlockId == -1)
        {
            log.Error("Wrong unlock ID");
            return;
        }
        if (PF_TutProgress == 0)
        {
            log.Error("No progress saved");
            return;
        }
        LoadFlags(PF_TutProgress);
        log.Info($"Direct 1 {CompletedCount()}");
        foreach (var step in TutorialStepList)
        {
            if (step.IsComplete)
            {
                log.Info($"Direct 2, Already completed {step.UnlockID}, {step.EnglishText}");
                continue;
            }
            if (step.StepType != TutorialType.unlock) continue;
            log.Info($"Direct 3 {step.EnglishText}, {step.UnlockID}");
            if (step.UnlockID == unlockId)
            {
                log.Info($"Direct 4, Step finished {step.StepID}:{step.EnglishText}");
                step.IsComplete = true;
                File.Write(TutorialStepList);
            }
            else
            {
                log.Info($"Step:{step.StepID} Unlock mismatch. Please Check");
            }
        }
    }

    // ----- what pads and devotees ask -----

    void ITutorialHooks.FinishUnlockStep(int id) =>
        FinishStepDirect(TutorialStepList.Find(s => s.UnlockID == id)?.UnlockType ?? AreaUnlockType.area, id);

    void ITutorialHooks.PlayInstructionText(string text) => TextANimation(text);

    bool ITutorialHooks.IsDevoteeFlowStep => currentStep?.StepType == TutorialType.devoteeflow;

    void ITutorialHooks.FinishCurrentStep() => FinishCurenctStep();

    bool ITutorialHooks.ChekTempleUnlock(GameHost host) => ChekTempleUnlock();

    // A forced tap step keeps the upgrade screen open (no close button) until something is bought,
    // but only while the player can pay for something: a screen that can neither be bought from
    // nor closed would hold the player for good.
    bool ITutorialHooks.IsInterfaceForced
    {
        get
        {
            if (currentStep is not { StepType: TutorialType.ui_display, UiIsForced: true, IsComplete: false }) return false;
            if (GameManager.Instance?.PlayerRef is not { } player) return false;
            foreach (var attribute in player.GetAllUpgradableAttributes())
                if (attribute.isActive && attribute.Level < attribute.MaxLevel && UI.AreaUpgradeScreen.PlayerHolds(attribute.GetRequiredResource())) return true;
            return false;
        }
    }

    // ----- steps -----

    private IEnumerator ShowStepRoutine(TutorialStep step)
    {
        if (PF_TutProgress >= TutorialStepList.Count)
        {
            Host.Log.Info("=== ALL TUT COMPLETE 2 ====");
            yield break;
        }
        var wasComplete = step.IsComplete;
        if (wasComplete) Host.Log.Info($"Step {step.StepID} already complete!");
        currentStep = step;
        StepShown?.Invoke(step);
        yield return new WaitForSeconds(step.PreDelay > 0f ? step.PreDelay : StepLoadDelay);
        // Finished during the wait (its event came early), or replaced by another step.
        if (currentStep != step || (!wasComplete && step.IsComplete)) yield break;
        ReleaseNextStepPad(step);
        switch (step.StepType)
        {
            case TutorialType.unlock:
                if (step.Step_Unlockable is { } pad)
                {
                    pad.ReleaseTutorialHold();
                    pad.BreckLock();
                    if (pad.IsUnlocked)
                    {
                        Host.Log.Info($"Step {step.StepID}: its pad is bought already.");
                        FinishCurenctStep();
                        yield break;
                    }
                }
                StartRoutine(CameraSwitch());
                break;
            case TutorialType.resource:
                if (step.StepResource == ResourceType.Stone) StonObj?.SetActive(true);
                StartRoutine(CameraSwitch());
                break;
            case TutorialType.focus:
                step.Step_Unlockable?.ReleaseTutorialHold();
                step.Step_Unlockable?.BreckLock();
                // The last step and the go-inside step look at the temple: only once floor 6 stands (the
                // temple shows the go-inside step again when that floor is built).
                var needsTemple = step.StepID + 1 == TutorialStepList.Count || step.StepID == TempleEnterStep;
                if (!needsTemple || TempleBuildSystem?.GetFloorStatus(LastStepTempleFloor) == true) StartRoutine(CameraSwitch());
                break;
            case TutorialType.ui_display:
                ShowTapPointer(step);
                break;
            case TutorialType.devoteeflow:
                StartRoutine(DevoteeCameraSwitch());
                break;
        }
        if (!step.DoAutoComplete) yield break;
        yield return new WaitForSecondsRealtime(step.AutoCompleteAfter);
        if (currentStep == step) FinishCurenctStep();
    }

    private void ShowTapPointer(TutorialStep step)
    {
        var text = step.TextFor(CurrentLanguage());
        if (TutorialTap == null || step.FocusElement == null)
        {
            // Without the element the instruction still tells the player what to do.
            Host.Log.Warning($"Step {step.StepID} has no element to tap on screen.");
            TextANimation(text);
            return;
        }
        var element = step.FocusElement;
        TutorialTap.Draw(element, text, () =>
        {
            element.SceneObject.SetActive(false);
            if (!step.UiIsForced) FinishCurenctStep();
        }, BubbleOffset, step.UiFocusNeedHands);
    }

    private void FinishStep(int index)
    {
        if (index < 0 || index >= TutorialStepList.Count) return;
        var step = TutorialStepList[index];
        if (step.IsComplete || currentStep != step) return;
        step.IsComplete = true;
        var delay = NextStepDelay;
        if (step.StepType == TutorialType.devoteeflow) Cameras?.StopDevoteeCamView();
        else if (step.StepType == TutorialType.unlock && step.UnlockType is AreaUnlockType.area or AreaUnlockType.temple) delay = AreaNextStepDelay;
        if (step.StepType == TutorialType.ui_display) TutorialTap?.Complete();
        step.ArowPoint?.SceneObject.SetActive(false);
        StepEndAnimation();
        File.Write(TutorialStepList);
        var progress = CompletedCount();
        PF_TutProgress = progress;
        ShowPlayerUpgradeButton(progress);
        EventManager.Instance.ProgressionEvent(ProgressionStatus.Complete, string.Format(CultureInfo.InvariantCulture, "tutorial_step_{0}", progress));
        HandleUnlockablesAndAds();
        if (step.IsPostDelay) delay = step.PostDelay;
        Invoke(nameof(ShowNextIncompleteStep), ShowNextIncompleteStep, delay);
    }

    private void ShowNextIncompleteStep()
    {
        if (PF_TutProgress >= TutorialStepList.Count)
        {
            Host.Log.Info("=== ALL TUT COMPLETE 3 ====");
            currentStep = null;
            return;
        }
        var next = TutorialStepList.Find(s => !s.IsComplete);
        if (next != null) ShowStep(next.StepID);
    }

    // ----- progress -----

    // Copies the file's flags onto the list; a missing or unusable file is rebuilt from the count
    // of completed steps, which are the first ones (steps finish in order).
    private void LoadFlags(int progress)
    {
        var flags = File.ReadFlags(TutorialStepList.Count);
        if (flags == null)
        {
            for (var i = 0; i < TutorialStepList.Count && i < progress; i++) TutorialStepList[i].IsComplete = true;
            File.Write(TutorialStepList);
            return;
        }
        for (var i = 0; i < flags.Length; i++)
            if (flags[i]) TutorialStepList[i].IsComplete = true;
    }

    private int CompletedCount()
    {
        var n = 0;
        foreach (var step in TutorialStepList)
            if (step.IsComplete) n++;
        return n;
    }

    // ----- gates -----

    private void HandleUnlockablesAndAds()
    {
        var progress = PF_TutProgress;
        var ui = GameManager.Instance?.UiManager;
        // The banner and the ad-break timer follow BannerOpen and AdBreakOpen through the advert gate.
        if (progress >= TempleUnlockStep) ui?.ShowShopBtn(true);
        if (progress >= StepToUnlock)
        {
            Host.Log.Info("All unlock step finished");
            foreach (var pad in UnlockablesList) pad.ReleaseTutorialHold();
        }
        if (progress >= StoneUnlockStep) StonObj?.SetActive(true);
    }

    // Before the general release every pad no step names is held; a step's own pad is held until the
    // step before it shows, so the player is offered the goal at hand and a glimpse of the next one.
    private void HoldPads(int progress)
    {
        if (progress < StepToUnlock)
            foreach (var pad in UnlockablesList) pad.HoldForTutorial();
        for (var i = progress + 2; i < TutorialStepList.Count; i++) TutorialStepList[i].Step_Unlockable?.HoldForTutorial();
    }

    private void ReleaseNextStepPad(TutorialStep step)
    {
        if (step.StepID + 1 < TutorialStepList.Count) TutorialStepList[step.StepID + 1].Step_Unlockable?.ReleaseTutorialHold();
    }

    private void ShowPlayerUpgradeButton(int progress) => GameManager.Instance?.UiManager?.ShowPlayerUpgade(progress >= PlayerUpgradeStep);

    // ----- events -----

    private void OnUnlockedStep(AreaUnlockType type, int unlockId)
    {
        var step = currentStep;
        if (step == null) return;
        if (step.StepType == TutorialType.unlock)
        {
            if (type == step.UnlockType && unlockId == step.UnlockID) FinishCurenctStep();
            else Host.Log.Info($"Step:{step.StepID} Unlock mismatch. Please Check");
        }
        if (type == AreaUnlockType.temple && unlockId == 0)
        {
            Host.Log.Info($"Step finished {step.StepID}:{step.EnglishText}");
            FinishStepDirect(AreaUnlockType.temple, 0);
        }
    }

    private void OnResourceUpdated(ResourceType type, int amount)
    {
        if (currentStep is { StepType: TutorialType.resource } step && step.StepResource == type) FinishCurenctStep();
    }

    private void OnLanguageChanged(Language language)
    {
        if (currentStep == null || instructionTxt == null) return;
        if (language is Language.English or Language.Hindi) instructionTxt.Text = currentStep.TextFor((int)language);
    }

    private void ListenToPlayer(Player? player)
    {
        if (_listenedPlayer == player) return;
        if (_listenedPlayer != null) _listenedPlayer.AttributeUpgraded -= OnPlayerUpgraded;
        _listenedPlayer = player;
        if (player != null) player.AttributeUpgraded += OnPlayerUpgraded;
    }

    private void OnPlayerUpgraded(UpgradeSystem.IUpgradableAttribute attribute) => FinishCurenctStep(PlayerFirstUpgradeStep);

    private void OnTempleFloorEntered(TempleArea.Floor floor)
    {
        if (floor != TempleArea.Floor.Exit) FinishCurenctStep(TempleEnterStep);
    }

    private int CurrentLanguage() => Host.Prefs.GetInt(LanguageKey, 0);

    private static CameraContoller? Cameras => GameManager.Instance?.CameraContollerRef;
}

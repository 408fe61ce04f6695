using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.TempleManagementSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.TempleBuildSystems;

/// <summary>
/// The temple, built floor by floor: a floor's pad starts its timer, sea shells (on the timer screen)
/// or a watched advert shorten it, and a built floor moves the temple bar and shows what follows it.
/// Floor 4 takes the builders' tent away, floor 6 opens the tutorial's "go inside" step.
/// </summary>
public sealed class TempleBuildSystem : ConstructionSite<TempleBuildSystem.Floor>
{
    public const string TutorialProgressKey = "TutProgress";
    public const int TentFloor = 4;
    public const int GoInsideFloor = 6;
    public const int UpperFloorsFloor = 9;
    public const int GoInsideTutorialStep = 26;

    /// <summary>One floor of the temple.</summary>
    public sealed class Floor : ConstructionStage
    {
        /// <summary>A whole number in text form: the level label, part of the floor's keys.</summary>
        public string FloorName = "0";

        /// <summary>The built floor.</summary>
        public SceneObject? FloorObject;

        /// <summary>Shown once built: the next floor's pad and whatever else this floor opens.</summary>
        public SceneObject? TempleUpgrade;

        public override string Name => FloorName;
        public override SceneObject? BuiltObject => FloorObject;
        public override SceneObject? FollowUpObject => TempleUpgrade;
        public override string AttemptKey => FloorName + "_Temple";
    }

    /// <summary>All floors in building order; a floor's place here is its index.</summary>
    public List<Floor> Floors = new();

    /// <summary>The floor started or resumed last; the time reductions act on it.</summary>
    public int ConstructionFloor_index;

    /// <summary>Hidden once floor 4 is built.</summary>
    public SceneObject? Tent;

    /// <summary>The temple area's configuration (its id is the one its unlock announces).</summary>
    public AreaConfig? AreaConfig;

    /// <summary>The home screen's view of the temple.</summary>
    public Transform? HomeCameraRefPose;

    /// <summary>Shows the name of the floor under construction.</summary>
    public WorldLabel? TempleLevel;

    /// <summary>The temple's entry trigger; hidden while the completion show runs.</summary>
    public SceneObject? EntryExitObject;

    private bool _entryWasShown;

    protected override List<Floor> StageList => Floors;
    protected override string KeyPrefix => "Floor_";
    protected override WorldLabel? LevelLabel => TempleLevel;
    protected override string InvalidIndexMessage => "Invalid floor index.";

    protected override int CurrentIndex
    {
        get => ConstructionFloor_index;
        set => ConstructionFloor_index = value;
    }

    protected override void OnEnable() => GameEvents.OnUnlockedStepEvent += OnUnlockedStep;

    protected override void OnDisable() => GameEvents.OnUnlockedStepEvent -= OnUnlockedStep;

    /// <summary>Starts the floor at <paramref name="floorIndex"/>, or selects it again when it is under construction already.</summary>
    public void StartFloorConstruction(int floorIndex) => StartConstruction(floorIndex);

    /// <summary>Whether the floor at <paramref name="floor"/> is built.</summary>
    public bool GetFloorStatus(int floor) => IsBuilt(floor);

    /// <summary>Reads the floors' keys.</summary>
    public void LoadFloorData() => LoadStages();

    /// <summary>Writes the floors' keys.</summary>
    public void SaveFloorData() => SaveStages();

    /// <summary>Builds the floor at <paramref name="index"/> now.</summary>
    public void CompleteFloorConstruction(int index) => CompleteConstruction(index);

    /// <summary>
    /// The sea-shell purchase of the timer screen: the first for a floor removes half of what is
    /// left, every later one all of it; the price is the screen's entry for the floor.
    /// </summary>
    public void DeductTimeFromFloor(UiButton? button)
    {
        if (!CheckCurrent(out var floor)) return;
        var price = timeReduceWindow != null && ConstructionFloor_index < timeReduceWindow.Cuurency.Count
            ? timeReduceWindow.Cuurency[ConstructionFloor_index]
            : 0;
        var inventory = GameManager.Instance?.PlayerRef?.GetInventory();
        if (inventory == null || inventory.GetResourceAmount(ResourceType.SeaShell) < price)
        {
            Host.Log.Info("Not sufficient seaShell");
            return;
        }
        var r = floor.RemainingUnlockTime(Now);
        var removed = floor.Deductionattempt == 0 ? r / 2 : r;
        floor.Deductionattempt++;
        inventory.RemoveResource(ResourceType.SeaShell, price);
        if (!Reduce(removed, RefreshAtOnce) && button != null) DisableButtonTemporarily(button);
    }

    /// <summary>Removes <paramref name="Deducttime"/> minutes from the floor under construction after a watched advert.</summary>
    public void DiductTimeUsingDirectAds(float Deducttime)
    {
        if (!CheckCurrent(out var floor)) return;
        EventManager.Instance.DesignEvent("reward_ad:temple_timer:" + floor.FloorName);
        Reduce(Deducttime * 60.0, RefreshAtOnce);
    }

    /// <summary>Makes <paramref name="button"/> non-interactive for 0.5 s.</summary>
    public void DisableButtonTemporarily(UiButton button)
    {
        button.Interactable = false;
        Invoke(nameof(DisableButtonTemporarily), () =>
        {
            if (!button.IsDestroyed) button.Interactable = true;
        }, 0.5f);
    }

    /// <summary>The home screen opens: floor 0's scaffolding shows, unless the whole temple is built.</summary>
    public void OpenHomeScreensetUp()
    {
        if (Floors.Count == 0 || Floors[^1].IsUnlocked) return;
        Floors[0].ConstructionObject?.SetActive(true);
    }

    /// <summary>Play starts from the home screen: only the scaffolding of the first floor under construction stays.</summary>
    public void CloseHomeScreensetUp()
    {
        var shown = false;
        foreach (var floor in Floors)
        {
            var show = !shown && floor.IsUnlocking;
            floor.ConstructionObject?.SetActive(show);
            shown |= show;
        }
    }

    protected override double ReductionShown(Floor stage, double remaining) => stage.Deductionattempt == 0 ? remaining / 2 : remaining;

    protected override void OnLoaded()
    {
        if (IsBuilt(TentFloor)) Tent?.SetActive(false);
    }

    protected override void OnShownBuilt(int index) => SetTempleBar(index + 2);

    protected override void OnCompleted(int index)
    {
        var floor = Floors[index];
        if (index == TentFloor) Tent?.SetActive(false);
        if (index == GoInsideFloor && Host.Prefs.GetInt(TutorialProgressKey, 0) == GoInsideTutorialStep)
        {
            Host.Log.Info("Tutorial Go inside step");
            GameEvents.OnTempleGoInsideStepEvent?.Invoke(GoInsideTutorialStep);
        }
        SetTempleBar(index + 2);
        Host.Log.Info(floor.FloorName + " construction completed.");
        GameEvents.OnTempleFloorBuiltEvent?.Invoke(index);
    }

    protected override void BeforeShow()
    {
        _entryWasShown = EntryExitObject?.ActiveSelf == true;
        EntryExitObject?.SetActive(false);
    }

    protected override void AfterShow()
    {
        if (!_entryWasShown) return;
        Invoke(nameof(AfterShow), () => EntryExitObject?.SetActive(true), 2f);
    }

    private void RefreshAtOnce(Floor floor, double remaining)
    {
        var text = ConstructionTimeText.Days(remaining);
        if (floor.TimerText != null) floor.TimerText.Text = text;
        if (timeReduceWindow?.TimerText != null) timeReduceWindow.TimerText.Text = ConstructionTimeText.Days(ReductionShown(floor, remaining));
    }

    // The temple area's opening fills the first step of the bar while no floor is built.
    private void OnUnlockedStep(AreaUnlockType kind, int id)
    {
        if (kind != AreaUnlockType.area || AreaConfig == null || id != AreaConfig.uniqueId || IsBuilt(0)) return;
        SetTempleBar(1);
    }

    private void SetTempleBar(float value) => TempleBar.Raise(Host, value);
}

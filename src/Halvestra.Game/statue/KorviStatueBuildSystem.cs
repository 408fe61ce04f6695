using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.TempleManagementSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.StatueBuildSystems;

/// <summary>
/// The statue beside the temple, built stage by stage like the temple's floors but shortened by
/// adverts only. Once stage 6 stands, walking up to the statue offers a button that shows it with a
/// short camera move. Completing a stage moves neither the temple bar nor the tutorial.
/// </summary>
public sealed class KorviStatueBuildSystem : ConstructionSite<KorviStatueBuildSystem.StatueStage>
{
    public const string PlayerTag = "Player";
    public const int ViewStage = 6;
    public const float ViewSeconds = 3.5f;

    /// <summary>One stage of the statue.</summary>
    public sealed class StatueStage : ConstructionStage
    {
        /// <summary>A whole number in text form: the level label, part of the stage's keys.</summary>
        public string StageName = "0";

        /// <summary>The built stage.</summary>
        public SceneObject? StageObject;

        /// <summary>Shown once built: the next stage's pad.</summary>
        public SceneObject? StatueUpgrade;

        public override string Name => StageName;
        public override SceneObject? BuiltObject => StageObject;
        public override SceneObject? FollowUpObject => StatueUpgrade;
        public override string AttemptKey => StageName + "_Statue";
    }

    /// <summary>All stages in building order; a stage's place here is its index.</summary>
    public List<StatueStage> Stages = new();

    /// <summary>The stage started or resumed last; advert reductions act on it.</summary>
    public int ConstructionStageIndex;

    /// <summary>Shows the name of the stage under construction.</summary>
    public WorldLabel? StatueLevel;

    protected override List<StatueStage> StageList => Stages;
    protected override string KeyPrefix => "Stage_";
    protected override WorldLabel? LevelLabel => StatueLevel;
    protected override string InvalidIndexMessage => "Invalid stage index.";

    protected override int CurrentIndex
    {
        get => ConstructionStageIndex;
        set => ConstructionStageIndex = value;
    }

    /// <summary>Starts the stage at <paramref name="stageIndex"/>, or selects it again when it is under construction already.</summary>
    public void StartStageConstruction(int stageIndex) => StartConstruction(stageIndex);

    /// <summary>Whether the stage at <paramref name="index"/> is built.</summary>
    public bool GetStageStatus(int index) => IsBuilt(index);

    /// <summary>Builds the stage at <paramref name="index"/> now.</summary>
    public void CompleteStageConstruction(int index) => CompleteConstruction(index);

    /// <summary>Writes the stages' keys.</summary>
    public void SaveStageData() => SaveStages();

    /// <summary>Removes <paramref name="DeductTime"/> minutes from the stage under construction after a watched advert.</summary>
    public void DeductTimeUsingDirectAds(float DeductTime)
    {
        if (!CheckCurrent(out var stage)) return;
        EventManager.Instance.DesignEvent("reward_ad:KorviStatue_timer:" + stage.StageName);
        Reduce(DeductTime * 60.0, (s, remaining) =>
        {
            var text = ConstructionTimeText.Minutes(remaining);
            if (s.TimerText != null) s.TimerText.Text = text;
            if (timeReduceWindow?.TimerText != null) timeReduceWindow.TimerText.Text = ConstructionTimeText.Minutes(remaining / 2);
        });
    }

    /// <summary>Shows the statue from <see cref="ConstructionSite{TStage}.CameraRefPose"/> and gives the view back 3.5 s later.</summary>
    public void KorviStatueView()
    {
        var camera = GameManager.Instance?.CameraContollerRef;
        if (camera == null || CameraRefPose == null) return;
        camera.ShowDisplayCamView(CameraRefPose, false, 0f);
        Scheduler.Invoke(camera.StopDisplayCamView, ViewSeconds);
    }

    protected override void OnShownBuilt(int index) => TempleBar.Raise(Host, index + 2);

    protected override void OnCompleted(int index)
    {
        Host.Log.Info(Stages[index].StageName + " construction completed.");
        GameEvents.OnStatueStageBuiltEvent?.Invoke(index);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag) && IsBuilt(ViewStage)) GameManager.Instance?.UiManager?.KorviStatueUI(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag) && IsBuilt(ViewStage)) GameManager.Instance?.UiManager?.KorviStatueUI(false);
    }
}

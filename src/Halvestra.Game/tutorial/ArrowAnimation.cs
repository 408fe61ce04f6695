using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// The bouncing arrow over a target in the world. Reaching it (or, with <see cref="isAoutoOff"/>,
/// 8 s passing) hides it; as a tutorial point it then finishes its step if that step is current.
/// The arrow itself is not drawn while the player turned arrows off ("ArrowStatus" 0).
/// </summary>
public sealed class ArrowAnimation : Component
{
    public const string ArrowStatusKey = "ArrowStatus";
    public const float AutoOffSeconds = 8f;

    /// <summary>The moving arrow node.</summary>
    public Transform? Arrow;

    /// <summary>The arrow's local position when the component started.</summary>
    public Vector3 startPos;

    public bool isAoutoOff;
    public bool IsTutPoint;
    public int TutStepId;

    /// <summary>The tutorial whose step this point finishes.</summary>
    public TutorialManager? Tutorial;

    private Tween? _bounce;

    protected override void Start()
    {
        if (Arrow != null) startPos = Arrow.LocalPosition;
        if (isAoutoOff) Invoke(nameof(OffArrow), OffArrow, AutoOffSeconds);
    }

    protected override void OnEnable() => Invoke(nameof(StartBounce), StartBounce, 1f);

    // Read each frame: the setting may be switched while an arrow is on show.
    protected override void Update()
    {
        if (Arrow?.SceneObject.Visual is Visual look) look.Hidden = Host.Prefs.GetInt(ArrowStatusKey, 1) == 0;
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(StartBounce));
        _bounce?.Kill();
        _bounce = null;
        if (Arrow == null) return;
        Arrow.KillTweens();
        Arrow.LocalPosition = startPos;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(ZoomInoutPopup.PlayerTag)) OffArrow();
    }

    /// <summary>Hides the arrow and, for a tutorial point, finishes its step when that step is current.</summary>
    public void OffArrow()
    {
        CancelInvoke(nameof(OffArrow));
        SceneObject.SetActive(false);
        if (IsTutPoint && Tutorial != null && Tutorial.CurrentStep?.StepID == TutStepId) Tutorial.FinishCurenctStep(TutStepId);
    }

    private void StartBounce()
    {
        if (Arrow == null) return;
        _bounce = Arrow.PunchPosition(new Vector3(startPos.X, 0.5f, startPos.Z), 1f, 1, 1f).SetLoops(-1);
    }
}

using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// Animates one element between a closed pose and an open pose: anchored position, scale,
/// rotation and fade, each only when switched on. Opening eases from wherever the element is now
/// to the open pose, so reversing half-way never jumps. Fades drive a fader group on the element
/// (added when needed), so the whole subtree fades and stops taking presses at alpha 0.
/// </summary>
public sealed class UiTweenPanel : Component
{
    private Tween? _tween;
    private bool _posed;

    /// <summary>Seconds an open or close animation takes.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Seconds to wait before animating.</summary>
    public float Delay { get; set; }

    public Ease OpenEase { get; set; } = Ease.OutBack;
    public Ease CloseEase { get; set; } = Ease.InBack;

    /// <summary>Run on real time, so menus animate while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    public bool AnimatePosition { get; set; }
    public Vector2 PositionClosed { get; set; }
    public Vector2 PositionOpen { get; set; }

    public bool AnimateScale { get; set; }
    public Vector3 ScaleClosed { get; set; } = Vector3.Zero;
    public Vector3 ScaleOpen { get; set; } = Vector3.One;

    public bool AnimateRotation { get; set; }
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 RotationClosed { get; set; }
    public Vector3 RotationOpen { get; set; }

    public bool AnimateFade { get; set; }
    public float FadeClosed { get; set; }
    public float FadeOpen { get; set; } = 1f;

    /// <summary>The pose taken before the first frame, unless the panel was played or snapped already.</summary>
    public UiPanelStartPose StartPose { get; set; }

    /// <summary>Raised when an open animation has finished.</summary>
    public UiEvent OnOpened { get; } = new();

    /// <summary>Raised when a close animation has finished.</summary>
    public UiEvent OnClosed { get; } = new();

    /// <summary>The state last asked for: true from the moment an open starts until a close starts.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while an animation runs (including its delay).</summary>
    public bool IsAnimating => _tween is { IsActive: true, IsComplete: false };

    /// <summary>Delay plus duration: how long a play takes.</summary>
    public float TotalTime => MathF.Max(0f, Delay) + MathF.Max(0f, Duration);

    /// <summary>Plays the open (true) or close (false) animation; a running one is stopped where it is.
    /// <paramref name="onComplete"/> runs when this animation finishes, not when it is interrupted.</summary>
    public void Play(bool open, Action? onComplete = null)
    {
        Stop();
        _posed = true;
        IsOpen = open;
        var from = Capture();
        if (TotalTime <= 0f)
        {
            SnapTo(open);
            Finish(open, onComplete);
            return;
        }
        var progress = 0f;
        var tween = Host.System<TweenEngine>().To(() => progress, v =>
        {
            progress = v;
            Apply(from, open, v);
        }, 1f, MathF.Max(0f, Duration), this);
        tween.SetEase(open ? OpenEase : CloseEase).SetDelay(MathF.Max(0f, Delay)).SetIgnoreTimeScale(IgnoreTimeScale).SetId(this);
        tween.OnComplete(() =>
        {
            _tween = null;
            Finish(open, onComplete);
        });
        _tween = tween;
    }

    public void Open(Action? onComplete = null) => Play(true, onComplete);

    public void Close(Action? onComplete = null) => Play(false, onComplete);

    /// <summary>Stops a running animation where it is, without its callbacks.</summary>
    public void Stop()
    {
        var t = _tween;
        _tween = null;
        t?.Kill();
    }

    /// <summary>Puts every animated part at once into the open or closed pose (no callbacks).</summary>
    public void SnapTo(bool open)
    {
        Stop();
        _posed = true;
        IsOpen = open;
        var rect = SceneObject.GetComponent<UiRect>();
        if (AnimatePosition && rect != null) rect.AnchoredPosition = open ? PositionOpen : PositionClosed;
        if (AnimateScale) Transform.LocalScale = open ? ScaleOpen : ScaleClosed;
        if (AnimateRotation) Transform.LocalEulerAngles = open ? RotationOpen : RotationClosed;
        if (AnimateFade) Fader.Alpha = open ? FadeOpen : FadeClosed;
    }

    // The start pose waits for Start, since builders set it after adding the component (which wakes it);
    // a play or snap before then wins over it.
    protected internal override void Start()
    {
        if (!_posed && StartPose != UiPanelStartPose.AsBuilt) SnapTo(StartPose == UiPanelStartPose.Open);
    }

    protected internal override void OnDestroy() => Stop();

    private UiFaderGroup Fader => SceneObject.GetComponent<UiFaderGroup>() ?? SceneObject.AddComponent<UiFaderGroup>();

    private Pose Capture()
    {
        var rect = SceneObject.GetComponent<UiRect>();
        return new Pose(rect?.AnchoredPosition ?? Vector2.Zero, Transform.LocalScale, Transform.LocalEulerAngles,
            AnimateFade ? Fader.Alpha : 1f);
    }

    private void Apply(Pose from, bool open, float t)
    {
        if (AnimatePosition && SceneObject.GetComponent<UiRect>() is { } rect)
            rect.AnchoredPosition = Vector2.Lerp(from.Position, open ? PositionOpen : PositionClosed, t);
        if (AnimateScale) Transform.LocalScale = Vector3.Lerp(from.Scale, open ? ScaleOpen : ScaleClosed, t);
        if (AnimateRotation) Transform.LocalEulerAngles = LerpAngles(from.Rotation, open ? RotationOpen : RotationClosed, t);
        if (AnimateFade) Fader.Alpha = from.Alpha + ((open ? FadeOpen : FadeClosed) - from.Alpha) * t;
    }

    private void Finish(bool open, Action? onComplete)
    {
        (open ? OnOpened : OnClosed).Invoke();
        onComplete?.Invoke();
    }

    /// <summary>Lerps each angle the short way round, so 350 to 10 degrees turns 20, not 340.</summary>
    private static Vector3 LerpAngles(Vector3 a, Vector3 b, float t)
    {
        static float One(float x, float y, float t)
        {
            var d = (y - x) % 360f;
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            return x + d * t;
        }
        return new Vector3(One(a.X, b.X, t), One(a.Y, b.Y, t), One(a.Z, b.Z, t));
    }

    private readonly record struct Pose(Vector2 Position, Vector3 Scale, Vector3 Rotation, float Alpha);
}

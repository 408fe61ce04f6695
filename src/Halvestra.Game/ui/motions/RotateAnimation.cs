using System.Numerics;
using Halvestra.Engine;

/// <summary>A gentle sway about the vertical axis, forth and back for as long as the object is active.</summary>
public sealed class RotateAnimation : Component
{
    public const float SettleSeconds = 0.5f;

    public float rotateAngle = 45f;
    public float duration = 1f;
    public Ease animationEase = Ease.Linear;

    private Tween? rotateTween;
    private Quaternion initialRotation = Quaternion.Identity;

    /// <summary>The sway running now, if any.</summary>
    public Tween? RotateTween => rotateTween;

    protected override void Awake() => initialRotation = Transform.LocalRotation;

    protected override void OnEnable()
    {
        rotateTween?.Kill();
        rotateTween = Transform.RotateBy(new Vector3(0f, rotateAngle, 0f), duration).SetEase(animationEase).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        if (rotateTween is { IsActive: true }) rotateTween.Kill();
        rotateTween = null;
        Transform.LocalRotateTo(initialRotation, SettleSeconds).SetEase(Ease.InOutSine);
    }
}

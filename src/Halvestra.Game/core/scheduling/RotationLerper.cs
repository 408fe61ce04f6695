using System.Collections;
using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Core;

/// <summary>
/// Turns its own object to a target rotation over a duration, in scaled time, always starting from
/// the rotation it had when this component was created.
/// </summary>
public sealed class RotationLerper : Component
{
    /// <summary>Euler degrees added by <see cref="LerpRotationAuto"/>.</summary>
    public Vector3 autoEndRotationDelta = new(0f, 90f, 0f);
    public float autoLerpDuration = 0.2f;
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion endRotation = Quaternion.Identity;
    public float duration;

    protected override void Awake() => startRotation = Transform.Rotation;

    /// <summary>Turns to <paramref name="newEndRotation"/> over <paramref name="newDuration"/> seconds.</summary>
    public void LerpRotation(Quaternion newEndRotation, float newDuration)
    {
        endRotation = newEndRotation;
        duration = newDuration;
        StartRoutine(Turn());
    }

    /// <summary>Turns to the starting rotation's Euler angles (each in [0, 360)) plus <paramref name="newEndRotationDelta"/>.</summary>
    public void LerpRotationByDelta(Vector3 newEndRotationDelta, float newDuration)
    {
        var start = Utilities.NormalizeEulerAngles(MathUtil.ToEuler(startRotation));
        LerpRotation(MathUtil.FromEuler(start + newEndRotationDelta), newDuration);
    }

    /// <summary>Turns by the configured delta over the configured duration.</summary>
    public void LerpRotationAuto() => LerpRotationByDelta(autoEndRotationDelta, autoLerpDuration);

    private IEnumerator Turn()
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            Transform.Rotation = Quaternion.Slerp(startRotation, endRotation, elapsed / duration);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Transform.Rotation = endRotation;
    }
}

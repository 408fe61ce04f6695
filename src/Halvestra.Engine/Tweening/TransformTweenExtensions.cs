using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Tweens of a transform: <c>transform.MoveTo(target, 0.5f).SetEase(Ease.OutBack)</c>. Every tween made
/// here has the transform as its target, so it stops when the object is destroyed and
/// <see cref="KillTweens"/> (or <see cref="Tweens.KillTarget"/>) stops it.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, ValueChannel.Position, end, duration, AxisMask.All);

    /// <summary>Moves only the world height, leaving X and Z free for other motion.</summary>
    public static Tween MoveYTo(this Transform transform, float endY, float duration) =>
        Vector(transform, ValueChannel.Position, new Vector3(0f, endY, 0f), duration, AxisMask.Y);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, ValueChannel.LocalPosition, end, duration, AxisMask.All);

    /// <summary>Moves only the local height.</summary>
    public static Tween LocalMoveYTo(this Transform transform, float endY, float duration) =>
        Vector(transform, ValueChannel.LocalPosition, new Vector3(0f, endY, 0f), duration, AxisMask.Y);

    /// <summary>Moves to <paramref name="end"/> (world) in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Engine(transform).Register(new JumpTween(new Vector3Access(transform, ValueChannel.Position), end, height, jumps, duration), transform);

    /// <summary>Jumps in the parent's space: <paramref name="end"/> is a local position.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Engine(transform).Register(new JumpTween(new Vector3Access(transform, ValueChannel.LocalPosition), end, height, jumps, duration), transform);

    /// <summary>
    /// Moves along a smooth Catmull-Rom curve from the current world position through <paramref name="points"/>
    /// (which may start with the current position), each span cut into <paramref name="resolution"/> pieces.
    /// </summary>
    public static Tween PathTo(this Transform transform, Vector3[] points, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        return Engine(transform).Register(new PathTween(new Vector3Access(transform, ValueChannel.Position), points, resolution, duration), transform);
    }

    /// <summary>Like <see cref="PathTo"/> with points in the parent's space.</summary>
    public static Tween LocalPathTo(this Transform transform, Vector3[] points, float duration, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        return Engine(transform).Register(new PathTween(new Vector3Access(transform, ValueChannel.LocalPosition), points, resolution, duration), transform);
    }

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, ValueChannel.LocalScale, end, duration, AxisMask.All);

    /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        Vector(transform, ValueChannel.LocalScale, new Vector3(end), duration, AxisMask.All);

    /// <summary>Turns the world rotation to <paramref name="end"/>, the shortest way round.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion end, float duration) =>
        Engine(transform).Register(new RotationTweener(transform, end, duration, false), transform);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way round.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(MathUtil.FromEuler(eulerDegrees), duration);

    /// <summary>Turns the local rotation to <paramref name="end"/>, the shortest way round.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        Engine(transform).Register(new RotationTweener(transform, end, duration, true), transform);

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.LocalRotateTo(MathUtil.FromEuler(eulerDegrees), duration);

    /// <summary>
    /// Turns about the transform's own axes by Euler angles in degrees from where it is; can turn past
    /// 180 degrees and, with incremental loops, spin for ever.
    /// </summary>
    public static Tween RotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Engine(transform).Register(new RotateByTween(transform, eulerDegrees, duration), transform);

    /// <summary>
    /// Kicks the local position by <paramref name="punch"/> and swings back to the start:
    /// <paramref name="vibrato"/> swings per second, <paramref name="elasticity"/> (0 to 1) how far past the start.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(transform).Register(new PunchTween(new Vector3Access(transform, ValueChannel.LocalPosition), punch, duration, vibrato, elasticity), transform, false);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and swings back to the start.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(transform).Register(new PunchTween(new Vector3Access(transform, ValueChannel.LocalScale), punch, duration, vibrato, elasticity), transform, false);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis and settles back.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut, mode);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis (0 keeps an axis still).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Engine(transform).Register(ShakeTween.Position(new Vector3Access(transform, ValueChannel.LocalPosition), duration, strength, vibrato, randomness, snapping, fadeOut, mode), transform, false);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on every axis and settles back.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut, mode);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per Euler axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        Engine(transform).Register(ShakeTween.Rotation(transform, duration, strength, vibrato, randomness, fadeOut, mode), transform, false);

    /// <summary>Stops every tween on this transform; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Engine(transform).KillTarget(transform, complete);

    private static Tween Vector(Transform transform, ValueChannel channel, Vector3 end, float duration, AxisMask axes) =>
        Engine(transform).Register(new Vector3Tweener(new Vector3Access(transform, channel), end, duration, axes), transform);

    private static TweenEngine Engine(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenEngine.Of(transform);
    }
}

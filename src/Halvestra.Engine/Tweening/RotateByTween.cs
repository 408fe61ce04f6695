using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Turns a transform about its own axes by Euler angles (degrees) on top of its rotation at the start.
/// Unlike a turn to a rotation this can go all the way round, and incremental loops keep spinning.
/// </summary>
internal sealed class RotateByTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _euler;
    private Quaternion _start;

    public RotateByTween(Transform transform, Vector3 eulerDegrees, float duration) : base(duration)
    {
        _transform = transform;
        _euler = eulerDegrees;
        IsRelative = true;
    }

    internal override void CaptureStart() => _start = _transform.LocalRotation;

    internal override void Apply(float eased, int incrementalRound) =>
        _transform.LocalRotation = _start * MathUtil.FromEuler(_euler * (incrementalRound + eased));

    internal override float SpeedDistance() => MathF.Max(MathF.Abs(_euler.X), MathF.Max(MathF.Abs(_euler.Y), MathF.Abs(_euler.Z)));
}

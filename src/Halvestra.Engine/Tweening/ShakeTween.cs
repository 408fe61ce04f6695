using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Shakes a position (or a rotation, as Euler offsets in degrees) about its start and brings it back.
/// The shake is a row of random offsets, <c>vibrato</c> per second (at least two), each swinging
/// roughly opposite to the last: off by up to <c>randomness</c> degrees. Axes whose strength is 0 stay
/// still, so a strength of (10, 10, 0) shakes an interface element in its plane. Offsets are drawn from
/// the host's random source when the shake starts.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Vector3Access _access;
    private readonly Transform? _rotationOf;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private readonly ShakeRandomness _mode;
    private Vector3 _start;
    private Quaternion _startRotation;
    private Vector3[] _knots = [];

    private ShakeTween(Vector3Access access, Transform? rotationOf, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, ShakeRandomness mode)
        : base(duration)
    {
        _access = access;
        _rotationOf = rotationOf;
        _strength = strength;
        _vibrato = Math.Max(0, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _snapping = snapping;
        _fadeOut = fadeOut;
        _mode = mode;
    }

    public static ShakeTween Position(Vector3Access access, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, ShakeRandomness mode) =>
        new(access, null, duration, strength, vibrato, randomness, snapping, fadeOut, mode);

    public static ShakeTween Rotation(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, ShakeRandomness mode) =>
        new(default, transform, duration, strength, vibrato, randomness, false, fadeOut, mode);

    internal override void CaptureStart()
    {
        if (_rotationOf != null) _startRotation = _rotationOf.LocalRotation;
        else _start = _access.Read();

        var steps = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
        _knots = new Vector3[steps + 1];
        var random = Engine?.Random;
        var mask = new Vector3(_strength.X != 0f ? 1f : 0f, _strength.Y != 0f ? 1f : 0f, _strength.Z != 0f ? 1f : 0f);
        if (random == null || mask == Vector3.Zero) return;

        var spread = (_mode == ShakeRandomness.Harmonic ? 0.5f : 1f) * _randomness * MathUtil.Deg2Rad;
        var dir = Flatten(random.OnUnitSphere(), mask, Vector3.Normalize(mask));
        for (var i = 1; i < steps; i++)
        {
            if (i > 1) dir = Flatten(Swing(-dir, spread, random), mask, -dir);
            var size = _fadeOut ? 1f - (i - 1) / (float)steps : 1f;
            if (_mode == ShakeRandomness.Full) size *= random.Range(0.6f, 1f);
            _knots[i] = dir * _strength * size;
        }
        // _knots[0] and _knots[steps] stay zero: the shake leaves from and comes back to the start.
    }

    internal override void Apply(float eased, int incrementalRound)
    {
        var offset = Offset(Math.Clamp(eased, 0f, 1f)) * (Engine?.DecorativeAmplitude ?? 1f);
        if (_rotationOf != null)
        {
            _rotationOf.LocalRotation = _startRotation * MathUtil.FromEuler(offset);
            return;
        }
        var p = _start + offset;
        if (_snapping && eased < 1f) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        _access.Write(p);
    }

    private Vector3 Offset(float x)
    {
        var last = _knots.Length - 1;
        if (last <= 0 || x >= 1f) return Vector3.Zero;
        var at = x * last;
        var i = (int)at;
        return Vector3.Lerp(_knots[i], _knots[i + 1], at - i);
    }

    // Turns dir by a random angle up to spread about a random axis across it.
    private static Vector3 Swing(Vector3 dir, float spread, RandomSource random)
    {
        if (spread <= 0f) return dir;
        var axis = Vector3.Cross(dir, random.OnUnitSphere());
        if (axis.LengthSquared() < 1e-8f) return dir;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), random.Range(-spread, spread));
        return Vector3.Transform(dir, turn);
    }

    private static Vector3 Flatten(Vector3 dir, Vector3 mask, Vector3 fallback)
    {
        var d = dir * mask;
        return d.LengthSquared() < 1e-6f ? fallback : Vector3.Normalize(d);
    }
}

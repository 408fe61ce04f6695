using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Kicks a value by <c>punch</c> and lets it swing back to where it was: a row of half swings, each
/// smaller than the last, alternating sides. <c>vibrato</c> is swings per second (at least two in all);
/// <c>elasticity</c> from 0 to 1 is how far the swings past the start go. Ends exactly on the start value.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Vector3Access _access;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;
    private int _swings;

    public PunchTween(Vector3Access access, Vector3 punch, float duration, int vibrato, float elasticity) : base(duration)
    {
        _access = access;
        _punch = punch;
        _vibrato = Math.Max(0, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    internal override void CaptureStart()
    {
        _start = _access.Read();
        _swings = Math.Max(2, (int)MathF.Round(_vibrato * Duration));
    }

    internal override void Apply(float eased, int incrementalRound) => _access.Write(_start + _punch * (Wave(eased) * (Engine?.DecorativeAmplitude ?? 1f)));

    private float Wave(float x)
    {
        if (x <= 0f || x >= 1f) return 0f;
        var swing = x * _swings;
        var index = (int)swing;
        var amplitude = 1f - index / (float)_swings;
        var side = (index & 1) == 0 ? 1f : -_elasticity;
        return side * amplitude * MathF.Sin(MathF.PI * (swing - index));
    }
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Moves a transform to an end point in one or more hops of a given height above the straight line.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Vector3Access _access;
    private readonly Vector3 _endInput;
    private readonly float _height;
    private readonly int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTween(Vector3Access access, Vector3 end, float height, int jumps, float duration) : base(duration)
    {
        _access = access;
        _endInput = end;
        _height = height;
        _jumps = Math.Max(1, jumps);
    }

    internal override void CaptureStart()
    {
        _start = _access.Read();
        _end = IsRelative ? _start + _endInput : _endInput;
    }

    internal override void Apply(float eased, int incrementalRound)
    {
        if (eased == 1f)
        {
            _access.Write(_end);
            return;
        }
        var p = _start + (_end - _start) * eased;
        // Each hop is a parabola over its share of the way: 0 at both feet, the full height in the middle.
        var hop = eased * _jumps;
        var f = hop - MathF.Floor(hop);
        p.Y += 4f * _height * f * (1f - f);
        _access.Write(p);
    }

    internal override float SpeedDistance() => Vector3.Distance(_start, _end);
}

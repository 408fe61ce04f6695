using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Moves a transform at an even pace along a Catmull-Rom curve from where it is through the given
/// points. Each span of the curve is cut into <c>resolution</c> straight pieces, measured once at the start.
/// </summary>
internal sealed class PathTween : Tween
{
    private const float SamePointSquared = 1e-8f;

    private readonly Vector3Access _access;
    private readonly Vector3[] _points;
    private readonly int _resolution;
    private Vector3[] _samples = [];
    private float[] _lengths = [];

    public PathTween(Vector3Access access, Vector3[] points, int resolution, float duration) : base(duration)
    {
        _access = access;
        _points = (Vector3[])points.Clone();
        _resolution = Math.Clamp(resolution, 1, 100);
    }

    internal override void CaptureStart()
    {
        var start = _access.Read();
        // The caller may or may not list the start point; a repeated point would bend the curve.
        var skip = _points.Length > 0 && Vector3.DistanceSquared(_points[0], start) < SamePointSquared ? 1 : 0;
        var count = _points.Length - skip + 1;
        var way = new Vector3[count];
        way[0] = start;
        Array.Copy(_points, skip, way, 1, count - 1);

        var segments = count - 1;
        _samples = new Vector3[segments * _resolution + 1];
        _lengths = new float[_samples.Length];
        _samples[0] = start;
        for (var s = 0; s < segments; s++)
        {
            var p0 = way[Math.Max(0, s - 1)];
            var p1 = way[s];
            var p2 = way[s + 1];
            var p3 = way[Math.Min(count - 1, s + 2)];
            for (var i = 1; i <= _resolution; i++)
            {
                var k = s * _resolution + i;
                _samples[k] = i == _resolution ? p2 : MathUtil.CatmullRom(p0, p1, p2, p3, i / (float)_resolution);
                _lengths[k] = _lengths[k - 1] + Vector3.Distance(_samples[k - 1], _samples[k]);
            }
        }
    }

    internal override void Apply(float eased, int incrementalRound)
    {
        var last = _samples.Length - 1;
        if (last <= 0) return;
        if (eased >= 1f)
        {
            _access.Write(_samples[last]);
            return;
        }
        var total = _lengths[last];
        if (eased <= 0f || total <= 0f)
        {
            _access.Write(_samples[0]);
            return;
        }
        var along = eased * total;
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= along) lo = mid;
            else hi = mid;
        }
        var piece = _lengths[hi] - _lengths[lo];
        var f = piece > 0f ? (along - _lengths[lo]) / piece : 0f;
        _access.Write(Vector3.Lerp(_samples[lo], _samples[hi], f));
    }

    internal override float SpeedDistance() => _lengths.Length == 0 ? 0f : _lengths[^1];
}

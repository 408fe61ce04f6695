using System.Diagnostics;

namespace Halvestra.Desktop;

/// <summary>
/// The window's frame clock: measures each frame's time, holds the frames to a steady rate (the game
/// runs at 60 a second, the benchmark as fast as it can) and says when a frame has no time left to
/// wait, which is when the frame loop lets the next update run while the driver still draws.
/// </summary>
/// <remarks>
/// A frame that runs long does not make the next ones hurry to catch up: the next frame is due one
/// period after the one that just began, whenever that was.
/// </remarks>
public sealed class FramePacer
{
    private readonly long _period;
    private readonly Func<long> _now;
    private readonly Action<double> _wait;
    private long _started = -1;

    /// <param name="framesPerSecond">The rate to hold; 0 runs as fast as the machine allows.</param>
    /// <param name="now">The clock, in <see cref="Stopwatch"/> ticks (tests give their own).</param>
    /// <param name="wait">Waits the given seconds (raylib's sleep, which ends on time, by default).</param>
    public FramePacer(int framesPerSecond, Func<long>? now = null, Action<double>? wait = null)
    {
        if (framesPerSecond < 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "must be 0 (unpaced) or more");
        _period = framesPerSecond == 0 ? 0 : Stopwatch.Frequency / framesPerSecond;
        _now = now ?? Stopwatch.GetTimestamp;
        _wait = wait ?? Raylib_cs.Raylib.WaitTime;
    }

    /// <summary>A frame begins; returns the seconds since the last one began (the first frame: one period, or a 60th).</summary>
    public float BeginFrame()
    {
        var now = _now();
        var previous = _started;
        _started = now;
        if (previous < 0) return _period > 0 ? (float)_period / Stopwatch.Frequency : 1f / 60f;
        return (float)((double)(now - previous) / Stopwatch.Frequency);
    }

    /// <summary>The frame under way has used its time: the next one is already due (always, when unpaced).</summary>
    public bool Late => _period == 0 || _started < 0 || _now() >= _started + _period;

    /// <summary>Waits until the next frame is due; returns at once when it already is.</summary>
    public void WaitForNext()
    {
        if (_period == 0 || _started < 0) return;
        var left = _started + _period - _now();
        if (left > 0) _wait((double)left / Stopwatch.Frequency);
    }
}

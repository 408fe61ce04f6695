namespace Halvestra.Engine;

/// <summary>
/// The clock a recorded or replayed run reads. Recording, it passes the real clock's readings on and
/// keeps each one; replaying, it hands back the kept readings in order. Readings between frames (the
/// window drawing) are neither kept nor taken: they get the last reading again.
/// </summary>
public sealed class TapeClock : IClock
{
    private readonly IClock? _source;
    private readonly List<long> _readings = new();
    private int _next;
    private long _lastUtc, _lastLocal;

    private TapeClock(IClock? source) => _source = source;

    /// <summary>A clock that keeps what <paramref name="source"/> reads.</summary>
    public static TapeClock Recording(IClock source) => new(source);

    /// <summary>A clock that plays back kept readings.</summary>
    public static TapeClock Playing() => new(null);

    /// <summary>The clock being recorded (a simulation moves its manual clock through this), or null when playing.</summary>
    public IClock? Source => _source;

    /// <summary>False between the end of one frame and the start of the next.</summary>
    internal bool InFrame { get; set; } = true;

    /// <summary>The frame the readings belong to, for the message when a replay asks for more than there were.</summary>
    internal int Frame { get; set; }

    /// <summary>The readings kept (recording) or still to hand out (playing); each is ticks twice over, the low bit saying local.</summary>
    internal List<long> Readings => _readings;

    /// <summary>The first way the replayed run read the clock differently from the recorded one, or null.</summary>
    public string? Divergence { get; internal set; }

    internal int Unread => _readings.Count - _next;

    internal void Reset()
    {
        _readings.Clear();
        _next = 0;
    }

    public DateTime UtcNow => new(Read(false), DateTimeKind.Utc);
    public DateTime LocalNow => new(Read(true), DateTimeKind.Local);

    private long Read(bool local)
    {
        if (!InFrame) return local ? _lastLocal : _lastUtc;
        long ticks;
        if (_source != null)
        {
            ticks = (local ? _source.LocalNow : _source.UtcNow).Ticks;
            _readings.Add(ticks * 2 + (local ? 1 : 0));
        }
        else
        {
            // No throwing here: a component's fault is logged and the frame goes on, so the replay
            // notes the first difference and its driver stops after the frame.
            if (_next >= _readings.Count)
            {
                Divergence ??= $"The replay went its own way at frame {Frame}: the game read the clock more often than when it was recorded.";
                return local ? _lastLocal : _lastUtc;
            }
            var kept = _readings[_next++];
            if ((kept & 1) != (local ? 1 : 0))
                Divergence ??= $"The replay went its own way at frame {Frame}: the game read the {(local ? "local" : "universal")} time where the recording has the other.";
            ticks = kept >> 1;
        }
        if (local) _lastLocal = ticks;
        else _lastUtc = ticks;
        return ticks;
    }
}

namespace Halvestra.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it before it starts (append, join,
/// insert, intervals, callbacks); it can then loop, be delayed, killed or completed like any tween.
/// </summary>
/// <remarks>
/// Children are rendered in order of their start times (ties in the order they were added), so when
/// two children animate the same value the later one wins. Running backwards (the return leg of a
/// yoyo, or a rewind before a restarted round) visits them in reverse so the earliest start value is
/// what remains. Callbacks fire when the play head crosses their time, in either direction.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private double _head = -1.0;

    internal Sequence() : base(0f) => Ease = Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween, true);

    /// <summary>Adds <paramref name="tween"/> to start together with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween, true);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atSeconds"/> from the start; the timeline grows if needed.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(atSeconds, tween, true);

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange() || !(seconds > 0f)) return this;
        Duration += seconds;
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanChange() || !(seconds > 0f)) return this;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += seconds;
            e.End += seconds;
            _entries[i] = e;
        }
        _lastStart += seconds;
        Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the play head reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the play head reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        atSeconds = Math.Max(0f, atSeconds);
        _entries.Add(new Entry(atSeconds, atSeconds, null, callback));
        Duration = Math.Max(Duration, atSeconds);
        return this;
    }

    /// <summary>Number of tweens and callbacks placed.</summary>
    public int Count => _entries.Count;

    private Sequence Place(float at, Tween tween, bool remember)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange()) return this;
        if (tween == this || !tween.IsActive || tween.Parent != null || tween.HasStarted || tween.Engine != Engine || Contains(tween, this))
        {
            Engine?.Warn("Tween not added to the sequence: it is dead, already running, already in a sequence or from another host.");
            return this;
        }
        if (tween.Loops < 0)
        {
            Engine?.Warn("An endless loop cannot sit in a sequence; it plays one round there.");
            tween.Loops = 1;
        }
        if (tween.SpeedBased)
        {
            Engine?.Warn("Speed-based timing is ignored inside a sequence; the speed is read as a duration.");
            tween.SpeedBased = false;
        }
        at = Math.Max(0f, at);
        tween.Parent = this;
        _entries.Add(new Entry(at, at + tween.Span, tween, null));
        if (remember) _lastStart = at;
        Duration = Math.Max(Duration, at + tween.Span);
        return this;
    }

    private static bool Contains(Tween tween, Sequence sequence)
    {
        for (var p = sequence.Parent; p != null; p = p.Parent)
            if (p == tween) return true;
        return false;
    }

    private bool CanChange()
    {
        if (HasStarted || !IsActive)
        {
            Engine?.Warn("A sequence cannot be changed once it has started or been killed.");
            return false;
        }
        return true;
    }

    internal override void CaptureStart()
    {
        // A child tuned after it was placed (a later SetDelay or SetLoops) still gets its whole span.
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Tween == null) continue;
            e.End = e.Start + e.Tween.Span;
            _entries[i] = e;
            Duration = Math.Max(Duration, e.End);
        }
        // Stable sort by start time; sequences are short, so insertion sort is enough.
        for (var i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Start > e.Start)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
        _head = -1.0;
    }

    internal override void Apply(float eased, int incrementalRound)
    {
        var inner = (double)Duration * eased;
        Play(_head, inner, true);
        _head = inner;
    }

    internal override void BeginLoop(int loop)
    {
        if (LoopType == LoopType.Yoyo) return;
        // A restarted round rewinds every child to its start before playing forward again.
        Play(double.PositiveInfinity, 0.0, false);
        _head = -1.0;
    }

    internal override void EnterLoopBackwards(int loop)
    {
        _head = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0.0 : Duration;
    }

    internal override void ResetToStart()
    {
        Play(double.PositiveInfinity, 0.0, false);
        _head = -1.0;
    }

    internal override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween?.Kill();
    }

    /// <summary>Kills the children (at any depth) that animate <paramref name="target"/>; returns how many.</summary>
    internal int KillChildrenOf(object target)
    {
        var n = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].Tween;
            if (t == null || !t.IsActive) continue;
            if (t is Sequence s) n += s.KillChildrenOf(target);
            if (t.IsActive && Equals(t.Target, target))
            {
                t.Kill();
                n++;
            }
        }
        return n;
    }

    private void Play(double from, double to, bool fireCallbacks)
    {
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count && IsActive; i++)
            {
                var e = _entries[i];
                if (e.Callback != null)
                {
                    if (fireCallbacks && e.Start > from && e.Start <= to) Call(e.Callback);
                }
                else if (to >= e.Start && from < e.End) Render(e, to);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && IsActive; i--)
            {
                var e = _entries[i];
                if (e.Callback != null)
                {
                    if (fireCallbacks && e.Start >= to && e.Start < from) Call(e.Callback);
                }
                else if (to <= e.End && from > e.Start) Render(e, to);
            }
        }
    }

    private static void Render(Entry e, double head)
    {
        var tween = e.Tween!;
        if (!tween.IsActive) return;
        if (TweenEngine.IsTargetGone(tween.Target))
        {
            tween.Kill();
            return;
        }
        tween.GoTo(Math.Clamp(head - e.Start, 0.0, e.End - e.Start));
    }

    private record struct Entry(float Start, float End, Tween? Tween, Action? Callback);
}

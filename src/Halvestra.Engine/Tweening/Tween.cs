namespace Halvestra.Engine;

/// <summary>
/// One running animation: a value that changes from a start to an end over a duration, or a
/// <see cref="Sequence"/> of them. Made through the extension methods on <see cref="Transform"/>,
/// the static <see cref="Tweens"/> or a host's <see cref="TweenEngine"/>; tuned with the fluent
/// settings in <see cref="TweenSettingsExtensions"/>.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Start values are read when the tween starts, that is after its delay, not when it is made, so
///   two tweens queued one after the other in a sequence chain naturally.
/// - A tween is never reused: once killed it stays inert, and every call on it is ignored. Holding
///   on to an old tween is therefore always safe.
/// - The clock is a position in seconds over the whole run (delay and every round); rendering is a
///   pure function of that position, so a sequence can play its children forth and back.
/// </remarks>
public abstract class Tween
{
    // A float sum of 1/60 over 60 frames misses 1.0 by a rounding step; the slack lets it land on the frame a player expects.
    private const double CompletionSlack = 1e-5;
    private const int MaxLoopsPerStep = 1000;

    private bool _started;
    private bool _completeFired;
    private int _loop;
    private double _position;

    internal TweenEngine? Engine;
    internal Sequence? Parent;
    internal float Overshoot = float.NaN;
    internal float Period = float.NaN;
    internal bool SpeedBased;
    internal Action? OnStartAction;
    internal Action? OnUpdateAction;
    internal Action? OnStepCompleteAction;
    internal Action? OnCompleteAction;
    internal Action? OnKillAction;

    private protected Tween(float duration)
    {
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    /// <summary>Free tag for <see cref="TweenEngine.Kill"/>; compared with Equals, so boxed numbers and strings work.</summary>
    public object? Id { get; internal set; }

    /// <summary>What the tween animates; kill-by-target looks at it, and a destroyed target ends the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds before the first round starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds of one round (for a sequence: of its whole timeline).</summary>
    public float Duration { get; internal set; }

    /// <summary>Number of rounds; -1 runs until killed.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Multiplies the frame time this tween sees.</summary>
    public float TimeScale { get; internal set; } = 1f;

    /// <summary>True when the tween runs on unscaled (real) frame time and keeps going while the game's time scale is 0.</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>True (the default) when the tween is killed as soon as it completes.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>True when the end value is read as an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>False once killed; a dead tween ignores every call.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => IsActive && !IsPaused && !IsComplete;

    /// <summary>True once the delay has passed and start values have been read.</summary>
    public bool HasStarted => _started;

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => (float)_position;

    /// <summary>True while the tween lives inside a sequence, which then drives it.</summary>
    public bool IsInSequence => Parent != null;

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end value first).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Parent == null) Complete();
        if (!IsActive) return;
        IsActive = false;
        OnKilled();
        Call(OnKillAction);
    }

    /// <summary>Jumps to the end (for an endless loop: the end of the current round), fires the callbacks, and kills unless auto-kill is off.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (Parent != null)
        {
            Engine?.Warn("A tween inside a sequence is completed through its sequence.");
            return;
        }
        if (!IsComplete)
        {
            if (!_started) Begin();
            if (!IsActive) return;
            if (Loops < 0) Loops = _loop + 1;
            GoTo(Delay + (double)Duration * Math.Max(1, Loops));
        }
        if (IsActive && AutoKill) Kill();
    }

    public void Pause() => IsPaused = IsActive;

    public void Play() => IsPaused = false;

    public void TogglePause()
    {
        if (IsPaused) Play();
        else Pause();
    }

    /// <summary>Puts the tween back at its start values and plays it again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        if (Parent != null)
        {
            Engine?.Warn("A tween inside a sequence is restarted through its sequence.");
            return;
        }
        if (_started) Rewind();
        IsPaused = false;
    }

    // ----- clock -----

    internal void Advance(double seconds) => GoTo(_position + seconds);

    /// <summary>Renders the tween at <paramref name="position"/> seconds into its run and fires what was crossed.</summary>
    internal void GoTo(double position)
    {
        if (!IsActive) return;
        _position = position;
        if (!_started)
        {
            if (position < Delay) return;
            Begin();
            if (!IsActive) return;
        }

        var local = Math.Max(0.0, position - Delay);
        var loops = Loops;
        double d = Duration;
        bool completed;
        int loop;
        float t;
        if (d <= 0.0)
        {
            completed = true;
            loop = Math.Max(0, loops - 1);
            t = 1f;
        }
        else if (loops > 0 && local >= d * loops - CompletionSlack)
        {
            completed = true;
            loop = loops - 1;
            t = 1f;
        }
        else
        {
            completed = false;
            loop = (int)Math.Floor(local / d);
            t = (float)Math.Clamp((local - loop * d) / d, 0.0, 1.0);
        }

        if (loop > _loop)
        {
            // A frame far longer than a round would otherwise fire a storm of round callbacks.
            if (loop - _loop > MaxLoopsPerStep) _loop = loop - 1;
            while (_loop < loop)
            {
                RenderLoop(_loop, 1f);
                _loop++;
                CompletedLoops = _loop;
                Call(OnStepCompleteAction);
                if (!IsActive) return;
                BeginLoop(_loop);
                if (!IsActive) return;
            }
        }
        else if (loop < _loop)
        {
            _loop = loop;
            EnterLoopBackwards(loop);
        }

        RenderLoop(loop, t);
        if (!IsActive) return;
        Call(OnUpdateAction);
        if (!IsActive) return;

        if (completed)
        {
            CompletedLoops = Math.Max(1, loops);
            IsComplete = true;
            if (!_completeFired)
            {
                _completeFired = true;
                Call(OnStepCompleteAction);
                if (!IsActive) return;
                Call(OnCompleteAction);
            }
        }
        else
        {
            CompletedLoops = loop;
            IsComplete = false;
            _completeFired = false;
        }
    }

    private void Begin()
    {
        _started = true;
        CaptureStart();
        if (SpeedBased && Parent == null)
        {
            // The duration argument was a speed in units (or degrees) per second.
            var speed = Duration;
            Duration = speed > 0f ? SpeedDistance() / speed : 0f;
        }
        Call(OnStartAction);
    }

    private void Rewind()
    {
        ResetToStart();
        _position = 0;
        _loop = 0;
        CompletedLoops = 0;
        IsComplete = false;
        _completeFired = false;
    }

    /// <summary>Runs a user callback; a throwing callback is logged and does not stop the tween.</summary>
    internal void Call(Action? action)
    {
        if (action == null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Engine?.Error($"Tween callback threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    internal float Eased(float t) => EaseFunctions.Evaluate(Ease, t, Overshoot, Period);

    /// <summary>Seconds this tween covers inside a sequence: delay and every round.</summary>
    internal float Span => Delay + Duration * Math.Max(1, Loops);

    // ----- what each kind of tween supplies -----

    /// <summary>Reads start values; called once, when the delay has passed.</summary>
    internal abstract void CaptureStart();

    /// <summary>Sets the animated value for eased progress <paramref name="eased"/> of round <paramref name="incrementalRound"/> (0 unless incremental).</summary>
    internal abstract void Apply(float eased, int incrementalRound);

    /// <summary>Distance from start to end, for speed-based tweens.</summary>
    internal virtual float SpeedDistance() => 0f;

    /// <summary>Renders round <paramref name="loop"/> at raw progress <paramref name="t"/>.</summary>
    internal virtual void RenderLoop(int loop, float t)
    {
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        var round = LoopType == LoopType.Incremental ? loop : 0;
        Apply(Eased(backwards ? 1f - t : t), round);
    }

    /// <summary>A new round begins after the previous one ended.</summary>
    internal virtual void BeginLoop(int loop) { }

    /// <summary>A parent sequence played this tween back into an earlier round.</summary>
    internal virtual void EnterLoopBackwards(int loop) { }

    /// <summary>Puts the animated value back to its start.</summary>
    internal virtual void ResetToStart() => Apply(0f, 0);

    internal virtual void OnKilled() { }

    /// <summary>Turns the tween into one that runs from its given end value to the current value (which it shows at once).</summary>
    internal virtual bool MakeFrom() => false;
}

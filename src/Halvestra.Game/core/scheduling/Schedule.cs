namespace Zentavo.Core;

/// <summary>
/// A queue of timed steps advanced once per frame by its <see cref="Scheduler"/>. A step is a
/// function that acts once when the step begins and returns how long the step lasts.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - At most one step finishes per tick and left-over time is not carried into the next step, so a
///   step of length 0 still takes a whole tick and <c>Invoke(cb, 0)</c> calls back on the second tick.
/// - A gate installed by <see cref="Wait(Func{bool})"/> is tested from the next tick on; while it is
///   false nothing accumulates: not the delay, not the step, not the repeat wait.
/// - The field names <c>_repeatInterval</c>/<c>_repeatTimer</c> and <c>_repeatCount</c>/
///   <c>_currentRepeatCount</c> read the wrong way round; their comments give the real roles.
/// </remarks>
public sealed class Schedule
{
    // Time accumulated while waiting between two repeats.
    private float _repeatInterval;
    // The wait between two repeats, as set by SetRepeat.
    private float _repeatTimer;
    private float _delay;
    private float _delayTimer;
    private float _actionDuration;
    private float _actionTimer;
    // Repeats done so far.
    private int _repeatCount;
    // Repeats requested: 0 none, -1 without end, n more runs after the first.
    private int _currentRepeatCount;
    private bool _actionInvoked;
    private bool _paused;
    private bool _ignoreTimeScale;
    private readonly List<Func<float>> _actions = new();
    private readonly List<Func<float>> _actionsComplete = new();
    private Action<float>? _onUpdate;
    private Func<bool>? _condition;
    private readonly Scheduler? _owner;

    /// <summary>A schedule registered with <paramref name="owner"/>; it runs from the next frame.</summary>
    public Schedule(Scheduler owner)
    {
        _owner = owner;
        _ignoreTimeScale = true;
        Scheduler.Register(this);
        IsAlive = true;
    }

    /// <summary>True from construction or <see cref="Restart"/> until <see cref="Kill"/>.</summary>
    public bool IsAlive { get; private set; }

    public Scheduler? Owner => _owner;

    public bool IsPaused => _paused;

    /// <summary>Steps still to run in this pass.</summary>
    public int PendingSteps => _actions.Count;

    /// <summary>Appends a step that does nothing for <paramref name="duration"/> seconds.</summary>
    public Schedule Wait(float duration) => Wait(() => duration);

    /// <summary>Appends a zero-length step that holds the schedule until <paramref name="condition"/> is true.</summary>
    public Schedule Wait(Func<bool> condition) => Wait(() =>
    {
        _condition = condition;
        return 0f;
    });

    /// <summary>Appends a step as given.</summary>
    public Schedule Wait(Func<float> step)
    {
        _actions.Add(step);
        return this;
    }

    /// <summary>Appends a step that calls <paramref name="callback"/> and then lasts <paramref name="duration"/> seconds.</summary>
    public Schedule Append(Action? callback, float duration) => Wait(() =>
    {
        callback?.Invoke();
        return duration;
    });

    /// <summary>Moves all of <paramref name="other"/>'s pending steps to the end of this schedule and kills it.</summary>
    public Schedule Append(Schedule other)
    {
        _actions.AddRange(other._actions);
        other._actions.Clear();
        other.Kill();
        return this;
    }

    /// <summary>Appends a wait of <paramref name="delay"/> seconds followed by a call of <paramref name="callback"/>.</summary>
    public Schedule Invoke(Action? callback, float delay) => Wait(delay).Append(callback, 0f);

    /// <summary>True (the default): unscaled frame time; false: scaled frame time.</summary>
    public void SetIgnoreTimeScale(bool ignoreTimeScale) => _ignoreTimeScale = ignoreTimeScale;

    /// <summary>Called with the frame's delta at the end of every tick that advanced.</summary>
    public Schedule SetOnUpdate(Action<float>? onUpdate)
    {
        _onUpdate = onUpdate;
        return this;
    }

    /// <summary>Start delay before the first step; it is spent once and not applied again by a restart.</summary>
    public Schedule SetDelay(float delay)
    {
        _delay = delay;
        return this;
    }

    /// <summary>Runs the steps <paramref name="repeatCount"/> more times (-1: without end), waiting <paramref name="repeatInterval"/> seconds between runs.</summary>
    public Schedule SetRepeat(int repeatCount, float repeatInterval)
    {
        _currentRepeatCount = repeatCount;
        _repeatTimer = repeatInterval;
        return this;
    }

    public Schedule SetPaused(bool paused)
    {
        _paused = paused;
        return this;
    }

    /// <summary>Stops the schedule; it leaves its scheduler at the next frame.</summary>
    public Schedule Kill()
    {
        Scheduler.Unregister(this);
        IsAlive = false;
        return this;
    }

    /// <summary>Rewinds to the first step: no repeats done, no time accumulated, not paused.</summary>
    public Schedule Reset()
    {
        ResetFlags();
        ResetActions();
        _repeatCount = 0;
        _delayTimer = 0f;
        _repeatInterval = 0f;
        _paused = false;
        return this;
    }

    /// <summary>Rewinds and registers again, so a finished or killed schedule runs once more.</summary>
    public Schedule Restart()
    {
        Reset();
        Scheduler.Register(this);
        IsAlive = true;
        return this;
    }

    /// <summary>Drops whatever is left of the start delay.</summary>
    public Schedule End()
    {
        _delay = 0f;
        return this;
    }

    public Schedule ResetFlags()
    {
        _actionInvoked = false;
        _actionTimer = 0f;
        return this;
    }

    /// <summary>Puts the completed steps back in front of the pending ones, in their first order.</summary>
    public Schedule ResetActions()
    {
        _actions.InsertRange(0, _actionsComplete);
        _actionsComplete.Clear();
        return this;
    }

    internal void Tick(float unscaledDeltaTime, float scaledDeltaTime)
    {
        if (_paused) return;
        if (_condition != null)
        {
            if (!_condition()) return;
            _condition = null;
        }

        var dt = _ignoreTimeScale ? unscaledDeltaTime : scaledDeltaTime;
        if (_delay > 0f)
        {
            _delayTimer += dt;
            if (_delayTimer < _delay) return;
            _delay = 0f;
            _delayTimer = 0f;
        }

        if (_actions.Count == 0)
        {
            if (_currentRepeatCount == -1 || (_currentRepeatCount != 0 && _repeatCount < _currentRepeatCount))
            {
                _repeatInterval += dt;
                if (_repeatInterval < _repeatTimer) return;
                _repeatInterval = 0f;
                _repeatCount++;
                ResetActions();
                return;
            }
            Kill();
        }
        else
        {
            var step = _actions[0];
            if (!_actionInvoked)
            {
                // The step may kill, pause or extend this schedule; the bookkeeping below still
                // finishes the step so it is never begun twice.
                _actionInvoked = true;
                _actionDuration = step();
            }
            _actionTimer += dt;
            if (_actionTimer >= _actionDuration && _actions.Count > 0 && _actions[0] == step)
            {
                _actions.RemoveAt(0);
                _actionsComplete.Add(step);
                _actionInvoked = false;
                _actionTimer = 0f;
            }
        }

        _onUpdate?.Invoke(dt);
    }
}

namespace Halvestra.Engine;

/// <summary>
/// Short system messages ("Ad not ready") as state the desktop draws: one message at a time, shown
/// for its duration of real time; a new one replaces the old. <see cref="Show"/> may be called
/// from any thread (sign-in results arrive on one of their own).
/// </summary>
public sealed class ToastService : IEngineSystem
{
    /// <summary>Seconds a toast shows when no duration is given.</summary>
    public const float DefaultDuration = 2.5f;

    private readonly object _lock = new();
    // Written only under the lock; read without it first so the usual "nothing on screen" answer,
    // asked every frame, costs no lock.
    private volatile string? _text;
    private float _duration;
    private float _elapsed;
    private bool _fresh;

    public void Attach(GameHost host) => host.OnEndOfFrame(() => Tick(host.Time.UnscaledDeltaTime));

    /// <summary>Shows <paramref name="text"/> for <paramref name="duration"/> seconds, replacing any toast on screen.</summary>
    public void Show(string text, float duration = DefaultDuration)
    {
        lock (_lock)
        {
            _text = text ?? "";
            _duration = float.IsNaN(duration) ? DefaultDuration : Math.Max(0f, duration);
            _elapsed = 0f;
            _fresh = true;
        }
    }

    /// <summary>The toast on screen, or null.</summary>
    public ToastMessage? Current
    {
        get
        {
            if (_text == null) return null;
            lock (_lock)
                return _text == null ? null : new ToastMessage(_text, _duration, _elapsed);
        }
    }

    /// <summary>The text on screen, or null.</summary>
    public string? CurrentText
    {
        get
        {
            return _text;
        }
    }

    public void Hide()
    {
        lock (_lock) _text = null;
    }

    /// <summary>Ages the toast by <paramref name="dt"/> seconds and drops it once its time is up.</summary>
    public void Tick(float dt)
    {
        if (_text == null) return;
        lock (_lock)
        {
            if (_text == null || !(dt > 0f)) return;
            // A toast shown during this frame starts counting with the next one, so it gets its whole duration.
            if (_fresh)
            {
                _fresh = false;
                return;
            }
            _elapsed += dt;
            if (_elapsed >= _duration) _text = null;
        }
    }
}

namespace Halvestra.Engine;

/// <summary>
/// The fluent settings of a tween: <c>t.SetEase(Ease.OutBack).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(...)</c>.
/// Each returns the tween it was called on, keeping its type, so a sequence stays a sequence.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>An ease with its shape: the Back overshoot, the Elastic amplitude or the Flash flicker count, and the Elastic period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = float.NaN) where T : Tween
    {
        tween.Ease = ease;
        tween.Overshoot = overshootOrAmplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Seconds to wait before the first round starts (and before start values are read).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (WarnIfStarted(tween, nameof(SetDelay))) return tween;
        tween.Delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return tween;
    }

    /// <summary>Number of rounds (-1 without end) and how each new round begins.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.IsInSequence && loops < 0)
        {
            tween.Engine?.Warn("An endless loop cannot sit in a sequence; it plays one round there.");
            loops = 1;
        }
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>A tag to find, kill, pause or complete the tween by.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Replaces the target that kill-by-target and destruction checks look at.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (WarnIfStarted(tween, nameof(SetRelative))) return tween;
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>
    /// Plays from the given end value to the current value instead, showing the given value at once.
    /// Call after <see cref="SetRelative{T}"/> when both are wanted. Only value tweens (moves, scales,
    /// turns, fades, getter/setter tweens) can run from.
    /// </summary>
    public static T From<T>(this T tween) where T : Tween
    {
        if (!tween.IsActive) return tween;
        if (!tween.MakeFrom()) tween.Engine?.Warn($"{tween.GetType().Name} cannot run from its end value, or has already started.");
        return tween;
    }

    /// <summary>Reads the duration as a speed (units or degrees per second); the real duration follows from the distance at the start.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (WarnIfStarted(tween, nameof(SetSpeedBased))) return tween;
        if (tween.IsInSequence && speedBased)
        {
            tween.Engine?.Warn("Speed-based timing is ignored inside a sequence.");
            return tween;
        }
        tween.SpeedBased = speedBased;
        return tween;
    }

    /// <summary>With true the tween runs on real frame time and keeps moving while the game's time scale is 0.</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignoreTimeScale = true) where T : Tween
    {
        tween.IgnoreTimeScale = ignoreTimeScale;
        return tween;
    }

    /// <summary>Plays this tween faster (above 1) or slower (below 1) than the frame time.</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = float.IsNaN(timeScale) || timeScale < 0f ? 0f : timeScale;
        return tween;
    }

    /// <summary>With false a completed tween stays alive (at its end) until killed, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Called once, when the delay has passed and the tween begins to move.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnStartAction = callback;
        return tween;
    }

    /// <summary>Called on every frame the tween moves, after the new value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnUpdateAction = callback;
        return tween;
    }

    /// <summary>Called at the end of every round, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnStepCompleteAction = callback;
        return tween;
    }

    /// <summary>Called when the last round ends (never for an endless loop unless it is completed).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnCompleteAction = callback;
        return tween;
    }

    /// <summary>Called when the tween dies: killed, completed with auto-kill, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.OnKillAction = callback;
        return tween;
    }

    private static bool WarnIfStarted(Tween tween, string what)
    {
        if (!tween.HasStarted) return false;
        tween.Engine?.Warn($"{what} ignored: the tween has already started.");
        return true;
    }
}

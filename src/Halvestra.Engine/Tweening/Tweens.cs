using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Static access to the current host's <see cref="TweenEngine"/>, for game code.</summary>
public static class Tweens
{
    private static TweenEngine E => GameHost.Current.System<TweenEngine>();

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence() => E.Sequence();

    /// <summary>Kills every tween with this id; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object id, bool complete = false) => E.Kill(id, complete);

    /// <summary>Kills every tween on <paramref name="target"/> (a transform, a fader, ...).</summary>
    public static int KillTarget(object target, bool complete = false) => E.KillTarget(target, complete);

    public static int KillAll(bool complete = false) => E.KillAll(complete);

    public static int Complete(object id) => E.Complete(id);

    public static int Pause(object id) => E.Pause(id);

    public static int Play(object id) => E.Play(id);

    public static bool IsTweening(object idOrTarget) => E.IsTweening(idOrTarget);

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        E.To(getter, setter, end, duration, target);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        E.To(getter, setter, end, duration, target);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        E.To(getter, setter, end, duration, target);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target = null) =>
        E.To(getter, setter, end, duration, target);

    /// <summary>Moves an interface element's anchored position; <paramref name="target"/> is the element, for kill-by-target.</summary>
    public static Tween AnchorTo(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        E.To(getter, setter, end, duration, target);

    /// <summary>Moves only the Y of an interface element's anchored position.</summary>
    public static Tween AnchorYTo(object? target, Func<Vector2> getter, Action<Vector2> setter, float endY, float duration) =>
        E.ToY(getter, setter, endY, duration, target);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public static Tween DelayedCall(float delay, Action callback) => E.DelayedCall(delay, callback);
}

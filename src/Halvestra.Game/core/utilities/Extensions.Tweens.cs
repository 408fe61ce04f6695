using System.Numerics;
using Halvestra.Engine;

/// <summary>Small tween effects of <see cref="Extensions"/>; each builds one sequence and returns it.</summary>
public static partial class Extensions
{
    /// <summary>Swells to 1 + <paramref name="amount"/> and back, each way over 1 / <paramref name="speed"/> seconds, without end.</summary>
    public static Sequence Breathe(this Transform obj, float speed, float amount, bool ignoreTimescale)
    {
        var half = 1f / speed;
        return Tweens.Sequence()
            .Append(obj.ScaleTo(1f + amount, half).SetEase(Ease.InOutSine))
            .Append(obj.ScaleTo(1f, half).SetEase(Ease.InOutSine))
            .SetLoops(-1, LoopType.Restart)
            .SetIgnoreTimeScale(ignoreTimescale);
    }

    /// <summary>Hops <paramref name="amount"/> up from the current local height and back down, once.</summary>
    public static Sequence BounceUpDown(this Transform obj, float amount, float speed, bool ignoreTimescale)
    {
        var y0 = obj.LocalPosition.Y;
        var step = 0.2f / speed;
        return Tweens.Sequence()
            .Append(obj.LocalMoveYTo(y0 + amount, step).SetEase(Ease.OutSine))
            .Append(obj.LocalMoveYTo(y0, step))
            .SetIgnoreTimeScale(ignoreTimescale);
    }

    /// <summary>Pops in from <paramref name="startScale"/>: over-, then under-shoots by <paramref name="amount"/> and settles at 1.</summary>
    public static Sequence BounceIn(this Transform obj, float startScale, float speed, float amount, bool ignoreTimescale)
    {
        obj.LocalScale = new Vector3(startScale);
        var step = 0.2f / speed;
        return Tweens.Sequence()
            .Append(obj.ScaleTo(1f + amount, step))
            .Append(obj.ScaleTo(1f - amount, step))
            .Append(obj.ScaleTo(1f, step))
            .SetIgnoreTimeScale(ignoreTimescale);
    }

    /// <summary>Pops out from <paramref name="startScale"/>: up to 1.3, then down to nothing, then <paramref name="onComplete"/>.</summary>
    public static Sequence BounceOut(this Transform obj, float startScale, Action? onComplete, bool ignoreTimescale)
    {
        obj.LocalScale = new Vector3(startScale);
        var sequence = Tweens.Sequence()
            .Append(obj.ScaleTo(1.3f, 0.2f))
            .Append(obj.ScaleTo(0f, 0.2f))
            .SetIgnoreTimeScale(ignoreTimescale);
        if (onComplete != null) sequence.OnComplete(onComplete);
        return sequence;
    }
}

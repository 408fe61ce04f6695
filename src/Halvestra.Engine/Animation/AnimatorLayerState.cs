namespace Halvestra.Engine;

/// <summary>
/// What one animator layer is playing right now; the renderer poses characters from it.
/// </summary>
public sealed class AnimatorLayerState
{
    internal AnimatorLayerState(int index) => Index = index;

    public int Index { get; }

    /// <summary>How much this layer counts, 0 to 1. Layer 0 always counts fully.</summary>
    public float Weight { get; internal set; }

    /// <summary>The clip playing, or null when the layer has no clip that fits.</summary>
    public AnimationClipState? Clip { get; internal set; }

    /// <summary>Normalised time since the clip started: 1.5 is halfway through the second pass of a loop.
    /// A clip that does not loop stops at 1.</summary>
    public float NormalizedTime { get; internal set; }

    /// <summary>Position within the current pass, 0 to 1.</summary>
    public float Phase => Clip == null ? 0f : Clip.Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Math.Min(NormalizedTime, 1f);

    /// <summary>Completed passes of a looping clip.</summary>
    public int LoopCount => (int)MathF.Floor(NormalizedTime);

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public bool IsFinished => Clip is { Loop: false } && NormalizedTime >= 1f;

    /// <summary>The clip played before the current one, for blending out of it; null when none.</summary>
    public AnimationClipState? PreviousClip { get; internal set; }

    /// <summary>Where the previous clip stood when it was left.</summary>
    public float PreviousPhase { get; internal set; }

    /// <summary>0 right after a change of clip, 1 once the clip's transition time has passed.</summary>
    public float TransitionProgress { get; internal set; } = 1f;

    /// <summary>Seconds the current clip has played, in scaled animator time.</summary>
    public float ClipSeconds { get; internal set; }

    internal bool JustStarted;
    internal bool StartedByTrigger;
}

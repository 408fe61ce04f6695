namespace Halvestra.Engine;

/// <summary>Frame time as the host measures it. Inside a physics step DeltaTime reads the fixed step.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step while physics runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, even inside a physics step.</summary>
    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in scaled seconds (50 Hz).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Most physics steps one frame may run; a slower frame lets game time fall behind rather than spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Scaled seconds since the host started.</summary>
    public double TimeSinceStart { get; internal set; }

    public double UnscaledTimeSinceStart { get; internal set; }

    /// <summary>Scaled time covered by the physics steps run so far, the current one included.</summary>
    public double FixedTime { get; internal set; }

    public int FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>How far this frame has run past the last physics step, in steps (0 to 1); smooths what moves only in steps.</summary>
    public float FixedStepFraction { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.") : value;
    }

    /// <summary>Frames per second the loop aims for; the desktop reads it.</summary>
    public int TargetFrameRate { get; set; } = 60;
}

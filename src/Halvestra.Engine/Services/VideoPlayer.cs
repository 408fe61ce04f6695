namespace Halvestra.Engine;

/// <summary>
/// A video as state the desktop draws: which clip, whether it plays, where in it and whether its
/// sound is muted. Time runs on real time; a clip that does not loop stops at its end and raises
/// <see cref="Finished"/>.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The clip's name, which the desktop resolves to something to show.</summary>
    public string ClipName { get; set; } = "";

    /// <summary>Seconds the clip lasts; 0 for a clip of unknown length, which plays until stopped.</summary>
    public float ClipLength { get; set; }

    public bool Loop { get; set; }

    /// <summary>The video's own sound is silent.</summary>
    public bool Mute { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public event Action<VideoPlayer>? Finished;

    /// <summary>Plays from where it stands (the start, unless paused).</summary>
    public void Play()
    {
        if (!IsPaused && ClipLength > 0f && Time >= ClipLength) Time = 0f;
        IsPlaying = true;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    protected internal override void Update() => Advance(Host.Time.UnscaledDeltaTime);

    protected internal override void OnDisable() => Stop();

    /// <summary>Moves the clip on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying || !(dt > 0f)) return;
        Time += dt;
        if (ClipLength <= 0f || Time < ClipLength) return;
        if (Loop)
        {
            Time %= ClipLength;
            return;
        }
        Time = ClipLength;
        IsPlaying = false;
        try
        {
            Finished?.Invoke(this);
        }
        catch (Exception e)
        {
            Host.Log.Error($"Video player on '{Name}': a Finished handler threw {e.GetType().Name}: {e.Message}");
        }
    }
}

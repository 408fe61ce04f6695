namespace Halvestra.Engine;

/// <summary>
/// Plays one clip at a time on its object. Time runs on real (unscaled) time, so sounds keep
/// their length while the game is slowed or paused; a clip that does not loop stops by itself at
/// its end. Deactivating or destroying the object stops it, which is what pooled sound objects need.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;
    private AudioSystem? _system;

    /// <summary>The clip to play; changing it while playing stops the old one.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (IsPlaying || IsPaused) Stop();
            _clip = value;
            Time = 0f;
        }
    }

    private AudioClip? _clip;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            _system?.Changed(this);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            _system?.Changed(this);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            _loop = value;
            _system?.Changed(this);
        }
    }

    /// <summary>Start playing when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip plays (not while paused).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>What the output should play at: volume times the master volume, 0 when muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * Math.Clamp(System.MasterVolume, 0f, 1f);

    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public event Action<AudioSource>? Finished;

    private AudioSystem System => _system ??= Host.System<AudioSystem>();

    /// <summary>Plays the clip from the start; a source without a clip logs a warning and stays silent.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            Host.Log.Warning($"Audio source on '{Name}' has no clip to play.");
            return;
        }
        if (!Enabled || !SceneObject.ActiveInHierarchy)
        {
            Host.Log.Warning($"Audio source on '{Name}' cannot play while its object is inactive.");
            return;
        }
        if (IsPlaying || IsPaused) System.Stopped(this);
        Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        System.Started(this);
    }

    /// <summary>Plays <paramref name="clip"/> from the start.</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        System.Paused(this);
    }

    /// <summary>Resumes a paused clip where it was.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        System.Resumed(this);
    }

    public void Stop()
    {
        if (!IsPlaying && !IsPaused) return;
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        System.Stopped(this);
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || _clip == null) return;
        Time += dt;
        var length = _clip.Length;
        if (Time < length) return;
        if (_loop && length > 0f)
        {
            Time %= length;
            return;
        }
        Stop();
        Time = length;
        var handlers = Finished;
        if (handlers == null) return;
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            Host.Log.Error($"Audio source on '{Name}': a Finished handler threw {e.GetType().Name}: {e.Message}");
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}

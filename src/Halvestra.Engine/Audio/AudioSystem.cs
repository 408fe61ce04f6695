namespace Halvestra.Engine;

/// <summary>
/// The host's audio: the clip registry by name (letter case ignored), the output backend, and the
/// clock that moves playing sources on by real (unscaled) time at the top of every frame.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<AudioSource> _playing = new();
    private readonly List<AudioSource> _scratch = new();
    private IAudioOutput _output = SilentAudioOutput.Instance;
    private GameHost _host = null!;

    public void Attach(GameHost host)
    {
        _host = host;
        host.OnInput(Tick);
    }

    /// <summary>The backend; set by the desktop. Setting it hands over the sources already playing.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            var next = value ?? SilentAudioOutput.Instance;
            if (ReferenceEquals(next, _output)) return;
            foreach (var s in _playing) Safe(() => _output.Stop(s));
            _output = next;
            foreach (var s in _playing)
            {
                Safe(() => next.Play(s));
                if (s.IsPaused) Safe(() => next.Pause(s));
            }
        }
    }

    /// <summary>Multiplies every source's volume (0 to 1).</summary>
    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    /// <summary>Sources playing or paused.</summary>
    public IReadOnlyList<AudioSource> ActiveSources => _playing;

    /// <summary>Registers a clip under its name, replacing one of the same name.</summary>
    public AudioClip Register(AudioClip clip)
    {
        _clips[clip.Name] = clip;
        return clip;
    }

    /// <summary>The clip called <paramref name="name"/> in any letter case, or null.</summary>
    public AudioClip? FindClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    public bool TryGetClip(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    internal void Started(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
        Safe(() => _output.Play(source));
    }

    internal void Paused(AudioSource source) => Safe(() => _output.Pause(source));

    internal void Resumed(AudioSource source) => Safe(() => _output.Resume(source));

    internal void Stopped(AudioSource source)
    {
        if (_playing.Remove(source)) Safe(() => _output.Stop(source));
    }

    internal void Changed(AudioSource source)
    {
        if (_playing.Contains(source)) Safe(() => _output.Changed(source));
    }

    /// <summary>Moves playing sources on by this frame's real time; the host runs it at the top of each frame.</summary>
    public void Tick()
    {
        var dt = _host.Time.UnscaledDeltaTime;
        _scratch.Clear();
        _scratch.AddRange(_playing);
        foreach (var s in _scratch) s.Advance(dt);
        _scratch.Clear();
    }

    private void Safe(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            _host.Log.Error($"Audio output threw {e.GetType().Name}: {e.Message}");
        }
    }
}

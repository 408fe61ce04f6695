using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Core.ObjectPooling;

namespace Zentavo.Halvestra;

/// <summary>
/// Plays the music and every short sound by name, each on a source taken from the object pool.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Names are looked up in lower case, but the rule for open panels compares exact letters: only
///   "Click" and "Tosvenar" play while a screen is open, "click" does not.
/// - A sound's repeat delay counts down in scaled frame time; a one-shot source goes back to the
///   pool after its clip's length in unscaled time (the scheduler's clock).
/// - A replaced music source is faded out and then destroyed, not returned to the pool.
/// </remarks>
public sealed class AudioManager : Component
{
    public const string MusicName = "bg";
    public const float MusicVolume = 0.05f;
    public const float MusicFadeSeconds = 0.3f;

    /// <summary>The pooled object spawned for every sound and for the music.</summary>
    public Template? audioSourceTemplate;

    /// <summary>The clips; each clip's name is its sound name.</summary>
    public List<AudioClip> Clips = new();

    public AudioSource? Music;
    public List<AudioSource> Sounds = new();
    public Dictionary<string, AudioRuntime> Runtimes = new();
    public bool IsSoundMuted;
    public bool IsMusicMuted;

    protected override void Awake()
    {
        Runtimes = new Dictionary<string, AudioRuntime>();
        foreach (var clip in Clips) Runtimes[clip.Name.ToLowerInvariant()] = new AudioRuntime(clip);
    }

    protected override void Start() => PlayMusic(MusicName, MusicVolume);

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        foreach (var runtime in Runtimes.Values) runtime.Delay -= dt;
    }

    /// <summary>Starts a looping track, fading out the one playing; null for a name not in the table.</summary>
    public AudioSource? PlayMusic(string name, float volume)
    {
        if (!Runtimes.TryGetValue(name.ToLowerInvariant(), out var runtime)) return null;
        if (Music != null)
        {
            var old = Music;
            FadeVolume(old, 0f).OnComplete(() => Host.Scene.Destroy(old.SceneObject));
        }
        var source = Spawn(name, runtime.Clip);
        if (source == null) return null;
        source.Loop = true;
        source.Play();
        source.Mute = IsMusicMuted;
        source.Volume = 0f;
        FadeVolume(source, volume);
        Music = source;
        return source;
    }

    /// <summary>Plays a sound unless it is cooling down or a panel holds it back; returns the source that plays, or null.</summary>
    public AudioSource? PlaySound(string name, bool loop = false, float repeatDelay = 0f)
    {
        if (!Runtimes.TryGetValue(name.ToLowerInvariant(), out var runtime)) return null;
        if (runtime.Delay > 0f) return null;
        var gm = GameManager.Instance;
        if (gm != null && gm.isUIPanelActive && name != "Click" && name != "Tosvenar") return null;
        runtime.Delay = repeatDelay;
        var source = Spawn(name, runtime.Clip);
        if (source == null) return null;
        source.Loop = loop;
        source.Play();
        source.Mute = IsSoundMuted;
        Sounds.Add(source);
        if (!loop)
        {
            var carrier = source.GetComponent<PoolableObject>();
            Scheduler.Invoke(() =>
            {
                Sounds.Remove(source);
                if (carrier != null && !carrier.IsDestroyed) Pool?.ReturnToPool(carrier);
            }, runtime.Clip.Length);
        }
        Host.System<Haptics>().Light();
        return source;
    }

    /// <summary>Mutes or unmutes every sound, those playing now and those to come; the music is not affected.</summary>
    public void MuteSound(bool mute)
    {
        IsSoundMuted = mute;
        foreach (var s in Sounds) s.Mute = mute;
    }

    /// <summary>Mutes or unmutes the music.</summary>
    public void MuteMusic(bool mute)
    {
        IsMusicMuted = mute;
        if (Music != null) Music.Mute = mute;
    }

    /// <summary>Pauses or resumes the looping sounds and the music; one-shot sounds play on.</summary>
    public void SetPaused(bool paused)
    {
        foreach (var s in Sounds)
            if (s.Loop) Pause(s, paused);
        if (Music != null) Pause(Music, paused);
    }

    /// <summary>Forgets a source (a looping sound its caller has stopped).</summary>
    public void RemoveSound(AudioSource source) => Sounds.Remove(source);

    private static void Pause(AudioSource s, bool paused)
    {
        if (paused) s.Pause();
        else s.UnPause();
    }

    private Tween FadeVolume(AudioSource source, float end) =>
        Host.System<TweenEngine>().To(() => source.Volume, v => source.Volume = v, end, MusicFadeSeconds, source);

    private ObjectPoolHandler? Pool => GameManager.Instance?.ObjectPoolHandler;

    private AudioSource? Spawn(string name, AudioClip clip)
    {
        var pool = Pool;
        if (pool == null || audioSourceTemplate == null)
        {
            Host.Log.Warning($"No pooled audio source for '{name}'.");
            return null;
        }
        var carrier = pool.SpawnFromPool(audioSourceTemplate.InstanceId);
        carrier.SceneObject.Name = name;
        var source = carrier.GetComponent<AudioSource>() ?? carrier.SceneObject.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}

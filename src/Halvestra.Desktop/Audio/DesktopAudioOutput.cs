using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Audio;

/// <summary>
/// The engine's audio backend on the sound card: each playing source gets its own raylib voice (an
/// alias of its clip's sound), mirrored for volume, mute, pause and looping. Without a device it
/// logs once and the engine keeps its silent backend.
/// </summary>
public sealed unsafe class DesktopAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioSource, Sound> _voices = new();
    private readonly List<AudioSource> _looping = new();

    /// <summary>Opens the sound device; false (after one log line) when there is none.</summary>
    public static DesktopAudioOutput? TryOpen(Logger log)
    {
        AlsaQuiet.Apply();
        // raylib's own warning would be a second line about the same thing.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new DesktopAudioOutput();
        log.Warning("Audio: no output device; the game runs silent.");
        return null;
    }

    public int Voices => _voices.Count;

    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        if (clip.Samples is not { Length: > 0 } samples) return null;
        var pcm = SoundSynth.ToPcm16(samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)(pcm.Length / Math.Max(1, clip.Channels)), SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)Math.Max(1, clip.Channels), Data = p };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = s;
        return s;
    }

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip == null || SoundOf(source.Clip) is not { } sound) return;
        var voice = Raylib.LoadSoundAlias(sound);
        _voices[source] = voice;
        Raylib.SetSoundVolume(voice, source.EffectiveVolume);
        Raylib.PlaySound(voice);
        if (source.Loop) _looping.Add(source);
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib.PauseSound(v);
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var v)) Raylib.ResumeSound(v);
    }

    public void Stop(AudioSource source)
    {
        _looping.Remove(source);
        if (!_voices.Remove(source, out var v)) return;
        Raylib.StopSound(v);
        Raylib.UnloadSoundAlias(v);
    }

    public void Changed(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        Raylib.SetSoundVolume(v, source.EffectiveVolume);
        if (source.Loop && !_looping.Contains(source)) _looping.Add(source);
        if (!source.Loop) _looping.Remove(source);
    }

    /// <summary>Restarts looping voices that reached their end; call once per frame.</summary>
    public void Update()
    {
        foreach (var s in _looping)
            if (_voices.TryGetValue(s, out var v) && !s.IsPaused && !Raylib.IsSoundPlaying(v)) Raylib.PlaySound(v);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) { Raylib.StopSound(v); Raylib.UnloadSoundAlias(v); }
        _voices.Clear();
        _looping.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

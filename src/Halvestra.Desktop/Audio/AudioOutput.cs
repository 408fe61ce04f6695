using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Audio;

/// <summary>
/// Plays the synthesised sounds and the music loop through raylib. Without an audio device it
/// becomes the silent backend: one log line, then every call does nothing.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, float> _lengths = new(StringComparer.OrdinalIgnoreCase);
    private Music _music;
    private byte[]? _musicBytes;
    private bool _musicLoaded;
    private System.Runtime.InteropServices.GCHandle _musicPin;

    public bool Silent { get; private set; } = true;
    public bool SoundMuted { get; set; }
    public bool MusicMuted { get; set; }
    public IReadOnlyCollection<string> Loaded => _sounds.Keys;

    /// <summary>Opens the device and makes every clip; logs once and stays silent when there is no device.</summary>
    public void Start(Logger log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("Audio: no output device; the game runs silent.");
            return;
        }
        Silent = false;
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Make(name)!;
            _lengths[name] = samples.Length / (float)SoundSynth.SampleRate;
            if (name == "bg")
            {
                _musicBytes = SoundSynth.ToWav(samples);
                continue;
            }
            var pcm = SoundSynth.ToPcm16(samples);
            fixed (short* p = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
                _sounds[name] = Raylib.LoadSoundFromWave(wave);
            }
        }
        log.Info($"Audio: {_sounds.Count + 1} sounds made.");
    }

    /// <summary>Length in seconds of a sound (0 when unknown).</summary>
    public float Length(string name) => _lengths.TryGetValue(name, out var s) ? s : 0;

    public bool Play(string name, float volume = 1)
    {
        if (Silent || SoundMuted || !_sounds.TryGetValue(name, out var s)) return false;
        Raylib.SetSoundVolume(s, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(s);
        return true;
    }

    /// <summary>Starts the looping background music at <paramref name="volume"/>.</summary>
    public void PlayMusic(float volume)
    {
        if (Silent || _musicBytes == null) return;
        if (!_musicLoaded)
        {
            _musicPin = System.Runtime.InteropServices.GCHandle.Alloc(_musicBytes, System.Runtime.InteropServices.GCHandleType.Pinned);
            _music = Raylib.LoadMusicStreamFromMemory(".wav", _musicBytes);
            _music.Looping = true;
            _musicLoaded = _music.FrameCount > 0;
            if (!_musicLoaded) return;
        }
        Raylib.SetMusicVolume(_music, MusicMuted ? 0 : volume);
        Raylib.PlayMusicStream(_music);
    }

    /// <summary>Keeps the music stream fed; call every frame.</summary>
    public void Update()
    {
        if (!_musicLoaded) return;
        Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (Silent) return;
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (_musicLoaded) Raylib.UnloadMusicStream(_music);
        if (_musicPin.IsAllocated) _musicPin.Free();
        Raylib.CloseAudioDevice();
        Silent = true;
    }
}

using Halvestra.Engine;

namespace Halvestra.Desktop.Audio;

/// <summary>Puts every synthesised sound into the host's audio system under its name, so the game finds its clips by name in a window or headless.</summary>
public static class GameSounds
{
    public static void Register(AudioSystem audio)
    {
        foreach (var name in SoundSynth.Names)
            if (audio.FindClip(name) == null) audio.Register(new AudioClip(name, SoundSynth.Make(name)!, SoundSynth.SampleRate));
    }
}

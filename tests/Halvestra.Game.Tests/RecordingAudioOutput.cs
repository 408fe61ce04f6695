using Halvestra.Engine;

namespace Halvestra.Game.Tests;

/// <summary>An audio output that records which clips start playing, in order; all else it ignores.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Played { get; } = new();

    public void Play(AudioSource source) => Played.Add(source.Clip?.Name ?? "");

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Changed(AudioSource source)
    {
    }
}

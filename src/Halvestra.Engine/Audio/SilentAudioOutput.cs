namespace Halvestra.Engine;

/// <summary>An audio backend that plays nothing: headless runs and tests.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void Changed(AudioSource source) { }
}

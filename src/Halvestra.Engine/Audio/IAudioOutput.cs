namespace Halvestra.Engine;

/// <summary>
/// Where sources' sound goes. The engine keeps the truth (what plays, where in the clip, how loud);
/// a backend only mirrors it. The desktop implements it on the sound card; headless runs use
/// <see cref="SilentAudioOutput"/>.
/// </summary>
public interface IAudioOutput
{
    /// <summary>The source starts its clip from <see cref="AudioSource.Time"/>.</summary>
    void Play(AudioSource source);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    /// <summary>The source stopped, or its clip ended.</summary>
    void Stop(AudioSource source);

    /// <summary>Volume, mute or looping changed while playing.</summary>
    void Changed(AudioSource source);
}

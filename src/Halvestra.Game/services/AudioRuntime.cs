using Halvestra.Engine;

namespace Zentavo.Halvestra;

/// <summary>One sound of the table: its clip and the time left before it may start again.</summary>
public sealed class AudioRuntime(AudioClip clip)
{
    public AudioClip Clip = clip;

    /// <summary>Seconds before the sound may play again; goes below 0 while idle.</summary>
    public float Delay;
}

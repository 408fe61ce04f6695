namespace Halvestra.Engine;

/// <summary>Something with a loudness from 0 to 1 that a fade can drive: a sound source.</summary>
public interface IVolumeTarget
{
    float Volume { get; set; }
}

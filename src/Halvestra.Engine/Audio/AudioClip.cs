namespace Halvestra.Engine;

/// <summary>
/// A sound by name: its length and, when it was made in code or loaded, its samples (mono or
/// interleaved, -1 to 1). The desktop turns samples into a playable sound; headless runs only need the length.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(lengthSeconds >= 0f) || float.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "A clip's length must be a finite number of seconds, zero or more.");
        Name = name;
        Length = lengthSeconds;
    }

    /// <summary>A clip from samples; its length follows from their count.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, LengthOf(samples, sampleRate, channels))
    {
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length { get; }

    /// <summary>The samples, or null for a clip known only by name and length.</summary>
    public float[]? Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; } = 1;

    /// <summary>A free slot for the audio backend's loaded sound.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;

    private static float LengthOf(float[] samples, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be above zero.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "There must be at least one channel.");
        return samples.Length / (float)channels / sampleRate;
    }
}

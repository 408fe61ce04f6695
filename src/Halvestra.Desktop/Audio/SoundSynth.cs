namespace Halvestra.Desktop.Audio;

/// <summary>
/// Makes every sound of the game in code (no audio files ship): short, soft, distinct clips for
/// clicks, pick-ups, drops, collecting, unlocking and striking each resource, and a calm music loop.
/// Output is mono floats in -1..1 at <see cref="SampleRate"/>.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Every sound name the game plays, as it spells them.</summary>
    public static readonly string[] Names =
    [
        "bg", "Click", "Tosvenar", "Pick", "Drop", "DropResourse", "Collect", "CollectResource", "Unlock",
        "Wood", "Stone", "Soil", "RedBrick", "Diya", "SweetsPlate", "Coconut", "Flower", "FlowerBucket", "SeaShell",
        "AdAlert",
    ];

    /// <summary>The samples of the sound called <paramref name="name"/> (any letter case); null for an unknown name.</summary>
    public static float[]? Make(string name) => name.ToLowerInvariant() switch
    {
        "bg" => Music(),
        "click" => Tone(0.05f, t => Sine(1700, t) * Decay(t, 60)),
        "tosvenar" => Notes([523.25f, 659.25f, 783.99f, 1046.5f], 0.16f, 0.5f, bell: true),
        "pick" => Tone(0.1f, t => Sine(Sweep(500, 950, t, 0.1f), t) * Env(t, 0.005f, 0.1f)),
        "drop" => Tone(0.1f, t => Sine(Sweep(760, 420, t, 0.1f), t) * Env(t, 0.005f, 0.1f)),
        "dropresourse" => Tone(0.09f, t => (Sine(220, t) * 0.7f + Noise(t) * 0.3f) * Decay(t, 40)),
        "collect" => Notes([1318.5f, 1975.5f], 0.07f, 0.18f, bell: true),
        "collectresource" => Tone(0.28f, t => (Sine(1320, t) + 0.5f * Sine(2640, t) + 0.25f * Sine(3960, t)) * 0.55f * Decay(t, 14)),
        "unlock" => Notes([523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.09f, 0.55f, bell: true),
        "wood" => Tone(0.14f, t => (Sine(170, t) * 0.6f + LowNoise(t, 0.25f) * 0.6f) * Decay(t, 32)),
        "stone" => Tone(0.16f, t => (Sine(2500, t) * 0.4f + Sine(3700, t) * 0.25f + Noise(t) * 0.3f) * Decay(t, 30)),
        "soil" => Tone(0.22f, t => LowNoise(t, 0.12f) * Env(t, 0.02f, 0.22f)),
        "redbrick" => Tone(0.12f, t => (Sine(310, t) * 0.7f + Noise(t) * 0.2f) * Decay(t, 36)),
        "diya" => Tone(0.45f, t => (Sine(880, t) + 0.3f * Sine(1760, t)) * 0.6f * Decay(t, 8)),
        "sweetsplate" => Tone(0.2f, t => (Sine(1600, t) + 0.6f * Sine(2410, t)) * 0.5f * Decay(t, 22)),
        "coconut" => Tone(0.16f, t => Sine(Sweep(420, 340, t, 0.16f), t) * Decay(t, 24)),
        "flower" => Tone(0.22f, t => (Sine(1180, t) * 0.4f + Noise(t) * 0.2f) * Env(t, 0.03f, 0.22f)),
        "flowerbucket" => Tone(0.28f, t => (LowNoise(t, 0.3f) * 0.6f + Sine(Sweep(300, 520, t, 0.28f), t) * 0.3f) * Env(t, 0.02f, 0.28f)),
        "seashell" => Tone(0.32f, t => (Sine(2000, t) + 0.6f * Sine(3010, t)) * 0.45f * Env(t, 0.02f, 0.32f)),
        // A clock's double tick once a second, looped by the ad-break pop-up during its countdown.
        "adalert" => Tone(1f, t => (Sine(1850, t) * Decay(t, 55) + Sine(1850, MathF.Max(0, t - 0.14f)) * Decay(MathF.Max(0, t - 0.14f), 55) * (t > 0.14f ? 0.8f : 0f)) * 0.7f),
        _ => null,
    };

    private static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);
    private static float Decay(float t, float rate) => MathF.Exp(-rate * t);
    private static float Sweep(float from, float to, float t, float length) => from + (to - from) * Math.Clamp(t / length, 0, 1) * 0.5f;

    /// <summary>Quick attack, then a fall to silence by <paramref name="length"/>.</summary>
    private static float Env(float t, float attack, float length) =>
        t < attack ? t / attack : MathF.Max(0, 1 - (t - attack) / MathF.Max(1e-4f, length - attack));

    private static float Noise(float t)
    {
        var n = (uint)(t * SampleRate) * 747796405u + 2891336453u;
        n = ((n >> (int)((n >> 28) + 4)) ^ n) * 277803737u;
        return ((n >> 22) ^ n) / (float)uint.MaxValue * 2 - 1;
    }

    /// <summary>Noise smoothed over a window (a darker, thuddier noise for small <paramref name="brightness"/>).</summary>
    private static float LowNoise(float t, float brightness)
    {
        var step = 1f / SampleRate;
        var taps = Math.Max(1, (int)(1 / brightness));
        var sum = 0f;
        for (var i = 0; i < taps; i++) sum += Noise(t - i * step);
        return sum / taps * MathF.Sqrt(taps) * 0.8f;
    }

    private static float[] Tone(float seconds, Func<float, float> f)
    {
        var n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            // A few milliseconds of fade at the end avoid clicks.
            var tail = Math.Clamp((n - i) / (0.004f * SampleRate), 0, 1);
            s[i] = Math.Clamp(f(t) * 0.8f * tail, -1, 1);
        }
        return s;
    }

    private static float[] Notes(float[] hz, float spacing, float ring, bool bell)
    {
        var total = spacing * (hz.Length - 1) + ring;
        return Tone(total, t =>
        {
            var v = 0f;
            for (var i = 0; i < hz.Length; i++)
            {
                var local = t - i * spacing;
                if (local < 0) continue;
                var partials = bell ? Sine(hz[i], local) + 0.35f * Sine(hz[i] * 2.01f, local) + 0.12f * Sine(hz[i] * 3.02f, local) : Sine(hz[i], local);
                v += partials * MathF.Min(1, local * 400) * Decay(local, 7) * 0.5f;
            }
            return v;
        });
    }

    /// <summary>A calm eight-second loop: soft chords (C, A minor, F, G) and a slow pentatonic pluck line.</summary>
    private static float[] Music()
    {
        const float bar = 2f;
        float[][] chords = [[261.63f, 329.63f, 392.0f], [220.0f, 261.63f, 329.63f], [174.61f, 220.0f, 261.63f], [196.0f, 246.94f, 293.66f]];
        float[] melody = [659.25f, 783.99f, 880.0f, 783.99f, 659.25f, 587.33f, 523.25f, 587.33f];
        var n = (int)(bar * chords.Length * SampleRate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var c = (int)(t / bar);
            var local = t - c * bar;
            // Each chord swells in and out within its bar, so the loop joins without a seam.
            var pad = MathF.Sin(MathF.PI * local / bar);
            var v = 0f;
            foreach (var hz in chords[c]) v += (Sine(hz, t) + 0.2f * Sine(hz * 2, t)) * 0.12f * pad;
            var note = (int)(t / 1f) % melody.Length;
            var nt = t - MathF.Floor(t);
            v += Sine(melody[note], t) * 0.14f * Decay(nt, 4) * MathF.Min(1, nt * 200) * MathF.Min(1, (1 - nt) * 50);
            s[i] = v;
        }
        return s;
    }

    /// <summary>16-bit PCM of the samples.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1, 1) * 32000);
        return pcm;
    }

    /// <summary>A complete mono 16-bit WAV file of the samples (raylib streams music from it).</summary>
    public static byte[] ToWav(float[] samples)
    {
        var pcm = ToPcm16(samples);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(SampleRate); w.Write(SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(pcm.Length * 2);
        foreach (var v in pcm) w.Write(v);
        w.Flush();
        return ms.ToArray();
    }
}

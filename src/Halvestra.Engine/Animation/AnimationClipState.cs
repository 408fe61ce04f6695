namespace Halvestra.Engine;

/// <summary>
/// One row of an animator's state table: a clip, the layer it plays on, the conditions that choose
/// it and the parameter that scales its speed. Rows are shared by every animator that uses the same
/// <see cref="AnimatorController"/>, so they hold no per-character state.
/// </summary>
public sealed class AnimationClipState
{
    private readonly List<AnimationClipEvent> _events = new();

    public AnimationClipState(string name, float length, bool loop, int layer = 0)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A clip needs a name.", nameof(name));
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length must be above zero.");
        if (layer < 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers start at 0.");
        Name = name;
        Length = length;
        Loop = loop;
        Layer = layer;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public int Layer { get; }

    /// <summary>A bool or trigger parameter that must be set for this clip to be chosen; null for none.</summary>
    public string? WhenTrue { get; set; }

    /// <summary>A float parameter that must be above <see cref="FloatThreshold"/> for this clip to be chosen; null for none.</summary>
    public string? WhenFloatAbove { get; set; }

    public float FloatThreshold { get; set; }

    /// <summary>A float parameter that multiplies the clip's speed (a value of 2 plays it twice as fast); null for speed 1.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>A fixed speed multiplier on top of <see cref="SpeedParameter"/>.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds the renderer takes to blend into this clip from the previous one.</summary>
    public float TransitionTime { get; set; } = 0.15f;

    /// <summary>Events in ascending time order.</summary>
    public IReadOnlyList<AnimationClipEvent> Events => _events;

    /// <summary>True when a clip has no conditions: the layer's fallback, chosen when nothing else is.</summary>
    public bool IsDefault => WhenTrue == null && WhenFloatAbove == null;

    /// <summary>Adds an event at <paramref name="normalisedTime"/> (0 to 1) and returns this row for chaining.</summary>
    public AnimationClipState AddEvent(float normalisedTime, string name)
    {
        if (!(normalisedTime >= 0f && normalisedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "Event times run from 0 to 1.");
        var e = new AnimationClipEvent(normalisedTime, name);
        var at = _events.FindIndex(x => x.Time > normalisedTime);
        if (at < 0) _events.Add(e);
        else _events.Insert(at, e);
        return this;
    }

    public override string ToString() => Name;
}

namespace Halvestra.Engine;

/// <summary>
/// The state table an <see cref="Animator"/> plays: clips per layer, in priority order, and the
/// default values of its parameters. On each layer the first clip whose conditions hold plays; a
/// clip without conditions is the layer's fallback. One controller serves any number of animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimationClipState> _clips = new();
    private readonly Dictionary<string, float> _floatDefaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _boolDefaults = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimationClipState> Clips => _clips;

    /// <summary>One more than the highest layer any clip uses (at least 1).</summary>
    public int LayerCount { get; private set; } = 1;

    public IReadOnlyDictionary<string, float> FloatDefaults => _floatDefaults;
    public IReadOnlyDictionary<string, bool> BoolDefaults => _boolDefaults;

    /// <summary>Adds a clip row at the lowest priority of its layer and returns it for further setting.</summary>
    public AnimationClipState AddClip(string name, float length, bool loop, int layer = 0)
    {
        if (FindClip(name) != null) throw new ArgumentException($"The animator '{Name}' already has a clip '{name}'.", nameof(name));
        var clip = new AnimationClipState(name, length, loop, layer);
        _clips.Add(clip);
        LayerCount = Math.Max(LayerCount, layer + 1);
        return clip;
    }

    /// <summary>Adds a clip chosen while the bool <paramref name="whenTrue"/> is set, its speed scaled by the float
    /// <paramref name="speedParameter"/> (null for none): one row of the table in one call.</summary>
    public AnimationClipState AddClip(string name, float length, bool loop, int layer, string? whenTrue, string? speedParameter)
    {
        var clip = AddClip(name, length, loop, layer);
        clip.WhenTrue = whenTrue;
        clip.SpeedParameter = speedParameter;
        return clip;
    }

    /// <summary>Declares a float parameter with its starting value (speed multipliers usually start at 1).</summary>
    public AnimatorController Float(string name, float defaultValue)
    {
        _floatDefaults[name] = defaultValue;
        return this;
    }

    /// <summary>Declares a bool parameter with its starting value.</summary>
    public AnimatorController Bool(string name, bool defaultValue)
    {
        _boolDefaults[name] = defaultValue;
        return this;
    }

    public AnimationClipState? FindClip(string name)
    {
        foreach (var c in _clips)
            if (c.Name == name) return c;
        return null;
    }
}

namespace Halvestra.Engine;

/// <summary>
/// Drives a character's animation from named parameters. The game sets floats ("Speed",
/// "WoodSpeed"), bools ("IsChopping") and triggers; on each layer the <see cref="Controller"/>'s
/// first clip whose conditions hold plays, its normalised time advancing every frame at a speed a
/// float parameter may scale, and clip events reach <see cref="IAnimationEventListener"/>
/// components on this object and <see cref="EventFired"/>. The desktop poses figures from the
/// parameters and from each layer's clip and phase, so nothing here knows about bones.
/// </summary>
/// <remarks>Clips advance in LateUpdate, after every Update has set this frame's parameters.</remarks>
public sealed class Animator : Component
{
    /// <summary>Most passes through a looping clip one frame may fire events for; a longer hitch skips the rest.</summary>
    public const int MaxLoopsPerFrame = 32;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayerState> _layers = new();
    private readonly List<IAnimationEventListener> _listenerScratch = new();
    private AnimatorController? _controller;

    public Animator() => EnsureLayers(1);

    /// <summary>The state table; setting it restarts every layer and applies the controller's parameter defaults
    /// to parameters not set yet.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (value != null)
            {
                foreach (var (k, v) in value.FloatDefaults) _floats.TryAdd(k, v);
                foreach (var (k, v) in value.BoolDefaults) _bools.TryAdd(k, v);
                EnsureLayers(value.LayerCount);
            }
            foreach (var layer in _layers)
            {
                layer.Clip = null;
                layer.PreviousClip = null;
                layer.NormalizedTime = 0f;
                layer.TransitionProgress = 1f;
            }
        }
    }

    /// <summary>Overall speed multiplier of every clip.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time, so clips keep moving while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised for every clip event, after the listener components have been called.</summary>
    public event Action<AnimationEventInfo>? EventFired;

    public IReadOnlyList<AnimatorLayerState> Layers => _layers;

    public int LayerCount => _layers.Count;

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, bool> Bools => _bools;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The float's value; 0 when it was never set or declared.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a trigger: it stays set until a clip that waits for it starts, or until reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Sets a layer's weight, clamped to 0..1. Layer 0 keeps weight 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer < 0 || layer >= 32)
        {
            Host.Log.Warning($"Animator on '{Name}': no layer {layer}.");
            return;
        }
        EnsureLayers(layer + 1);
        _layers[layer].Weight = layer == 0 ? 1f : Math.Clamp(float.IsNaN(weight) ? 0f : weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layers.Count ? _layers[layer].Weight : 0f;

    /// <summary>The clip playing on <paramref name="layer"/>, or null.</summary>
    public AnimationClipState? GetCurrentClip(int layer = 0) => layer >= 0 && layer < _layers.Count ? _layers[layer].Clip : null;

    /// <summary>Where the clip on <paramref name="layer"/> stands in its current pass, 0 to 1.</summary>
    public float GetPhase(int layer = 0) => layer >= 0 && layer < _layers.Count ? _layers[layer].Phase : 0f;

    /// <summary>True when <paramref name="clipName"/> plays on its layer.</summary>
    public bool IsPlaying(string clipName)
    {
        foreach (var l in _layers)
            if (l.Clip?.Name == clipName) return true;
        return false;
    }

    protected internal override void LateUpdate()
    {
        var t = Host.Time;
        Advance(UseUnscaledTime ? t.UnscaledDeltaTime : t.FrameDeltaTime);
    }

    /// <summary>Chooses each layer's clip and moves it on by <paramref name="deltaSeconds"/>, firing the events passed.</summary>
    public void Advance(float deltaSeconds)
    {
        if (!(deltaSeconds >= 0f)) deltaSeconds = 0f;
        if (_controller == null) return;
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            var chosen = Choose(layer);
            var retriggered = chosen != null && chosen == layer.Clip && layer.IsFinished && chosen.WhenTrue != null && _triggers.Contains(chosen.WhenTrue);
            if (chosen != layer.Clip || retriggered) Switch(layer, chosen);
            var clip = layer.Clip;
            if (clip == null)
            {
                // Blending out of the last clip into nothing still takes that clip's transition time.
                var fade = layer.PreviousClip?.TransitionTime ?? 0f;
                layer.TransitionProgress = fade <= 0f ? 1f : Math.Min(1f, layer.TransitionProgress + deltaSeconds / fade);
                continue;
            }

            var speed = Math.Max(0f, Speed * clip.Speed * (clip.SpeedParameter != null ? GetFloat(clip.SpeedParameter) : 1f));
            if (float.IsNaN(speed) || float.IsInfinity(speed)) speed = 0f;
            var from = layer.NormalizedTime;
            var to = from + deltaSeconds * speed / clip.Length;
            if (!clip.Loop) to = Math.Min(to, 1f);
            layer.ClipSeconds += deltaSeconds * speed;
            layer.TransitionProgress = clip.TransitionTime <= 0f ? 1f : Math.Min(1f, layer.TransitionProgress + deltaSeconds / clip.TransitionTime);
            var inclusive = layer.JustStarted;
            layer.JustStarted = false;
            layer.NormalizedTime = to;
            if (clip.Events.Count > 0 && (to > from || inclusive) && (i == 0 || layer.Weight > 0f))
                FireEvents(layer, clip, from, to, inclusive);
            if (_controller == null) return; // a listener may take the controller away
        }
    }

    private AnimationClipState? Choose(AnimatorLayerState layer)
    {
        // A clip a trigger started plays to its end before anything else is considered.
        if (layer.StartedByTrigger && layer.Clip is { Loop: false } && !layer.IsFinished) return layer.Clip;
        AnimationClipState? fallback = null;
        var clips = _controller!.Clips;
        for (var c = 0; c < clips.Count; c++)
        {
            var clip = clips[c];
            if (clip.Layer != layer.Index) continue;
            if (clip.IsDefault)
            {
                fallback ??= clip;
                continue;
            }
            if (clip.WhenTrue != null && !GetBool(clip.WhenTrue) && !_triggers.Contains(clip.WhenTrue)) continue;
            if (clip.WhenFloatAbove != null && !(GetFloat(clip.WhenFloatAbove) > clip.FloatThreshold)) continue;
            return clip;
        }
        return fallback;
    }

    private void Switch(AnimatorLayerState layer, AnimationClipState? next)
    {
        layer.PreviousClip = layer.Clip;
        layer.PreviousPhase = layer.Phase;
        layer.Clip = next;
        layer.NormalizedTime = 0f;
        layer.ClipSeconds = 0f;
        layer.TransitionProgress = layer.PreviousClip == null ? 1f : 0f;
        layer.JustStarted = next != null;
        layer.StartedByTrigger = false;
        if (next?.WhenTrue != null && _triggers.Remove(next.WhenTrue) && !GetBool(next.WhenTrue)) layer.StartedByTrigger = true;
    }

    private void FireEvents(AnimatorLayerState layer, AnimationClipState clip, float from, float to, bool inclusive)
    {
        var firstLoop = (int)MathF.Floor(from);
        var lastLoop = clip.Loop ? (int)MathF.Floor(to) : 0;
        if (lastLoop - firstLoop >= MaxLoopsPerFrame) firstLoop = lastLoop - MaxLoopsPerFrame + 1;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var events = clip.Events;
            for (var n = 0; n < events.Count; n++)
            {
                var e = events[n];
                var at = loop + e.Time;
                var after = inclusive ? at >= from : at > from;
                if (!after || at > to) continue;
                // An event at the very end of a loop is the same moment as one at its start; fire it once.
                if (clip.Loop && e.Time >= 1f && clip.Events[0].Time <= 0f) continue;
                Dispatch(new AnimationEventInfo(this, clip, layer.Index, e.Name, loop));
                if (layer.Clip != clip || IsDestroyed) return;
            }
        }
    }

    private void Dispatch(in AnimationEventInfo info)
    {
        _listenerScratch.Clear();
        SceneObject.GetComponents(_listenerScratch);
        foreach (var listener in _listenerScratch)
        {
            if (listener is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                listener.OnAnimationEvent(info);
            }
            catch (Exception e)
            {
                Host.Log.Error($"Animation event '{info.Name}' of '{info.Clip.Name}' on '{Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        _listenerScratch.Clear();
        var handlers = EventFired;
        if (handlers == null) return;
        if (handlers.HasSingleTarget)
        {
            Call(handlers, info);
            return;
        }
        // Each handler on its own, so one that throws does not silence the rest.
        foreach (var d in handlers.GetInvocationList()) Call((Action<AnimationEventInfo>)d, info);
    }

    private void Call(Action<AnimationEventInfo> handler, in AnimationEventInfo info)
    {
        try
        {
            handler(info);
        }
        catch (Exception e)
        {
            Host.Log.Error($"Animation event '{info.Name}' of '{info.Clip.Name}' on '{Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private void EnsureLayers(int count)
    {
        while (_layers.Count < count) _layers.Add(new AnimatorLayerState(_layers.Count) { Weight = _layers.Count == 0 ? 1f : 0f });
    }
}

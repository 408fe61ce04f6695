namespace Halvestra.Engine;

/// <summary>Which keys are held. The desktop (or a test) sets keys before a frame; the input system reads them at its start.</summary>
public sealed class KeyboardDevice
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _releasedThisFrame = new();
    private readonly HashSet<Key> _previous = new();

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        if (down) _down.Add(key);
        else _down.Remove(key);
    }

    /// <summary>Releases every key (the window lost focus).</summary>
    public void ReleaseAll() => _down.Clear();

    public bool IsDown(Key key) => _down.Contains(key);

    /// <summary>The key went down since the previous frame.</summary>
    public bool WasPressedThisFrame(Key key) => _pressedThisFrame.Contains(key);

    /// <summary>The key came up since the previous frame.</summary>
    public bool WasReleasedThisFrame(Key key) => _releasedThisFrame.Contains(key);

    public IReadOnlyCollection<Key> HeldKeys => _down;

    /// <summary>Works out this frame's presses and releases; the input system calls it once per frame.</summary>
    internal void Latch()
    {
        _pressedThisFrame.Clear();
        _releasedThisFrame.Clear();
        foreach (var k in _down)
            if (!_previous.Contains(k)) _pressedThisFrame.Add(k);
        foreach (var k in _previous)
            if (!_down.Contains(k)) _releasedThisFrame.Add(k);
        _previous.Clear();
        // A plain loop: UnionWith takes an IEnumerable and would box the set's enumerator every frame.
        foreach (var k in _down) _previous.Add(k);
    }
}

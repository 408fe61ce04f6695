namespace Halvestra.Engine;

/// <summary>Which keys are held. The desktop (or a test) sets keys before a frame; the input system reads them at its start.</summary>
/// <remarks>
/// A key pressed and released again before the frame reads it (a quick tap, a touchpad click) is
/// not lost: it counts as pressed once and reads as held for that one frame, then as released.
/// </remarks>
public sealed class KeyboardDevice
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly HashSet<Key> _tappedThisFrame = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _releasedThisFrame = new();
    private readonly HashSet<Key> _previous = new();

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        if (down)
        {
            // Down since the last frame's read: it is this press that the frame must see.
            if (_down.Add(key) && !_previous.Contains(key)) _tapped.Add(key);
        }
        else
        {
            _down.Remove(key);
        }
    }

    /// <summary>Releases every key (the window lost focus); presses not yet read are dropped too.</summary>
    public void ReleaseAll()
    {
        _down.Clear();
        _tapped.Clear();
    }

    public bool IsDown(Key key) => _down.Contains(key) || _tappedThisFrame.Contains(key);

    /// <summary>The key went down since the previous frame.</summary>
    public bool WasPressedThisFrame(Key key) => _pressedThisFrame.Contains(key);

    /// <summary>The key came up since the previous frame.</summary>
    public bool WasReleasedThisFrame(Key key) => _releasedThisFrame.Contains(key);

    public IReadOnlyCollection<Key> HeldKeys => _down;

    /// <summary>Adds the keys pressed and released again since the last read: the taps the next frame will see.</summary>
    public void GetPendingTaps(List<Key> into)
    {
        foreach (var k in _tapped)
            if (!_down.Contains(k)) into.Add(k);
    }

    /// <summary>Works out this frame's presses and releases; the input system calls it once per frame.</summary>
    internal void Latch()
    {
        _pressedThisFrame.Clear();
        _releasedThisFrame.Clear();
        _tappedThisFrame.Clear();
        // Keys pressed and already released again: held for this frame only.
        foreach (var k in _tapped)
            if (!_down.Contains(k)) _tappedThisFrame.Add(k);
        _tapped.Clear();
        foreach (var k in _down)
            if (!_previous.Contains(k)) _pressedThisFrame.Add(k);
        foreach (var k in _tappedThisFrame)
            if (!_previous.Contains(k)) _pressedThisFrame.Add(k);
        foreach (var k in _previous)
            if (!_down.Contains(k) && !_tappedThisFrame.Contains(k)) _releasedThisFrame.Add(k);
        _previous.Clear();
        // A plain loop: UnionWith takes an IEnumerable and would box the set's enumerator every frame.
        foreach (var k in _down) _previous.Add(k);
        foreach (var k in _tappedThisFrame) _previous.Add(k);
    }
}

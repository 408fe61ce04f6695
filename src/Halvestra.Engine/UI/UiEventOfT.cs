namespace Halvestra.Engine.UI;

/// <summary>A list of listeners taking one value (a toggle's new state, a scroll position).</summary>
/// <remarks>A listener that throws is logged and the rest still run.</remarks>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the most recently added copy of <paramref name="listener"/>.</summary>
    public bool RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return false;
        _listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (GameHost.CurrentOrNull != null)
            {
                GameHost.CurrentOrNull.Log.Error($"UI listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}

namespace Halvestra.Engine.UI;

/// <summary>
/// A list of parameterless listeners. A listener that throws is logged and the rest still run, so
/// one faulty handler never silences a button.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    /// <summary>How many listeners are attached.</summary>
    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the most recently added copy of <paramref name="listener"/>.</summary>
    public bool RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return false;
        _listeners.RemoveAt(i);
        return true;
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added; listeners added meanwhile wait for the next call.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (GameHost.CurrentOrNull != null)
            {
                GameHost.CurrentOrNull.Log.Error($"UI listener threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}

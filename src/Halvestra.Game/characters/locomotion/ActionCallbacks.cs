using Halvestra.Engine;

namespace Zentavo.Halvestra.InputSystem;

/// <summary>
/// The receivers registered on one action map, each subscribed to every action of the map. Shared
/// by the map accessors of <see cref="CustomInputActions"/>.
/// </summary>
internal sealed class ActionCallbacks<TReceiver> where TReceiver : class
{
    private readonly List<TReceiver> _receivers = new();
    private readonly Func<TReceiver, (InputAction Action, Action<InputActionContext> Handler)[]> _bindings;

    public ActionCallbacks(Func<TReceiver, (InputAction, Action<InputActionContext>)[]> bindings) => _bindings = bindings;

    public int Count => _receivers.Count;

    public void Add(TReceiver? receiver)
    {
        if (receiver == null || _receivers.Contains(receiver)) return;
        _receivers.Add(receiver);
        foreach (var (action, handler) in _bindings(receiver))
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }
    }

    public void Remove(TReceiver? receiver)
    {
        if (receiver == null || !_receivers.Remove(receiver)) return;
        Unsubscribe(receiver);
    }

    /// <summary>Forgets every receiver, then adds <paramref name="receiver"/>.</summary>
    public void Set(TReceiver? receiver)
    {
        foreach (var r in _receivers) Unsubscribe(r);
        _receivers.Clear();
        Add(receiver);
    }

    private void Unsubscribe(TReceiver receiver)
    {
        // Delegates made from the same method on the same receiver compare equal, so these remove the ones added.
        foreach (var (action, handler) in _bindings(receiver))
        {
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }
}

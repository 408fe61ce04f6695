namespace Zentavo.Halvestra.Character;

/// <summary>
/// The small state machine every non-player character runs: one current state and a change event.
/// </summary>
/// <remarks>
/// Pitfalls, read before relying on it:
/// - <see cref="SetState"/> raises <see cref="OnStateChanged"/> even when the state does not change;
///   listeners that start walking or waiting must cope with hearing the same state twice.
/// - Listeners run inside <see cref="SetState"/>, before the caller's next line; a listener that
///   sets another state nests, and the outer caller then sees the inner state.
/// - Constructing a machine sets the start state without raising the event, so nothing hears it.
/// - The state is a plain value: nothing here runs per frame. The owner reads
///   <see cref="CurrentState"/> each frame and does that state's step (a switch, never a method looked
///   up by name).
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The field is what the concrete machines set at construction, the property the read access; both names are fixed.")]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715", Justification = "The type parameter's name is fixed.")]
public class NPCStateMachine<State> where State : struct, Enum
{
    protected State currentState;

    /// <summary>The state last set.</summary>
    public State CurrentState => currentState;

    /// <summary>Raised with the new state every time one is set.</summary>
    public event Action<State>? OnStateChanged;

    /// <summary>Stores <paramref name="newState"/> and tells the listeners.</summary>
    public virtual void SetState(State newState)
    {
        currentState = newState;
        OnStateChanged?.Invoke(newState);
    }
}

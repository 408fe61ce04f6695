namespace Halvestra.Engine;

/// <summary>What binding a key or button did.</summary>
public enum BindingOutcome
{
    /// <summary>The control was free and is now the action's.</summary>
    Bound,
    /// <summary>The action already had exactly this control there.</summary>
    Unchanged,
    /// <summary>Another action had the control; it took the action's old one in exchange.</summary>
    Swapped,
    /// <summary>Another action had the control and would have been left with no key: nothing changed.</summary>
    Refused,
}

/// <summary>The outcome of one binding, and the other action it touched (for a swap or a refusal).</summary>
public readonly record struct BindingChange(BindingOutcome Outcome, BoundAction Other = default);

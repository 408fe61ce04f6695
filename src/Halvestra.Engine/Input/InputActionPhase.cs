namespace Halvestra.Engine;

/// <summary>Where an action stands.</summary>
public enum InputActionPhase
{
    Disabled = 0,
    /// <summary>Enabled, nothing actuated.</summary>
    Waiting,
    /// <summary>Actuation began this update.</summary>
    Started,
    /// <summary>The action has a (new) value.</summary>
    Performed,
    /// <summary>Actuation ended (or the action was disabled while actuated).</summary>
    Canceled,
}

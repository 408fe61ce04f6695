namespace Halvestra.Engine;

/// <summary>How an action turns control values into notifications.</summary>
public enum InputActionKind
{
    /// <summary>Started and performed when actuated, performed on every change, cancelled when back at rest.
    /// The most actuated binding wins.</summary>
    Value = 0,
    /// <summary>Started and performed when pressed past half way, cancelled when released.</summary>
    Button,
    /// <summary>Performed on every change of value, nothing else.</summary>
    PassThrough,
}

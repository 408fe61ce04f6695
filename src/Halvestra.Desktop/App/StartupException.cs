namespace Halvestra.Desktop;

/// <summary>A start-up failure the player can act on (a missing or unreadable file); shown as one line, not a stack trace.</summary>
public sealed class StartupException(string message) : Exception(message);

namespace Halvestra.Engine;

/// <summary>A recording that cannot be played back (damaged, cut off, another version) or a replay that went its own way.</summary>
public sealed class ReplayException(string message) : Exception(message);

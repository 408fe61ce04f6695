namespace Halvestra.Engine;

/// <summary>The world labels shown now: a few dozen a frame to draw instead of every object to search.</summary>
public sealed class WorldLabels : ShownList<WorldLabel>;

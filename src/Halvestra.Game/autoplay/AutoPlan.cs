namespace Zentavo.Halvestra.Autoplay;

/// <summary>One decision of the scripted player: the goal, what it is about and where it leads.</summary>
public readonly record struct AutoPlan(AutoPlayGoal Goal, object? Target, System.Numerics.Vector3 Destination);

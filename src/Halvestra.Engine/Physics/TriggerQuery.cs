namespace Halvestra.Engine;

/// <summary>Whether a ray cast or overlap query reports trigger colliders.</summary>
public enum TriggerQuery
{
    Include,
    Ignore,
}

namespace Halvestra.Engine;

/// <summary>How far a path gets: all the way, to the nearest reachable point, or nowhere.</summary>
public enum NavPathStatus
{
    Complete,
    Partial,
    Invalid,
}

namespace Zentavo.Halvestra.World;

/// <summary>Which kind of station a placed station is.</summary>
public enum StationKind
{
    Service = 0,
    Rack = 1,
    Shelf = 2,
    Counter = 3,
}

namespace Zentavo.Halvestra.Tutorials;

/// <summary>What the tutorial asks of the temple's construction: whether a floor is built.</summary>
public interface ITempleFloorStatus
{
    /// <summary>True once floor <paramref name="floor"/> (0 the lowest) is built.</summary>
    bool GetFloorStatus(int floor);
}

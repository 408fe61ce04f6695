using Halvestra.Engine;

namespace Zentavo.Halvestra;

/// <summary>The temple's area: the floors the player can stand on. Its behaviour arrives with the temple build system.</summary>
public class TempleArea : Component
{
    /// <summary>Where the player is: outside the temple or on one of its floors.</summary>
    public enum Floor
    {
        Exit = 0,
        First = 1,
        Second = 2,
    }
}

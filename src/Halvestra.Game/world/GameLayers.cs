using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The physics layers of the scene. Layer masks in components are built from these, so a volume
/// put on the wrong layer shows up here and nowhere else.
/// </summary>
public static class GameLayers
{
    public const int Ground = 0;
    public const int Player = 8;
    public const int Unlockable = 9;
    public const int ResourceProducer = 10;
    public const int ResourceNode = 11;
    public const int ResourceItem = 12;
    public const int Obstacle = 13;
    public const int Worker = 14;

    public static int UnlockableMask => LayerMask.Of(Unlockable);
    public static int ResourceProducerMask => LayerMask.Of(ResourceProducer);
}

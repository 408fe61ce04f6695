namespace Zentavo.Halvestra.Character;

/// <summary>Who steers a character each frame.</summary>
public enum MovementType
{
    PLAYER_CONTROLLED = 0,
    AUTO_CONTROLLED = 1,
}

namespace Zentavo.Halvestra.LocomotionSystem;

/// <summary>What the locomotion controller is doing. Only <see cref="Default"/> steers; nothing in the game climbs yet.</summary>
public enum CharacterLocomotionState
{
    Default = 0,
    Climbing = 1,
}

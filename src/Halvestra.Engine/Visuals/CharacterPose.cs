namespace Halvestra.Engine;

/// <summary>The action a character's body shows on top of walking and carrying.</summary>
public enum CharacterPose
{
    Idle = 0,
    Chop,
    Break,
    Dig,
    Pray,
    Wash,
    Hammer,
}

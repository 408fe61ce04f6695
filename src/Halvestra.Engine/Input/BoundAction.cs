namespace Halvestra.Engine;

/// <summary>The actions a player can bind to keys and gamepad buttons, in the order the controls list shows them.</summary>
public enum BoundAction
{
    WalkUp,
    WalkDown,
    WalkLeft,
    WalkRight,
    OpenSettings,
    Confirm,
    Back,
    Fullscreen,
}

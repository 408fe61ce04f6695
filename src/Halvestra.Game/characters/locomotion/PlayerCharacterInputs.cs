using System.Numerics;

namespace Zentavo.Halvestra.LocomotionSystem;

/// <summary>What the player hands the locomotion controller every frame.</summary>
public struct PlayerCharacterInputs
{
    /// <summary>World z component of the wanted move direction.</summary>
    public float MoveAxisForward;

    /// <summary>World x component of the wanted move direction.</summary>
    public float MoveAxisRight;

    /// <summary>The raw stick vector.</summary>
    public Vector2 MovementDelta;

    /// <summary>Not used by the controller; kept so the inputs read like the camera-driven kind.</summary>
    public Quaternion? CameraRotation;

    /// <summary>The jump button is held.</summary>
    public bool JumpDown;

    /// <summary>Always false in this game.</summary>
    public bool CrouchDown;

    /// <summary>Always false in this game.</summary>
    public bool CrouchUp;
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// What a <see cref="KinematicCharacterMotor"/> asks of the component that steers it. The motor
/// calls these once per physics step in this order: <see cref="BeforeStep"/>, ground probing with
/// <see cref="ReviseHitStability"/> and <see cref="OnGroundContact"/>, <see cref="OnLanded"/> or
/// <see cref="OnLeaveStableGround"/> when that changed, <see cref="AfterGrounding"/>,
/// <see cref="StepRotation"/>, <see cref="StepVelocity"/>, the move (with <see cref="AcceptsCollider"/>
/// and <see cref="OnMoveContact"/> per obstacle met), <see cref="OnOverlapContact"/> for what the
/// capsule rests against afterwards, and finally <see cref="AfterStep"/>.
/// </summary>
public interface ICharacterController
{
    /// <summary>Sets the character's rotation for this step.</summary>
    void StepRotation(ref Quaternion rotation, float deltaTime);

    /// <summary>Sets the character's velocity for this step (units per second).</summary>
    void StepVelocity(ref Vector3 velocity, float deltaTime);

    void BeforeStep(float deltaTime);

    /// <summary>Called once the ground under the character has been probed.</summary>
    void AfterGrounding(float deltaTime);

    void AfterStep(float deltaTime);

    /// <summary>Whether the motor should collide with this solid collider at all.</summary>
    bool AcceptsCollider(Collider collider);

    /// <summary>The ground the probe settled on.</summary>
    void OnGroundContact(in MotorContact contact) { }

    /// <summary>An obstacle met while moving.</summary>
    void OnMoveContact(in MotorContact contact) { }

    /// <summary>Lets the controller overrule whether a surface counts as stable ground.</summary>
    void ReviseHitStability(in MotorContact contact, ref bool isStable) { }

    /// <summary>A solid collider the capsule touches after the move.</summary>
    void OnOverlapContact(Collider collider) { }

    /// <summary>The character came onto stable ground this step.</summary>
    void OnLanded() { }

    /// <summary>The character left stable ground this step.</summary>
    void OnLeaveStableGround() { }
}

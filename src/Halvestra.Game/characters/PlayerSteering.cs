using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.InputSystem;
using Zentavo.Halvestra.LocomotionSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// Turns the stick into the locomotion controller's inputs each frame, camera-relative on the
/// ground, and shows it: the animator's "Speed" and the dust puffs while walking.
/// </summary>
public sealed class PlayerSteering(MotorCharacterController controller, InputHandler input, AnimationController? animation, ParticleEmitter? dust)
{
    /// <summary>Walk speed below which the dust stops.</summary>
    public const float DustSpeed = 0.1f;

    /// <summary>One frame of steering at <paramref name="moveSpeed"/>; with <paramref name="held"/> (a camera show) the player stands still.</summary>
    public void Steer(float moveSpeed, float turnSpeed, bool held)
    {
        var stick = held ? Vector2.Zero : input.MovementDelta;

        Vector3 forward;
        Vector3 right;
        var camera = Camera.Main;
        if (camera != null)
        {
            forward = camera.Forward * new Vector3(1f, 0f, 1f);
            var len = forward.Length();
            forward = len > 0.00001f ? forward / len : Vector3.Zero;
            right = camera.Right;
        }
        else
        {
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
        }

        var move = forward * stick.Y + right * stick.X;
        var inputs = new PlayerCharacterInputs
        {
            MoveAxisForward = move.Z,
            MoveAxisRight = move.X,
            MovementDelta = stick,
            JumpDown = input.Jump && !held,
            CrouchDown = false,
            CrouchUp = false,
            CameraRotation = null,
        };
        controller.SetData(moveSpeed, turnSpeed);
        controller.SetInputs(ref inputs);

        var speed = move.Length();
        animation?.SetSpeed(speed);
        if (dust == null) return;
        if (speed > DustSpeed)
        {
            if (!dust.IsEmitting) dust.Play();
        }
        else if (dust.IsEmitting)
        {
            dust.StopEmitting();
        }
    }
}

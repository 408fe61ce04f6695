/*
 * Feeds a kinematic motor input that a test sets through public fields. Awake hooks the component
 * up as the motor's controller; after that the motor drives it through callbacks, and StepVelocity
 * decides between walking, jumping and falling from the motor's grounding status. Calls stays null
 * unless a test wants the callback order.
 */
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Motor;

/// <summary>
/// A minimal controller: on stable ground it walks along the surface in <see cref="Move"/> at
/// <see cref="Speed"/>; in the air it keeps its horizontal velocity and falls. Records the calls it gets.
/// </summary>
public sealed class WalkController : Component, ICharacterController
{
    public KinematicCharacterMotor Motor = null!;
    public Vector3 Move;
    public float Speed = 4f;
    public Vector3 Gravity = new(0, -30, 0);
    public float JumpSpeed;
    public List<string>? Calls;
    public bool EverLeftGround;
    public Func<Collider, bool>? Accept;

    protected internal override void Awake()
    {
        // The motor has to be on the same object before Awake runs, because the next line
        // dereferences it.
        Motor = SceneObject.GetComponent<KinematicCharacterMotor>()!;
        Motor.Controller = this;
    }

    public void StepRotation(ref Quaternion rotation, float deltaTime) => Calls?.Add("StepRotation");

    public void StepVelocity(ref Vector3 velocity, float deltaTime)
    {
        Calls?.Add("StepVelocity");
        var ground = Motor.GroundingStatus;
        if (ground.IsStableOnGround)
        {
            velocity = Move == Vector3.Zero ? Vector3.Zero : Motor.GetDirectionTangentToSurface(Move, ground.GroundNormal) * Speed * Move.Length();
            // A jump is used once: JumpSpeed set in mid-air waits for stable ground, then is
            // cleared so the next grounded step doesn't jump again.
            if (JumpSpeed > 0)
            {
                velocity += Motor.CharacterUp * JumpSpeed;
                Motor.ForceUnground();
                JumpSpeed = 0;
            }
        }
        else
        {
            velocity += Gravity * deltaTime;
        }
    }

    public void BeforeStep(float deltaTime) => Calls?.Add("BeforeStep");
    public void AfterGrounding(float deltaTime) => Calls?.Add("AfterGrounding");

    public void AfterStep(float deltaTime)
    {
        Calls?.Add("AfterStep");
        // Latches: one unstable step keeps it true until a test resets it.
        if (!Motor.GroundingStatus.IsStableOnGround) EverLeftGround = true;
    }

    public bool AcceptsCollider(Collider collider)
    {
        Calls?.Add("AcceptsCollider");
        return Accept?.Invoke(collider) ?? true;
    }

    public void OnGroundContact(in MotorContact contact) => Calls?.Add("OnGroundContact");
    public void OnMoveContact(in MotorContact contact) => Calls?.Add("OnMoveContact");
    public void OnLanded() => Calls?.Add("OnLanded");
}

using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.LocomotionSystem;

/// <summary>
/// Steers the player's kinematic motor: every physics step the motor asks it for the character's
/// rotation and velocity. The player hands it speed, turning sharpness and the camera-relative move
/// axes every frame; on stable ground the velocity eases towards the input along the ground, in the
/// air gravity, drag and a little air control apply, and a held jump button jumps on every landing.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Only <see cref="CharacterLocomotionState.Default"/> steers. In any other state rotation and
///   velocity are left as the motor has them and the after-step bookkeeping is skipped.
/// - The facing override snaps (no smoothing) and wins over the stick, so a gathering character
///   keeps facing its node while the stick is still held.
/// - Input arrives per frame, steps run at the physics rate: the last inputs hold for every step
///   until the next frame replaces them.
/// </remarks>
public sealed class MotorCharacterController : Component, ICharacterController
{
    /// <summary>Squared speed above which the character counts as moving.</summary>
    public const float MovingSquaredSpeed = 0.03f;

    /// <summary>Degrees the facing turns past a soil patch, to the character's right, so the dig lands beside the feet.</summary>
    public const float SoilFacingOffsetDegrees = 50f;

    /// <summary>The motor this controller drives; taken from the same object when left empty.</summary>
    public KinematicCharacterMotor? Motor;

    public float StableMovementSharpness = 15f;
    public float MaxAirMoveSpeed = 10f;
    public float AirAccelerationSpeed = 5f;
    public float Drag = 0.1f;
    public bool AllowJumpingWhenSliding;
    public bool AllowDoubleJump;
    public bool AllowWallJump;
    public float JumpSpeed = 10f;
    public float JumpPreGroundingGraceTime;
    public float JumpPostGroundingGraceTime;
    public Vector3 Gravity = new(0f, -30f, 0f);

    /// <summary>The visible model (the renderer poses it; the controller only turns the motor).</summary>
    public Transform? MeshRoot;

    /// <summary>Looping footstep sound; optional.</summary>
    public AudioSource? footstepAudioSource;

    private float _maxStableMoveSpeed = 10f;
    private float _orientationSharpness = 10f;
    private Vector3 _moveInputVector;
    private Vector3 _lookInputVector;
    private bool _jumpRequested;
    private bool _jumpConsumed;
    private bool _jumpedThisFrame;
    private bool _doubleJumpConsumed;
    private bool _canWallJump;
    private float _timeSinceJumpRequested = float.PositiveInfinity;
    private float _timeSinceLastAbleToJump;
    // Starts set: the footstep loop counts as paused, so the first steps start it.
    private bool isFootstepPlaying = true;
    private Vector3? _positionToOverrideLookAt;

    /// <summary>The controller's state; set it through <see cref="TransitionToState"/>.</summary>
    public CharacterLocomotionState CurrentCharacterState { get; set; }

    /// <summary>The move direction the last inputs asked for (length at most 1).</summary>
    public Vector3 MoveInputVector => _moveInputVector;

    /// <summary>The walking speed the last <see cref="SetData"/> gave.</summary>
    public float MaxStableMoveSpeed => _maxStableMoveSpeed;

    /// <summary>The point the character is made to face, if any.</summary>
    public Vector3? OverrideLookAtPosition => _positionToOverrideLookAt;

    protected override void Awake()
    {
        TransitionToState(CharacterLocomotionState.Default);
        Motor ??= GetComponent<KinematicCharacterMotor>();
        if (Motor == null)
        {
            Host.Log.Error($"MotorCharacterController on '{Name}' has no motor to drive; the character will not move.");
            return;
        }
        Motor.Controller = this;
    }

    /// <summary>Stores the new state; entering and leaving a state does nothing else.</summary>
    public void TransitionToState(CharacterLocomotionState state) => CurrentCharacterState = state;

    /// <summary>Walking speed (units per second) and turning sharpness for the next steps.</summary>
    public void SetData(float movementSpeed, float turnSpeed)
    {
        _maxStableMoveSpeed = movementSpeed;
        _orientationSharpness = turnSpeed;
    }

    /// <summary>This frame's move axes and jump button.</summary>
    public void SetInputs(ref PlayerCharacterInputs inputs)
    {
        var move = new Vector3(inputs.MoveAxisRight, 0f, inputs.MoveAxisForward);
        if (!float.IsFinite(move.X) || !float.IsFinite(move.Z)) move = Vector3.Zero;
        var len = move.Length();
        if (len > 1f) move /= len;
        _moveInputVector = move;
        // The character turns towards where it walks.
        _lookInputVector = move;
        if (inputs.JumpDown)
        {
            _timeSinceJumpRequested = 0f;
            _jumpRequested = true;
        }
    }

    /// <inheritdoc cref="SetInputs(ref PlayerCharacterInputs)"/>
    public void SetInputs(PlayerCharacterInputs inputs) => SetInputs(ref inputs);

    /// <summary>True when the motor's velocity has a squared length above 0.03.</summary>
    public bool IsMoving() => Motor != null && Motor.Velocity.LengthSquared() > MovingSquaredSpeed;

    /// <summary>Teleports the motor to <paramref name="position"/>; the next step starts there.</summary>
    public void MoveToPosition(Vector3 position) => Motor?.SetPosition(position);

    /// <summary>
    /// Makes the character face <paramref name="position"/> until cleared with null. For soil the
    /// facing turns a further 50° to the right of the point.
    /// </summary>
    public void SetCharacterOverrideLookAtPosition(Vector3? position, ResourceType resourceType)
    {
        if (position is not { } p)
        {
            _positionToOverrideLookAt = null;
            return;
        }
        if (resourceType == ResourceType.Soil)
        {
            var here = Motor?.TransientPosition ?? Transform.Position;
            var towards = VectorMath.SafeNormalize(new Vector3(p.X - here.X, 0f, p.Z - here.Z));
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SoilFacingOffsetDegrees * MathUtil.Deg2Rad);
            p = here + Vector3.Transform(towards, turn);
        }
        _positionToOverrideLookAt = p;
    }

    /// <summary>The motor's current forward vector.</summary>
    public Vector3 GetFacingDirection() => Motor?.CharacterForward ?? Transform.Forward;

    private bool IsGrounded(KinematicCharacterMotor motor) =>
        AllowJumpingWhenSliding ? motor.GroundingStatus.FoundAnyGround : motor.GroundingStatus.IsStableOnGround;

    public void StepRotation(ref Quaternion rotation, float deltaTime)
    {
        var motor = Motor;
        if (motor == null || CurrentCharacterState != CharacterLocomotionState.Default) return;
        if (_positionToOverrideLookAt is { } point)
        {
            var pos = motor.TransientPosition;
            var dir = new Vector3(point.X - pos.X, 0f, point.Z - pos.Z);
            if (dir.LengthSquared() > 1e-10f) rotation = MathUtil.LookRotation(dir, motor.CharacterUp);
            return;
        }
        if (_lookInputVector.LengthSquared() < 1e-10f || _orientationSharpness <= 0f) return;
        var factor = 1f - MathF.Exp(-_orientationSharpness * deltaTime);
        var smoothed = VectorMath.SafeNormalize(VectorMath.Slerp(motor.CharacterForward, _lookInputVector, factor));
        if (smoothed == Vector3.Zero) return;
        rotation = MathUtil.LookRotation(smoothed, motor.CharacterUp);
    }

    public void StepVelocity(ref Vector3 velocity, float deltaTime)
    {
        var motor = Motor;
        if (motor == null || CurrentCharacterState != CharacterLocomotionState.Default) return;
        var up = motor.CharacterUp;
        var ground = motor.GroundingStatus;

        if (ground.IsStableOnGround)
        {
            var speed = velocity.Length();
            var normal = ground.GroundNormal;
            velocity = motor.GetDirectionTangentToSurface(velocity, normal) * speed;

            var inputRight = Vector3.Cross(_moveInputVector, up);
            var reoriented = VectorMath.SafeNormalize(Vector3.Cross(normal, inputRight)) * _moveInputVector.Length();
            var target = reoriented * _maxStableMoveSpeed;
            var blend = Math.Clamp(1f - MathF.Exp(-StableMovementSharpness * deltaTime), 0f, 1f);
            velocity = Vector3.Lerp(velocity, target, blend);
            UpdateFootsteps(velocity.Length() > 0.1f);
        }
        else
        {
            if (_moveInputVector.LengthSquared() > 0f)
            {
                var target = _moveInputVector * MaxAirMoveSpeed;
                if (ground.FoundAnyGround)
                {
                    // On a slope too steep to stand on, air control must not push up the slope.
                    var obstruction = VectorMath.SafeNormalize(Vector3.Cross(Vector3.Cross(up, ground.GroundNormal), up));
                    if (obstruction.LengthSquared() >= float.Epsilon) target = VectorMath.ProjectOnPlane(target, obstruction);
                }
                var difference = target - velocity;
                if (Gravity.LengthSquared() >= float.Epsilon) difference = VectorMath.ProjectOnPlane(difference, Gravity);
                velocity += difference * AirAccelerationSpeed * deltaTime;
            }
            velocity += Gravity * deltaTime;
            velocity *= 1f / (1f + Drag * deltaTime);
        }

        _jumpedThisFrame = false;
        _timeSinceJumpRequested += deltaTime;
        if (_jumpRequested)
        {
            var grounded = IsGrounded(motor);
            if (AllowDoubleJump && _jumpConsumed && !_doubleJumpConsumed && !grounded)
            {
                motor.ForceUnground(0.1f);
                velocity += up * JumpSpeed - VectorMath.Project(velocity, up);
                _jumpRequested = false;
                _doubleJumpConsumed = true;
                _jumpedThisFrame = true;
            }
            else if (!_jumpConsumed && (grounded || _timeSinceLastAbleToJump <= JumpPostGroundingGraceTime))
            {
                var direction = ground.FoundAnyGround && !ground.IsStableOnGround ? ground.GroundNormal : up;
                motor.ForceUnground(0.1f);
                velocity += direction * JumpSpeed - VectorMath.Project(velocity, up);
                _jumpRequested = false;
                _jumpConsumed = true;
                _jumpedThisFrame = true;
            }
        }
        _canWallJump = false;
    }

    private void UpdateFootsteps(bool walking)
    {
        var source = footstepAudioSource;
        if (source == null) return;
        if (!walking)
        {
            source.Pause();
            isFootstepPlaying = true;
        }
        else if (isFootstepPlaying)
        {
            source.Play();
            isFootstepPlaying = false;
        }
    }

    public void BeforeStep(float deltaTime)
    {
    }

    public void AfterGrounding(float deltaTime)
    {
    }

    public void AfterStep(float deltaTime)
    {
        var motor = Motor;
        if (motor == null || CurrentCharacterState != CharacterLocomotionState.Default) return;
        if (_jumpRequested && _timeSinceJumpRequested > JumpPreGroundingGraceTime) _jumpRequested = false;
        if (IsGrounded(motor))
        {
            if (!_jumpedThisFrame)
            {
                _jumpConsumed = false;
                _doubleJumpConsumed = false;
            }
            _timeSinceLastAbleToJump = 0f;
        }
        else
        {
            _timeSinceLastAbleToJump += deltaTime;
        }
    }

    public bool AcceptsCollider(Collider collider) => true;

    public void OnGroundContact(in MotorContact contact)
    {
    }

    public void OnMoveContact(in MotorContact contact)
    {
    }

    public void ReviseHitStability(in MotorContact contact, ref bool isStable)
    {
    }

    public void OnOverlapContact(Collider collider)
    {
    }

    public void OnLanded()
    {
    }

    public void OnLeaveStableGround()
    {
    }

    /// <summary>True while wall jumping would be allowed; never set in this game.</summary>
    internal bool CanWallJump => _canWallJump && AllowWallJump;
}

using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// A character steered by its own logic (workers and devotees): it walks with its navigation agent
/// to <see cref="currentTargetDestination"/> and turns with a short tween when asked to face something.
/// </summary>
public abstract class NPC : CharacterBase
{
    /// <summary>Squared distance at which the character counts as arrived.</summary>
    public const float ArrivalSqrDistance = 0.1f;

    public Vector3 currentTargetDestination;

    /// <summary>False until the character is first sent somewhere.</summary>
    public bool canMove;

    /// <summary>False while a turn tween runs.</summary>
    public bool canTurn = true;

    protected NPC() => movementType = MovementType.AUTO_CONTROLLED;

    public override void InitializeCharacter()
    {
    }

    public override void OnSpawn()
    {
    }

    public override void OnDespawn()
    {
    }

    /// <summary>Sends the character walking to <paramref name="point"/>.</summary>
    public virtual void SetTargetPosition(Vector3 point)
    {
        if (navigationAgent != null)
        {
            navigationAgent.Enabled = true;
            navigationAgent.IsStopped = false;
        }
        canMove = true;
        currentTargetDestination = point;
        canTurn = true;
    }

    /// <summary>Turns to look along <paramref name="direction"/> unless a turn is already running.</summary>
    public void FaceDirection(Vector3 direction)
    {
        if (!canTurn) return;
        canTurn = false;
        UpdateRotation(direction, true);
    }

    /// <summary>
    /// Looks along the flat part of <paramref name="direction"/>: tweened over <see cref="CharacterBase.facingSpeed"/>
    /// seconds (the agent gets the rotation back when done), or at once.
    /// </summary>
    public virtual void UpdateRotation(Vector3 direction, bool shouldAnimate)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            canTurn = true;
            return;
        }
        var wanted = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        if (!shouldAnimate)
        {
            Transform.Rotation = wanted;
            canTurn = true;
            return;
        }
        if (navigationAgent != null) navigationAgent.UpdateRotation = false;
        Transform.RotateTo(wanted, facingSpeed).OnComplete(() =>
        {
            canTurn = true;
            if (navigationAgent != null && !navigationAgent.IsDestroyed) navigationAgent.UpdateRotation = true;
        });
    }

    /// <summary>True when the character stands within reach of where it was sent.</summary>
    public bool IsAtTargetPosition() => Vector3.DistanceSquared(Transform.Position, currentTargetDestination) <= ArrivalSqrDistance;

    protected override void HandleAiAgentInput()
    {
        var agent = navigationAgent;
        if (agent == null || !canMove || !agent.IsActiveAndEnabled) return;
        agent.Speed = moveSpeed;
        animationController?.SetSpeed(agent.Velocity.Length());
        agent.SetDestination(currentTargetDestination);
        if (Vector3.DistanceSquared(Transform.Position, currentTargetDestination) <= ArrivalSqrDistance) agent.IsStopped = true;
    }
}

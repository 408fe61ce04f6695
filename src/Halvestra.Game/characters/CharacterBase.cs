using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// What the player and every non-player character share: the body volume, who steers it, walking
/// and turning speeds, the animation facade, the carried column and the upgradable attributes.
/// Each frame the character is steered by the player's input or by its own AI.
/// </summary>
public abstract class CharacterBase : PoolableObject
{
    /// <summary>The character's body volume.</summary>
    public CapsuleCollider? capsuleCollider;

    public MovementType movementType;

    /// <summary>Moves non-player characters.</summary>
    public NavAgent? navigationAgent;

    /// <summary>Current walking speed in units per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>Seconds a non-player character's turn tween lasts.</summary>
    public float facingSpeed = 0.5f;

    /// <summary>Turning sharpness handed to the locomotion controller.</summary>
    public float turnSpeed = 1f;

    public AnimationController? animationController;

    /// <summary>The carried column.</summary>
    public CharacterResourceStackManager? stackManager;

    protected List<IUpgradableAttribute> allUpgradableAttributes = new();

    /// <summary>Builds the character's attributes and applies its saved state.</summary>
    public abstract void InitializeCharacter();

    protected override void Awake()
    {
    }

    protected override void Update()
    {
        if (movementType == MovementType.PLAYER_CONTROLLED) HandlePlayerInput();
        else if (movementType == MovementType.AUTO_CONTROLLED) HandleAiAgentInput();
    }

    protected virtual void HandlePlayerInput()
    {
    }

    protected virtual void HandleAiAgentInput()
    {
    }

    public CapsuleCollider? GetCapsuleCollider() => capsuleCollider;

    /// <summary>The character's upgradable attributes, in their fixed order.</summary>
    public List<IUpgradableAttribute> GetAllUpgradableAttributes() => allUpgradableAttributes;

    public void UpdateMoveSpeed(float speed) => moveSpeed = speed;

    public void UpdateWoodCutSpeed(float speed) => animationController?.SetWoodSpeedAnimations(speed);

    public void UpdateHammerSpeed(float speed) => animationController?.SetHammerSpeedAnimations(speed);

    public void UpdateDigSpeed(float speed) => animationController?.SetDigSpeedAnimations(speed);
}

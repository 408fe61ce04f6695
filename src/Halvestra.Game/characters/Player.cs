using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.InputSystem;
using Zentavo.Halvestra.LocomotionSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// The character the user steers. It walks camera-relative on the locomotion controller
/// (<see cref="PlayerSteering"/>), carries a column of stackable items (Player.Carrying.cs), owns the
/// inventory, pays pads and machines with flying items (<see cref="PlayerPayment"/>), plays the
/// gathering poses and keeps its five upgrade levels under "PlayerSaveData" (<see cref="PlayerUpgrades"/>).
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Standing still on a pad pays once: the pad is forgotten when the payment starts, and the next
///   payment needs the player to leave and re-enter its volume and wait the unlock delay there.
/// - A payment never waits for its items: it launches one every 0.1 s and each item books its units
///   when it lands, 1 s later. Walking off stops the launches; items in the air still land.
/// - Trigger contacts reach this component for the body's own capsule only; the proximity and
///   gathering volumes are bodies of their own, so a pad felt by them does not count as stood on.
/// </remarks>
public partial class Player : CharacterBase, IPayer
{
    public const string TempleEntryExitTag = "TempleEntryExit";

    /// <summary>Walking speed on a temple floor, where the player is drawn smaller.</summary>
    public const float ScaledDownMoveSpeed = 1.5f;

    public PlayerConfig? playerConfig;
    public MotorCharacterController? characterController;
    public Inventory? inventory;

    /// <summary>Layers of the pads' trigger volumes.</summary>
    public int unlockableAreaLayer;

    /// <summary>Layers of the production machines.</summary>
    public int resourceProducerLayer;

    /// <summary>Where paid items start their flight.</summary>
    public Transform? backpackPoint;

    public PlayerCollectibleGatherer? playerCollectibleGatherer;

    /// <summary>Dust puffs while walking.</summary>
    public ParticleEmitter? dust;

    /// <summary>The on-screen stick's object, if the scene has one; hidden while the camera moves.</summary>
    public SceneObject? Joystick;

    public bool isPayingResources;
    public PlayerAttributeSaveData playerAttributeSaveData;

    private PlayerUpgrades? upgrades;
    private PlayerSteering? steering;
    private PlayerPayment? payment;
    private InputHandler? inputHandler;

    private IUnlockable? currentUnlockable;

    // The pad whose payment this player started last, until the player steps off it.
    private IUnlockable? payingUnlockable;
    private float unlockTimer;
    private bool isCameraMoving;

    public MaxStackCarryAmountAttribute? MaxCarryAttribute => upgrades?.Carry;
    public WalkSpeedAttribute? MaxWalkAttribute => upgrades?.Walk;
    public WoodCutSpeedAttribute? MaxWoodCutAttribute => upgrades?.WoodCut;
    public HammerSpeedAttribute? MaxHammerAttribute => upgrades?.Hammer;
    public DigSpeedAttribute? MaxDigAttribute => upgrades?.Dig;

    /// <summary>The pad whose volume the player stands in, waiting for it to stand still.</summary>
    public IUnlockable? CurrentUnlockable => currentUnlockable;

    /// <summary>Seconds left before the next payment into a pad may start.</summary>
    public float UnlockTimer => unlockTimer;

    /// <summary>True while a camera show holds the player's input.</summary>
    public bool IsCameraMoving => isCameraMoving;

    /// <summary>Raised when the player walks into the temple's entrance; the temple takes the player to its first floor.</summary>
    public event Action? TempleEntered;

    /// <summary>Raised after one of the player's attributes rose a level and was saved; the tutorial listens.</summary>
    public event Action<IUpgradableAttribute>? AttributeUpgraded;

    protected override void Awake()
    {
        base.Awake();
        characterController ??= GetComponent<MotorCharacterController>();
        inventory ??= GetComponent<Inventory>() ?? Host.Scene.FindObjectOfType<Inventory>(includeInactive: true);
        stackManager ??= GetComponent<CharacterResourceStackManager>();
        animationController ??= GetComponent<AnimationController>();
        capsuleCollider ??= GetComponent<CapsuleCollider>();
        playerCollectibleGatherer ??= GetComponentInChildren<PlayerCollectibleGatherer>(includeInactive: true);
        backpackPoint ??= Transform;
        payment = new PlayerPayment(this);
        inputHandler = InputHandler.Instance;

        InitializeCharacter();
        GameManager.Instance?.OnPlayerSpawned(this);
        GameEvents.OnProduceResourceNodeEvent += ProduceResourceNodeAnimation;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnProduceResourceNodeEvent -= ProduceResourceNodeAnimation;
    }

    /// <summary>What a pad calls when the player hands itself over: a payment from the backpack onto the pad.</summary>
    public void PayAtPad(List<RequiredResourcesData> costs, Transform pad, Action<int> onFinished, Action<RequiredResourcesData> onEachResourcePaid) =>
        PayRequiredResources(costs, backpackPoint ?? Transform, pad, onFinished, onEachResourcePaid, true, false);

    /// <summary>The player is not pooled.</summary>
    public override void OnSpawn() => throw new NotImplementedException();

    /// <summary>The player is not pooled.</summary>
    public override void OnDespawn() => throw new NotImplementedException();

    public override void InitializeCharacter()
    {
        if (!playerAttributeSaveData.IsLoaded)
            playerAttributeSaveData = (PlayerAttributeSaveData)SaveAndLoadModule.LoadSingle(GameConstants.PLAYER_SAVE_DATA, playerAttributeSaveData);

        allUpgradableAttributes = new List<IUpgradableAttribute>();
        var config = playerConfig;
        if (config?.maxStackCarryAmountAttribute == null || config.maxWalkingSpeedAttribute == null || config.maxWoodSpeedAttribute == null
            || config.maxHammerSpeedAttribute == null || config.maxDigSpeedAttribute == null)
        {
            Host.Log.Error($"Player '{Name}' has no complete player configuration; it keeps its scene speeds and has no upgrades.");
            stackManager?.SetupManager(stackManager.maxCarryAmount, animationController);
            return;
        }

        upgrades = new PlayerUpgrades(this, config);
        upgrades.Upgraded += attribute => AttributeUpgraded?.Invoke(attribute);
        allUpgradableAttributes.AddRange(upgrades.Attributes);
        stackManager?.SetupManager(upgrades.Carry.GetCurrentValue(), animationController);
        upgrades.ApplySpeeds();
    }

    /// <summary>Sets the walking speed, and the animation's stride to match it.</summary>
    internal void SetWalkSpeed(float speed)
    {
        moveSpeed = speed;
        if (animationController != null) animationController.visualSpeedPerUnit = speed;
    }

    // ----- every frame -----

    protected override void Update()
    {
        base.Update();
        RunUnlockCountdown();
    }

    // While a camera show runs, input is held: the player stands still until the view returns.
    protected override void HandlePlayerInput()
    {
        if (characterController == null) return;
        steering ??= new PlayerSteering(characterController, inputHandler!, animationController, dust);
        steering.Steer(moveSpeed, turnSpeed, isCameraMoving);
    }

    private void RunUnlockCountdown()
    {
        if (currentUnlockable == null) return;
        unlockTimer -= Host.Time.DeltaTime;
        if (characterController != null && characterController.IsMoving()) return;
        if (unlockTimer > 0f) return;
        var unlockable = currentUnlockable;
        payingUnlockable = unlockable;
        unlockable.PayToUnlock(this);
        currentUnlockable = null;
        unlockTimer = playerConfig?.unlockDelay ?? 1f;
    }

    // ----- trigger volume -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TempleEntryExitTag))
        {
            TempleEntered?.Invoke();
            RemoveAllStackAbleItems();
        }
        if (LayerMask.Contains(unlockableAreaLayer, other.Layer) && other.GetComponentInParent<IUnlockable>() is { } unlockable)
            currentUnlockable = unlockable;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var onUnlock = LayerMask.Contains(unlockableAreaLayer, other.Layer);
        var onProducer = LayerMask.Contains(resourceProducerLayer, other.Layer);
        // Pads can stand close together: stepping off one while already standing on the next must
        // not cancel the next one (it would never be paid until the player stepped off and on again).
        if (onUnlock && other.GetComponentInParent<IUnlockable>() is { } left
            && !ReferenceEquals(left, currentUnlockable) && !ReferenceEquals(left, payingUnlockable) && (currentUnlockable != null || payingUnlockable != null))
            return;
        if (isPayingResources && (onUnlock || onProducer)) isPayingResources = false;
        if (onUnlock || onProducer) payment?.Stop();
        if (onUnlock)
        {
            currentUnlockable = null;
            payingUnlockable = null;
        }
    }

    /// <summary>Starts feeding a production machine that the proximity volume reached, when the player holds its input.</summary>
    public void CheckForResourceProducer(Collider collider)
    {
        // The machine's body feeds; its reach volume only tells when the player has walked away.
        if (collider.IsTrigger || !LayerMask.Contains(resourceProducerLayer, collider.Layer)) return;
        if (collider.GetComponentInParent<IResourceProducer>() is not { } producer || inventory == null) return;
        var held = inventory.GetResourceAmount(producer.RequiredInputResource);
        if (held >= 1) producer.AddInputResource(held, backpackPoint ?? Transform, true);
    }

    // ----- paying -----

    /// <summary>
    /// Pays <paramref name="requiredResources"/> item by item from <paramref name="fromObject"/> to
    /// <paramref name="targetObject"/>. Dropped while the player's own payment runs.
    /// <paramref name="onEachResourcePaid"/> hears each landed item with its entry's new remainder,
    /// <paramref name="onFinished"/> the last item's units once everything is paid (every item with 1 for soil).
    /// </summary>
    public void PayRequiredResources(List<RequiredResourcesData> requiredResources, Transform fromObject, Transform targetObject,
        Action<int>? onFinished = null, Action<RequiredResourcesData>? onEachResourcePaid = null, bool isplayer = true, bool isSoil = false) =>
        payment?.Pay(requiredResources, fromObject, targetObject, onFinished, onEachResourcePaid, isplayer, isSoil);

    /// <summary>Units one flying item carries when <paramref name="amountToDeduct"/> are to be paid.</summary>
    public static int GetDeductionRate(int amountToDeduct) => PlayerPayment.DeductionRate(amountToDeduct);

    // ----- other operations -----

    /// <summary>Teleports the player; on a temple floor (<paramref name="isScleDown"/>) it walks at 1.5.</summary>
    public void SetPlayerPosition(Vector3 position, bool isScleDown)
    {
        characterController?.MoveToPosition(position);
        Transform.Position = position;
        SetWalkSpeed(isScleDown ? ScaledDownMoveSpeed : MaxWalkAttribute?.GetCurrentValue() ?? moveSpeed);
    }

    /// <summary>Holds the player's input and hides the on-screen stick while a camera show runs.</summary>
    public void SetCameraMoving(bool value)
    {
        isCameraMoving = value;
        Joystick?.SetActive(!value);
        var stick = Host.System<InputActionSystem>().OnScreenStick;
        if (value) stick.EndDrag();
        stick.Enabled = !value;
    }

    /// <summary>Switches the gathering pose on or off; the handler of the node-worked event.</summary>
    public void ProduceResourceNodeAnimation(ResourceType resourceType, Transform endPoint, bool isActive)
    {
        animationController?.SetBool(GameConstants.IS_INTERACTIONS_ANIMATION_KEY, isActive);
        animationController?.ToggleInteractions(isActive);
        if (isActive)
        {
            RemoveAllStackAbleItems();
            characterController?.SetCharacterOverrideLookAtPosition(endPoint.Position, resourceType);
        }
        else
        {
            characterController?.SetCharacterOverrideLookAtPosition(null, resourceType);
        }
        var pose = resourceType switch
        {
            ResourceType.Wood => GameConstants.IS_CHOPPING_ANIMATION_KEY,
            ResourceType.Stone => GameConstants.IS_BREAK_ANIMATION_KEY,
            ResourceType.Soil => GameConstants.IS_DIG_ANIMATION_KEY,
            _ => null,
        };
        if (pose != null) animationController?.SetBool(pose, isActive);
    }

    public Inventory? GetInventory() => inventory;

    public PlayerCollectibleGatherer? GetPlayerCollectibleGatherer() => playerCollectibleGatherer;

    /// <summary>
    /// The player whose body is <paramref name="other"/>: its capsule collider, or, when it has none,
    /// a collider on the player's own object. Colliders of carried items and of the player's other
    /// volumes do not count, so a pile reacts once per step.
    /// </summary>
    public static Player? FromBodyCollider(Collider other)
    {
        // Piles ask this of every stacked item in them each physics step. Anything but a capsule can
        // only be the body of a player on its own object with no capsule, so no walk up is needed.
        if (other is not CapsuleCollider)
            return other.SceneObject.GetComponent<Player>() is { capsuleCollider: null } own ? own : null;
        var player = other.GetComponentInParent<Player>();
        if (player == null) return null;
        if (player.capsuleCollider != null) return ReferenceEquals(player.capsuleCollider, other) ? player : null;
        return ReferenceEquals(other.SceneObject, player.SceneObject) ? player : null;
    }

}

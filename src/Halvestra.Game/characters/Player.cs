using System.Collections;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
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
/// The character the user steers. It walks camera-relative on the locomotion controller, carries a
/// column of stackable items, owns the inventory, pays pads and machines with flying items, plays
/// the gathering poses and keeps its five upgrade levels under "PlayerSaveData".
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
    public const float PaymentInterval = 0.1f;
    public const float PaymentFlightSeconds = 1f;
    public const float PaymentArcHeight = 2f;
    public const int PaymentPathResolution = 10;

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

    private MaxStackCarryAmountAttribute? maxCarryAttribute;
    private WalkSpeedAttribute? maxWalkAttribute;
    private WoodCutSpeedAttribute? maxWoodCutAttribute;
    private HammerSpeedAttribute? maxHammerAttribute;
    private DigSpeedAttribute? maxDigAttribute;

    private IUnlockable? currentUnlockable;

    // The pad whose payment this player started last, until the player steps off it.
    private IUnlockable? payingUnlockable;
    private float unlockTimer;
    private Routine? runningPayment;
    private bool isCameraMoving;
    private InputHandler? inputHandler;
    private readonly WaitForSeconds paymentWait = new(PaymentInterval);

    public MaxStackCarryAmountAttribute? MaxCarryAttribute => maxCarryAttribute;
    public WalkSpeedAttribute? MaxWalkAttribute => maxWalkAttribute;
    public WoodCutSpeedAttribute? MaxWoodCutAttribute => maxWoodCutAttribute;
    public HammerSpeedAttribute? MaxHammerAttribute => maxHammerAttribute;
    public DigSpeedAttribute? MaxDigAttribute => maxDigAttribute;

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

        maxCarryAttribute = new MaxStackCarryAmountAttribute(config.maxStackCarryAmountAttribute);
        Restore(maxCarryAttribute, playerAttributeSaveData.MaxCarryAttributeUpgradeLevel, OnCarryUpgraded);
        maxWalkAttribute = new WalkSpeedAttribute(config.maxWalkingSpeedAttribute);
        Restore(maxWalkAttribute, playerAttributeSaveData.MaxWalkAttributeUpgradeLevel, OnWalkUpgraded);
        maxWoodCutAttribute = new WoodCutSpeedAttribute(config.maxWoodSpeedAttribute);
        Restore(maxWoodCutAttribute, playerAttributeSaveData.MaxWoodCutAttributeUpgradeLevel, OnWoodCutUpgraded);
        maxHammerAttribute = new HammerSpeedAttribute(config.maxHammerSpeedAttribute);
        Restore(maxHammerAttribute, playerAttributeSaveData.MaxHammerAttributeUpgradeLevel, OnHammerUpgraded);
        maxDigAttribute = new DigSpeedAttribute(config.maxDigSpeedAttribute);
        Restore(maxDigAttribute, playerAttributeSaveData.MaxDigAttributeUpgradeLevel, OnDigUpgraded);

        stackManager?.SetupManager(maxCarryAttribute.GetCurrentValue(), animationController);
        SetWalkSpeed(maxWalkAttribute.GetCurrentValue());
        SetToResourceCutSpeed();
    }

    private void Restore(UpgradableAttributeBase attribute, int savedLevel, Action onUpgrade)
    {
        if (savedLevel > 0) attribute.SetLevel(savedLevel);
        attribute.OnUpgrade += onUpgrade;
        allUpgradableAttributes.Add(attribute);
    }

    private void OnCarryUpgraded()
    {
        stackManager?.UpdateManager(maxCarryAttribute!.GetCurrentValue());
        playerAttributeSaveData.MaxCarryAttributeUpgradeLevel = maxCarryAttribute!.Level;
        AfterUpgrade(maxCarryAttribute);
    }

    private void OnWalkUpgraded()
    {
        SetWalkSpeed(maxWalkAttribute!.GetCurrentValue());
        playerAttributeSaveData.MaxWalkAttributeUpgradeLevel = maxWalkAttribute.Level;
        AfterUpgrade(maxWalkAttribute);
    }

    private void OnWoodCutUpgraded()
    {
        UpdateWoodCutSpeed(maxWoodCutAttribute!.GetCurrentValue());
        playerAttributeSaveData.MaxWoodCutAttributeUpgradeLevel = maxWoodCutAttribute!.Level;
        AfterUpgrade(maxWoodCutAttribute);
    }

    private void OnHammerUpgraded()
    {
        UpdateHammerSpeed(maxHammerAttribute!.GetCurrentValue());
        playerAttributeSaveData.MaxHammerAttributeUpgradeLevel = maxHammerAttribute!.Level;
        AfterUpgrade(maxHammerAttribute);
    }

    private void OnDigUpgraded()
    {
        UpdateDigSpeed(maxDigAttribute!.GetCurrentValue());
        playerAttributeSaveData.MaxDigAttributeUpgradeLevel = maxDigAttribute!.Level;
        AfterUpgrade(maxDigAttribute);
    }

    private void AfterUpgrade(IUpgradableAttribute attribute)
    {
        SaveAndLoadModule.SaveSingle(GameConstants.PLAYER_SAVE_DATA, playerAttributeSaveData);
        AttributeUpgraded?.Invoke(attribute);
    }

    private void SetWalkSpeed(float speed)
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

    protected override void HandlePlayerInput()
    {
        var controller = characterController;
        if (controller == null) return;
        var handler = inputHandler!;
        // While a camera show runs, input is held: the player stands still until the view returns.
        var stick = isCameraMoving ? Vector2.Zero : handler.MovementDelta;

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
            JumpDown = handler.Jump && !isCameraMoving,
            CrouchDown = false,
            CrouchUp = false,
            CameraRotation = null,
        };
        controller.SetData(moveSpeed, turnSpeed);
        controller.SetInputs(ref inputs);

        var speed = move.Length();
        animationController?.SetSpeed(speed);
        if (dust != null)
        {
            if (speed > 0.1f)
            {
                if (!dust.IsEmitting) dust.Play();
            }
            else if (dust.IsEmitting)
            {
                dust.StopEmitting();
            }
        }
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
        if (onUnlock || onProducer)
        {
            StopRoutine(runningPayment);
            runningPayment = null;
        }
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
        Action<int>? onFinished = null, Action<RequiredResourcesData>? onEachResourcePaid = null, bool isplayer = true, bool isSoil = false)
    {
        if (isPayingResources) return;
        StopRoutine(runningPayment);
        runningPayment = StartRoutine(PayRoutine(requiredResources, fromObject, targetObject, onFinished, onEachResourcePaid, isplayer, isSoil));
    }

    /// <summary>Units one flying item carries when <paramref name="amountToDeduct"/> are to be paid.</summary>
    public static int GetDeductionRate(int amountToDeduct) => amountToDeduct switch
    {
        < 5 => 1,
        < 50 => 2,
        < 100 => 5,
        < 500 => 25,
        < 1000 => 50,
        _ => 100,
    };

    private IEnumerator PayRoutine(List<RequiredResourcesData> requiredResources, Transform fromObject, Transform targetObject,
        Action<int>? onFinished, Action<RequiredResourcesData>? onEachResourcePaid, bool isplayer, bool isSoil)
    {
        // Landed items lower this copy, never the caller's list; completion is judged on it because
        // landings of one payment arrive after the routine itself has ended.
        var copy = new List<RequiredResourcesData>(requiredResources.Count);
        foreach (var entry in requiredResources)
            copy.Add(new RequiredResourcesData { resourceConfig = entry.resourceConfig, requiredAmount = isplayer ? entry.requiredAmount : 5 });

        var payer = GameManager.Instance?.PlayerRef?.GetInventory() ?? inventory;
        for (var i = 0; i < copy.Count; i++)
        {
            var entry = copy[i];
            if (entry.resourceConfig == null || payer == null) continue;
            var held = payer.GetResourceAmount(entry.resourceConfig.ResourceType);
            var need = entry.requiredAmount;
            if (isplayer) isPayingResources = true;
            var batch = isSoil ? 1 : GetDeductionRate(Math.Min(need, held));
            var budget = Math.Min(held, need);
            while (entry.requiredAmount > 0 && budget > 0)
            {
                var rate = Math.Min(batch, entry.requiredAmount);
                var piece = Math.Min(budget, rate);
                budget = Math.Max(0, budget - piece);
                PayResource(entry, piece, copy, fromObject, targetObject, onFinished, onEachResourcePaid, isplayer, isSoil);
                yield return paymentWait;
            }
        }
        runningPayment = null;
    }

    private void PayResource(RequiredResourcesData entry, int units, List<RequiredResourcesData> copy, Transform fromObject, Transform targetObject,
        Action<int>? onFinished, Action<RequiredResourcesData>? onEachResourcePaid, bool isplayer, bool isSoil)
    {
        var type = entry.resourceConfig!.ResourceType;
        var pool = GameManager.Instance?.ObjectPoolHandler;
        var template = inventory?.GetCorrespondingResourceConfig(type) is { } config ? ResourceItemTemplates.Find(config) : null;
        PoolableObject? item = null;
        if (pool != null && template != null) item = pool.SpawnFromPool(template.InstanceId, fromObject.Position, Quaternion.Identity);
        else Host.Log.Warning($"No item to fly for {type}: the catalogue or the pool lacks it; the {units} units are booked without a flight.");
        if (isplayer) PlaySound("DropResourse");

        void Land()
        {
            var payer = GameManager.Instance?.PlayerRef?.GetInventory() ?? inventory;
            payer?.RemoveResource(type, units);
            entry.requiredAmount -= units;
            onEachResourcePaid?.Invoke(entry);
            if (item != null) pool!.ReturnToPool(item);
            if (isSoil)
            {
                onFinished?.Invoke(1);
                return;
            }
            foreach (var e in copy)
                if (e.requiredAmount > 0) return;
            isPayingResources = false;
            onFinished?.Invoke(units);
        }

        if (item == null)
        {
            Invoke("PayResource", Land, PaymentFlightSeconds);
            return;
        }
        var start = item.Transform.Position;
        var end = targetObject.Position;
        var middle = (start + end) * 0.5f + Vector3.UnitY * PaymentArcHeight;
        item.Transform.PathTo([start, middle, end], PaymentFlightSeconds, PaymentPathResolution).SetEase(Ease.InOutQuad).OnComplete(Land);
    }

    // ----- other operations -----

    /// <summary>Teleports the player; on a temple floor (<paramref name="isScleDown"/>) it walks at 1.5.</summary>
    public void SetPlayerPosition(Vector3 position, bool isScleDown)
    {
        characterController?.MoveToPosition(position);
        Transform.Position = position;
        SetWalkSpeed(isScleDown ? ScaledDownMoveSpeed : maxWalkAttribute?.GetCurrentValue() ?? moveSpeed);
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

    // ----- the carried column -----

    /// <summary>Adds the items to the carried column, with the "Pick" sound when there are any.</summary>
    public void AddStackableResource(List<StackableResourceItem> items)
    {
        if (stackManager == null) return;
        stackManager.AddToStack(items);
        if (items.Count > 0) PlaySound("Pick");
    }

    /// <summary>True while the column has room.</summary>
    public bool CanAddStackableResource() => stackManager != null && stackManager.CanAddItems();

    /// <summary>True when the column takes this item (room, and the resource already carried).</summary>
    public bool CanAddResource(ResourceItem item) => stackManager != null && stackManager.CanAddItem(item);

    /// <summary>Free places on the column.</summary>
    public int GetEmptySpace() => stackManager?.GetEmptySpace() ?? 0;

    /// <summary>The bottom <paramref name="amount"/> carried items in a new list; they stay carried.</summary>
    public List<StackableResourceItem> GetStackItems(int amount) =>
        stackManager?.GetStackableResourceItems(amount) ?? new List<StackableResourceItem>();

    /// <summary><see cref="GetStackItems(int)"/> into a caller's list (cleared first), for callers that poll every step.</summary>
    public void GetStackItems(int amount, List<StackableResourceItem> result)
    {
        if (stackManager != null) stackManager.GetStackableResourceItems(amount, result);
        else result.Clear();
    }

    /// <summary>Takes the item off the column, re-lays the rest and plays "Drop".</summary>
    public void RemoveStackableResourceItem(StackableResourceItem item)
    {
        if (stackManager == null) return;
        stackManager.RemoveStackItem(item, true);
        PlaySound("Drop");
    }

    /// <summary>Discards every carried item.</summary>
    public void RemoveAllStackAbleItems()
    {
        if (stackManager != null && stackManager.CanRemoveAllItem()) stackManager.RemoveAllStackItems();
    }

    public int GetStackCount() => stackManager?.stackableResourceItems.Count ?? 0;

    public Inventory? GetInventory() => inventory;

    public PlayerCollectibleGatherer? GetPlayerCollectibleGatherer() => playerCollectibleGatherer;

    /// <summary>
    /// The player whose body is <paramref name="other"/>: its capsule collider, or, when it has none,
    /// a collider on the player's own object. Colliders of carried items and of the player's other
    /// volumes do not count, so a pile reacts once per step.
    /// </summary>
    public static Player? FromBodyCollider(Collider other)
    {
        var player = other.GetComponentInParent<Player>();
        if (player == null) return null;
        if (player.capsuleCollider != null) return ReferenceEquals(player.capsuleCollider, other) ? player : null;
        return ReferenceEquals(other.SceneObject, player.SceneObject) ? player : null;
    }

    private static void PlaySound(string name) => GameManager.Instance?.AudioManager?.PlaySound(name);
}

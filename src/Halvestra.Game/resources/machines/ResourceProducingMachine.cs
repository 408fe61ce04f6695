using System.Globalization;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A production machine (the brick kiln): carriers drop input into it, it turns a fixed number of
/// input units into one output item every interval, piles the items beside itself and pulses
/// while it has work.
/// </summary>
/// <remarks>
/// Things to keep in mind when changing it:
/// - The timer keeps running while there is no input, so a machine that stood idle for longer than
///   its interval makes its first item as soon as enough input arrives.
/// - The waiting amount under "Area_{uniqueId}_0" counts every unit made, shown or not; the pile
///   shows at most its capacity and production goes on while it is full.
/// - Every machine reads and writes the one record "ProductionResourceNodSaveData", so all machines
///   share one saved rate level.
/// - The input the machines hold is stored under "MSoil" whenever it changes (a deposit as well as
///   a conversion; summed over all machines by <see cref="MachineInputLedger"/>), and refunded to the inventory at the next start by <see cref="MachineCurrencyCheck"/>:
///   soil paid in just before the game closed is not lost. Until that refund is made the stored
///   value also carries the last session's leftover, so closing again early loses nothing either.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access the upgrade screens use; both names are fixed.")]
public class ResourceProducingMachine : BaseResourceProducer, IResourceProducer
{
    /// <summary>The preference holding the input the machines held, refunded at the next start.</summary>
    public const string LeftoverInputKey = "MSoil";

    public ResourceProducerConfig? resourceProducerConfig;

    /// <summary>One look per rate level; the one of the current level is shown.</summary>
    public List<SceneObject> MachineUpgradeObjects = new();

    /// <summary>The deposit requirement: one line, the input resource up to its capacity.</summary>
    public List<RequiredResourcesData> requiredResourcesData = new();

    public List<IUpgradableAttribute> allUpgradableAttributes = new();

    /// <summary>The machine's floating upgrade button.</summary>
    public UpgradableObjectBase? resourceNodeUpgradeObject;

    public ResourceNodeProductionRateAttribute? resourceNodeProductionRateAttribute;

    public StackableResourceNodeSaveData stackableResourceNodeSaveData;

    public string stackableResourceNodeSaveKey = GameConstants.PRODUCTION_RESOURCE_NODE_SAVE_DATA;

    /// <summary>The machine's identity: the first number of its waiting amount's key.</summary>
    public int uniqueId;

    /// <summary>Seconds since the last output.</summary>
    public float currentProccesingTime;

    /// <summary>The machine's body, which pulses while it works.</summary>
    public SceneObject? MachineParent;

    public ParticleEmitter? dustparticle;

    public float scaleSpeed = 2f;
    public float minScale = 1f;
    public float maxScale = 1.1f;
    public Vector3 initialScale = Vector3.One;

    private bool initialized;
    private MachineInputLedger? ledger;

    public ResourceNodeProductionRateAttribute? ResourceNodeProductionRateAttribute => resourceNodeProductionRateAttribute;

    public int UniqueId => uniqueId;

    /// <summary>The rate level now (1 without an attribute).</summary>
    public int RateLevel => resourceNodeProductionRateAttribute?.Level ?? 1;

    public ResourceType RequiredInputResource => GetRequiredInputResource();

    public List<IUpgradableAttribute> GetAllUpgradableAttributes() => allUpgradableAttributes;

    protected override void Start() => Initialize();

    public override void Initialize()
    {
        var config = resourceProducerConfig;
        if (config == null)
        {
            Host.Log.Error($"Machine '{Name}' has no configuration; it makes nothing.");
            return;
        }
        if (!stackableResourceNodeSaveData.IsLoaded)
            stackableResourceNodeSaveData = (StackableResourceNodeSaveData)SaveAndLoadModule.LoadSingle(stackableResourceNodeSaveKey, stackableResourceNodeSaveData);

        allUpgradableAttributes = new List<IUpgradableAttribute>();
        if (config.ProductionRateUpgradeConfig != null)
        {
            var rate = new ResourceNodeProductionRateAttribute(config.ProductionRateUpgradeConfig);
            if (stackableResourceNodeSaveData.ProductionRateAttributeUpgradeLevel > 0) rate.SetLevel(stackableResourceNodeSaveData.ProductionRateAttributeUpgradeLevel);
            rate.OnUpgrade += OnProductionRateUpgraded;
            resourceNodeProductionRateAttribute = rate;
            allUpgradableAttributes.Add(rate);
        }
        resourceNodeUpgradeObject?.SetupUpgradeObject(config.UpgradeProducerName);

        outputInterval = IntervalAt(RateLevel);
        maxOutputCapacity = config.MaxOutputCapacity;
        requiredResourcesData.Add(new RequiredResourcesData { resourceConfig = config.InputResource, requiredAmount = config.MaxInputCapacity });
        var pile = collectibleResourceStackManager;
        if (pile != null)
        {
            var stack = config.StackableResourceStackConfig;
            pile.Initialize(stack?.StackHeight ?? 1, stack?.StackItemSpacing ?? 0f, config.MaxOutputCapacity);
            pile.OnItemAddedToPlayerEvent -= OnOutputResourceCollected;
            pile.OnItemAddedToPlayerEvent += OnOutputResourceCollected;
        }
        upgradeLevel = 1;
        OnProductionRateUpgraded();

        ledger = Host.System<MachineInputLedger>();
        ledger.Register(this);
        if (MachineParent != null) initialScale = MachineParent.Transform.LocalScale;
        if (pile != null)
        {
            pile.MyAreaId = uniqueId;
            pile.MyresourceCount = 0;
            var waiting = pile.GetCollectibleResource(uniqueId, 0);
            for (var i = 0; i < waiting; i++) CreateOutputItem(storeWaiting: false);
        }
        initialized = true;
    }

    protected override void Update()
    {
        if (!initialized) return;
        ProcessResources();
        Pulse();
    }

    public override void ProcessResources()
    {
        currentProccesingTime += Time.DeltaTime;
        var level = RateLevel;
        if (currentProccesingTime < IntervalAt(level)) return;
        var conversion = ConversionAt(level);
        if (currentInputResourceAmount < conversion) return;
        isProcessing = true;
        CreateOutputItem(storeWaiting: true);
        currentInputResourceAmount -= conversion;
        StoreInput();
        currentProccesingTime = 0f;
        isProcessing = false;
    }

    /// <summary>
    /// Has the player's paying routine fly the input from <paramref name="fromObject"/> into the
    /// machine, one unit per item; <paramref name="amount"/> (the carrier's holding) is not used.
    /// </summary>
    public override void AddInputResource(int amount, Transform fromObject, bool isPlayer)
    {
        var player = GameManager.Instance?.PlayerRef;
        if (player == null)
        {
            Host.Log.Warning($"Machine '{Name}': there is no player whose paying routine could take the input.");
            return;
        }
        player.PayRequiredResources(requiredResourcesData, fromObject, Transform, OnResourcesPaid, UpdateUI, isPlayer, isSoil: true);
    }

    public override ResourceType GetRequiredInputResource() => resourceProducerConfig?.InputResource?.ResourceType ?? 0;

    /// <summary>The paying routine's report of units that landed in the machine.</summary>
    public void OnResourcesPaid(int amountPaid)
    {
        currentInputResourceAmount += amountPaid;
        StoreInput();
    }

    protected override void OnDestroy() => ledger?.Unregister(this);

    /// <summary>The output pile was emptied by the player: <paramref name="amout"/> units left the machine.</summary>
    public void OnOutputResourceCollected(int amout) => currentProducedResourceAmount = Math.Max(0, currentProducedResourceAmount - amout);

    /// <summary>Saves the shared rate level and shows the look of the level.</summary>
    public void OnProductionRateUpgraded()
    {
        var level = RateLevel;
        stackableResourceNodeSaveData.ResourceNodeId = uniqueId;
        stackableResourceNodeSaveData.ProductionRateAttributeUpgradeLevel = level;
        SaveAndLoadModule.SaveSingle(stackableResourceNodeSaveKey, stackableResourceNodeSaveData);
        outputInterval = IntervalAt(level);
        foreach (var look in MachineUpgradeObjects) look.SetActive(false);
        if (MachineUpgradeObjects.Count > 0) MachineUpgradeObjects[Math.Clamp(level - 1, 0, MachineUpgradeObjects.Count - 1)].SetActive(true);
    }

    private void StoreInput() => (ledger ?? Host.System<MachineInputLedger>()).Store();

    /// <summary>Ping-pong of <paramref name="t"/> between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        var m = t % (2f * length);
        if (m < 0f) m += 2f * length;
        return length - MathF.Abs(m - length);
    }

    // One output item as production makes it; at start-up (storeWaiting false) the stored amount is
    // already right. Beyond the pile's capacity no item is taken from the pool at all: the pile would
    // refuse it, and a large stored amount must not run the pool dry.
    private void CreateOutputItem(bool storeWaiting)
    {
        var pile = collectibleResourceStackManager;
        currentProducedResourceAmount++;
        if (pile != null && !pile.HasMaxCapacity() && !pile.CheckStackIsFull() && resourceProducerConfig?.OutputResource is { } output
            && ResourceItemTemplates.Spawn<CollectibleResourceItem>(output, Transform.Position, Quaternion.Identity) is { } item)
        {
            item.SetOrderInStack(currentProducedResourceAmount);
            var before = pile.GetTotalItemsCount();
            pile.AddItem(item);
            if (pile.GetTotalItemsCount() == before) item.ReturnToPool();
            else item.SceneObject.Name = output.ResourceTemplate + " " + currentProducedResourceAmount.ToString(CultureInfo.InvariantCulture);
        }
        if (storeWaiting && pile != null) pile.SetCollectibleResource(uniqueId, 0, pile.GetCollectibleResource(uniqueId, 0) + 1);
    }

    private void Pulse()
    {
        if (MachineParent == null) return;
        var body = MachineParent.Transform;
        if (currentInputResourceAmount < 2)
        {
            body.LocalScale = initialScale;
            return;
        }
        body.LocalScale = initialScale * (minScale + PingPong(Time.TimeSinceStart * scaleSpeed, maxScale - minScale));
        if (dustparticle != null && !dustparticle.IsPlaying) dustparticle.Play();
    }

    // A level outside the lists is a configuration error the content check rejects; clamp so that a
    // saved level above a later, shorter list still runs.
    private float IntervalAt(int level)
    {
        var list = resourceProducerConfig?.OutputInterval;
        return list is { Count: > 0 } ? list[Math.Clamp(level - 1, 0, list.Count - 1)] : float.PositiveInfinity;
    }

    private int ConversionAt(int level)
    {
        var list = resourceProducerConfig?.ConversionAmount;
        return list is { Count: > 0 } ? list[Math.Clamp(level - 1, 0, list.Count - 1)] : int.MaxValue;
    }
}

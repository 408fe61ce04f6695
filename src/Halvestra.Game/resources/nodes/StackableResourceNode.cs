using System.Collections;
using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// A production spot bought at a pad (diyas, sweets plates, flower buckets ...). Once bought it
/// grows items one after another into its producer pile, from which the player and stacker
/// workers take them; it pauses while the pile is full and resumes within a second of space
/// freeing up. Its purchase and its production-rate level are saved.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - An item is not collectible until it has grown, so a player walking into the pile mid-growth
///   takes only the ripe ones.
/// - With a produce visual the items grow back to back (the next starts when one ripens); without
///   one a routine produces an item every 1 / rate seconds, reading the rate anew each time.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access the other systems use; both names are fixed.")]
public class StackableResourceNode : ResourceNodeBase
{
    /// <summary>Seconds between the checks for free space while the pile is full.</summary>
    public const float FullPileCheckSeconds = 1f;

    public Unlockable? unlockable;

    /// <summary>The producer pile the items grow into.</summary>
    public StackableResourceStackManager? stackableResourceStackManager;

    /// <summary>The object revealed when the node is bought.</summary>
    public SceneObject? mainObject;

    /// <summary>Where stacker workers stand to take items.</summary>
    public Transform? stackerGatherPoint;

    public StackableResourceNodeConfig? stackableResourceNodeConfig;

    /// <summary>The node's floating upgrade button.</summary>
    public UpgradableObjectBase? resourceNodeUpgradeObject;

    /// <summary>The node's identity in the save store; drawn once when the node is placed.</summary>
    public int uniqueId;

    /// <summary>Raised with the node each time an item has grown and may be taken.</summary>
    public Action<StackableResourceNode>? OnResourceProducedEvent;

    /// <summary>Raised once the node is bought (or found bought at start); the area that holds it listens.</summary>
    public Action<StackableResourceNode>? OnResourceNodesUnlocked;

    public ResourceNodeProductionRateAttribute? resourceNodeProductionRateAttribute;
    public List<IUpgradableAttribute> allUpgradableAttributes = new();
    public StackableResourceNodeSaveData stackableResourceNodeSaveData;
    public string stackableResourceNodeSaveKey = GameConstants.STACKABLE_RESOURCE_NODE_SAVE_DATA;
    public IGrowVisualzer? growVisualzer;
    public IProduceVisuals? produceVisuals;

    /// <summary>The pad's saved state; made when the node is set up.</summary>
    public PadRecord? padRecord;

    private Action? check;
    private Action<StackableResourceItem>? onGrown;
    private Routine? production;
    private bool producing;

    public ResourceNodeProductionRateAttribute? ResourceNodeProductionRateAttribute => resourceNodeProductionRateAttribute;

    public int UniqueId => uniqueId;

    /// <summary>True once the node is bought.</summary>
    public bool IsUnlocked => stackableResourceNodeSaveData.IsUnlocked;

    public override void Initialize()
    {
        growVisualzer ??= GetComponent<IGrowVisualzer>() ?? SceneObject.GetComponentInChildren<IGrowVisualzer>(includeInactive: true);
        produceVisuals ??= GetComponent<IProduceVisuals>() ?? SceneObject.GetComponentInChildren<IProduceVisuals>(includeInactive: true);
        check ??= CheckForSpace;
        onGrown ??= OnProduceVisualizationFinished;
        var config = stackableResourceNodeConfig;
        if (config == null)
        {
            Host.Log.Error($"Stackable node '{Name}' has no configuration; it cannot be bought.");
            return;
        }

        stackableResourceNodeSaveKey = GameConstants.STACKABLE_RESOURCE_NODE_SAVE_DATA + uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A spot keeps no part payment: its record holds only whether it was bought.
        padRecord = new PadRecord(this, stackableResourceNodeSaveKey, Record, config.UnlockRequiredResources) { Id = uniqueId, KeepsPartPayments = false };
        padRecord.Unlocked += OnUnlocked;
        stackableResourceNodeSaveData.ResourceNodeId = uniqueId;
        stackableResourceNodeSaveData = padRecord.Load(stackableResourceNodeSaveData, r => new UnlockSaveData { isUnlocked = r.IsUnlocked });

        if (config.ProductionRateUpgradeConfig != null)
        {
            var rate = new ResourceNodeProductionRateAttribute(config.ProductionRateUpgradeConfig);
            if (stackableResourceNodeSaveData.ProductionRateAttributeUpgradeLevel > 0) rate.SetLevel(stackableResourceNodeSaveData.ProductionRateAttributeUpgradeLevel);
            rate.OnUpgrade += OnProductionRateUpgraded;
            resourceNodeProductionRateAttribute = rate;
            allUpgradableAttributes = new List<IUpgradableAttribute> { rate };
        }
        resourceNodeUpgradeObject?.SetupUpgradeObject(config.UpgradeNodeName);
        if (config.StackableResourceStackConfig is { } stack)
            stackableResourceStackManager?.Initialize(stack.StackHeight, stack.StackItemSpacing, config.MaxAmount);
        if (unlockable == null)
        {
            Host.Log.Error($"Stackable node '{Name}' has no pay pad; it cannot be bought.");
            return;
        }
        padRecord.SetUpPad(unlockable, config.NodeName, mainObject, false);
    }

    /// <summary>Bought, or found bought at start (the record is saved already): starts production, tells the area, grows in.</summary>
    public void OnUnlocked()
    {
        StartProduction();
        OnResourceNodesUnlocked?.Invoke(this);
        growVisualzer?.VisualizeGrowing();
    }

    /// <summary>Where stacker workers stand to take items.</summary>
    public Transform? GetStackerGatherPoint() => stackerGatherPoint;

    /// <summary>What the node grows.</summary>
    public StackableResourceConfig? GetStackableResourceItemConfig() => stackableResourceNodeConfig?.StackableResourceConfig;

    /// <summary>Takes up to <paramref name="amount"/> grown items from the pile, newest first (for stacker workers).</summary>
    public List<StackableResourceItem> GetStackableResourceItems(int amount) =>
        stackableResourceStackManager?.GetStackableResourceItems(amount) ?? new List<StackableResourceItem>();

    /// <summary>Items in the pile, grown or growing.</summary>
    public int GetTotalItemsCount() => stackableResourceStackManager?.GetTotalItemsCount() ?? 0;

    public List<IUpgradableAttribute> GetAllUpgradableAttributes() => allUpgradableAttributes;

    public StackableResourceStackManager? GetStackableResourceStackManager() => stackableResourceStackManager;

    /// <summary>The production rate in items per second now (0 without a rate).</summary>
    public float CurrentRate => resourceNodeProductionRateAttribute?.GetCurrentValue() ?? 0f;

    private void StartProduction()
    {
        if (producing) return;
        producing = true;
        if (produceVisuals != null)
        {
            produceVisuals.OnVisualizationFinishEvent -= onGrown;
            produceVisuals.OnVisualizationFinishEvent += onGrown;
            ProduceOne(CurrentRate);
            return;
        }
        production = StartRoutine(ProduceOnTimer());
    }

    private IEnumerator ProduceOnTimer()
    {
        while (true)
        {
            var rate = CurrentRate;
            if (!(rate > 0f))
            {
                // A rate of 0 would wait for ever; look again in a second in case an upgrade lifts it.
                yield return new WaitForSeconds(FullPileCheckSeconds);
                continue;
            }
            yield return new WaitForSeconds(1f / rate);
            ProduceOne(rate);
        }
    }

    // Adds one growing item to the pile, or starts looking for space once a second when it is full.
    private void ProduceOne(float growRate)
    {
        var pile = stackableResourceStackManager;
        var config = GetStackableResourceItemConfig();
        if (config == null || pile == null || pile.GetTotalItemsCount() >= (stackableResourceNodeConfig?.MaxAmount ?? 0))
        {
            if (!IsInvoking(nameof(CheckForSpace))) InvokeRepeating(nameof(CheckForSpace), check!, FullPileCheckSeconds, FullPileCheckSeconds);
            return;
        }
        CancelInvoke(nameof(CheckForSpace));
        var item = ResourceItemTemplates.Spawn<StackableResourceItem>(config);
        if (item == null) return;
        item.SetCollectible(false);
        pile.AddItem(item);
        if (produceVisuals != null)
        {
            item.ToggleAllGrowSteps(false);
            produceVisuals.VisualizeProduction(growRate, item);
        }
        else
        {
            Finish(item);
        }
    }

    private void OnProduceVisualizationFinished(StackableResourceItem item) => Finish(item);

    private void Finish(StackableResourceItem item)
    {
        item.SetCollectible(true);
        OnResourceProducedEvent?.Invoke(this);
        if (produceVisuals != null) ProduceOne(CurrentRate);
    }

    private void CheckForSpace()
    {
        if (stackableResourceStackManager != null && stackableResourceStackManager.GetTotalItemsCount() < (stackableResourceNodeConfig?.MaxAmount ?? 0))
            ProduceOne(CurrentRate);
    }

    private ISavable Record()
    {
        stackableResourceNodeSaveData.ResourceNodeId = uniqueId;
        stackableResourceNodeSaveData.IsUnlocked = padRecord?.IsUnlocked ?? stackableResourceNodeSaveData.IsUnlocked;
        return stackableResourceNodeSaveData;
    }

    private void OnProductionRateUpgraded()
    {
        stackableResourceNodeSaveData.ResourceNodeId = uniqueId;
        stackableResourceNodeSaveData.ProductionRateAttributeUpgradeLevel = resourceNodeProductionRateAttribute?.Level ?? 0;
        SaveAndLoadModule.SaveSingle(stackableResourceNodeSaveKey, stackableResourceNodeSaveData);
    }
}

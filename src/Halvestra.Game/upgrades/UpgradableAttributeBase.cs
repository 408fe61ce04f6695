using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// The common part of every upgradable attribute: level, price per level and the upgrade itself.
/// The value is a straight line in the level and is never stored; only the level is saved, by the
/// attribute's carrier, which listens to <see cref="OnUpgrade"/>.
/// </summary>
/// <remarks>
/// The cost lists are the configuration's own (shared, never copied or changed). A level restored
/// with <see cref="SetLevel"/> is taken as it is, so a saved level above a later, lower maximum
/// must not index past the lists: such levels read an empty price and a cost of 0.
/// </remarks>
public abstract class UpgradableAttributeBase : IUpgradableAttribute
{
    protected readonly List<string> AttributeName;
    protected readonly List<int> UpgradeAmount;
    protected readonly List<RequiredUpgradeResourceData> requiredResourcesData;

    protected UpgradableAttributeBase(int attributeId, List<string> attributeName, string uiIcon, int maxLevel,
        List<int> upgradeAmount, List<RequiredUpgradeResourceData> requiredResources)
    {
        AttributeId = attributeId;
        AttributeName = attributeName;
        UiIcon = uiIcon;
        MaxLevel = maxLevel;
        UpgradeAmount = upgradeAmount;
        requiredResourcesData = requiredResources;
        isActive = true;
        Level = 1;
    }

    protected UpgradableAttributeBase(UpgradeConfig config)
        : this(config.upgradeId, config.upgradeName, config.UiIcon, config.MaxLevel, config.UpgradeAmount, config.UpgradeRequiredResources)
    {
    }

    /// <summary>The configuration's <c>upgradeId</c>.</summary>
    public int AttributeId { get; protected set; }

    public List<string> AttributeNames => AttributeName;

    public string UiIcon { get; }

    public int Level { get; protected set; }

    public int MaxLevel { get; }

    public bool isActive { get; set; }

    /// <summary>Raised after each successful <see cref="Upgrade"/>.</summary>
    public event Action? OnUpgrade;

    /// <summary>True when the level can still rise and the player holds the next level's whole price.</summary>
    public bool CanUpgrade()
    {
        if (Level >= MaxLevel) return false;
        var inventory = PlayerInventory.Find();
        return inventory != null && MissingResource(inventory, GetRequiredResource()) == null;
    }

    /// <summary>
    /// Pays the next level's price from the player's inventory, raises the level by one and raises
    /// <see cref="OnUpgrade"/>, then the game-wide <see cref="Events.GameEvents.OnUpgradeBoughtEvent"/>. Nothing happens at the top level. A price the player cannot pay in
    /// full is refused (logged) and nothing is taken: the inventory never goes below zero, so paying
    /// part of it would hand out the level for less than it costs.
    /// </summary>
    public virtual void Upgrade()
    {
        if (Level >= MaxLevel) return;
        var inventory = PlayerInventory.Find();
        if (inventory == null)
        {
            Log.Warning($"Upgrade of {Describe()} refused: there is no player inventory to pay from.");
            return;
        }
        var price = GetRequiredResource();
        if (MissingResource(inventory, price) is { } missing)
        {
            Log.Info($"Upgrade of {Describe()} to level {Level + 1} refused: {missing.requiredAmount} {missing.resourceConfig!.ResourceType} needed, {inventory.GetResourceAmount(missing.resourceConfig.ResourceType)} held.");
            return;
        }
        foreach (var entry in price)
            if (entry.resourceConfig != null && entry.requiredAmount > 0)
                inventory.RemoveResource(entry.resourceConfig.ResourceType, entry.requiredAmount);
        Level++;
        OnUpgrade?.Invoke();
        Events.GameEvents.OnUpgradeBoughtEvent?.Invoke(this);
    }

    /// <summary>Sets the level exactly, without checks and without raising <see cref="OnUpgrade"/>; for restoring a saved level.</summary>
    public void SetLevel(int level) => Level = level;

    /// <summary>The cost figure of the current level.</summary>
    public int GetUpgradeCost() => Level >= 1 && Level - 1 < UpgradeAmount.Count ? UpgradeAmount[Level - 1] : 0;

    /// <summary>The price of going from the current level to the next (the configuration's list itself).</summary>
    public List<RequiredResourcesData> GetRequiredResource() =>
        Level >= 1 && Level - 1 < requiredResourcesData.Count ? requiredResourcesData[Level - 1].requiredResourcesData : new List<RequiredResourcesData>();

    public abstract string GetCurrentValueString();

    public abstract string GetNextLevelValueString();

    private static RequiredResourcesData? MissingResource(Character.Inventory inventory, List<RequiredResourcesData> price)
    {
        foreach (var entry in price)
        {
            if (entry.resourceConfig == null || entry.requiredAmount <= 0) continue;
            if (!inventory.HasResource(entry.resourceConfig.ResourceType, entry.requiredAmount)) return entry;
        }
        return null;
    }

    private string Describe() => $"{GetType().Name} {AttributeId}" + (AttributeName.Count > 0 ? $" ({AttributeName[0]})" : "");
}

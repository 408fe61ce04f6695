using System.Globalization;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// Shared part of every upgradable attribute: level, top level, names and the price list of its
/// configuration (shared with it, not copied). Concrete attributes add the value's line in the level.
/// </summary>
public abstract class UpgradableAttributeBase : IUpgradableAttribute
{
    protected readonly List<string> AttributeName;
    protected readonly List<int> UpgradeAmount;
    protected readonly List<RequiredUpgradeResourceData> requiredResourcesData;

    protected UpgradableAttributeBase(UpgradeConfig config)
    {
        AttributeId = config.upgradeId;
        AttributeName = config.upgradeName;
        UiIcon = config.UiIcon;
        MaxLevel = config.MaxLevel;
        UpgradeAmount = config.UpgradeAmount;
        requiredResourcesData = config.UpgradeRequiredResources;
        Level = 1;
        isActive = true;
    }

    /// <summary>The configuration's id.</summary>
    public int AttributeId { get; protected set; }

    public List<string> AttributeNames => AttributeName;

    public string UiIcon { get; }

    public int Level { get; protected set; }

    public int MaxLevel { get; }

    public bool isActive { get; set; }

    /// <summary>Raised after each successful <see cref="Upgrade"/>.</summary>
    public event Action? OnUpgrade;

    public virtual void Upgrade()
    {
        if (Level >= MaxLevel) return;
        var inventory = GameManager.Instance?.PlayerRef?.GetInventory();
        if (Level - 1 < requiredResourcesData.Count)
        {
            foreach (var cost in requiredResourcesData[Level - 1].requiredResourcesData)
            {
                if (cost.resourceConfig == null) continue;
                if (inventory != null) inventory.RemoveResource(cost.resourceConfig.ResourceType, cost.requiredAmount);
                else Log.Warning($"No player inventory to pay the upgrade of attribute {AttributeId}; it rises unpaid.");
            }
        }
        Level++;
        OnUpgrade?.Invoke();
    }

    public void SetLevel(int level) => Level = level;

    public int GetUpgradeCost() => Level - 1 < UpgradeAmount.Count ? UpgradeAmount[Level - 1] : 0;

    public List<RequiredResourcesData> GetRequiredResource() =>
        Level - 1 < requiredResourcesData.Count ? requiredResourcesData[Level - 1].requiredResourcesData : new List<RequiredResourcesData>();

    public abstract string GetCurrentValueString();

    public abstract string GetNextLevelValueString();

    /// <summary>A float in the general format: at most 7 significant digits, no trailing zeros.</summary>
    protected static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}

using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// What one upgradable attribute costs and how far it goes. Level L (1 ... MaxLevel) reads entry L - 1
/// of <see cref="UpgradeAmount"/> and <see cref="UpgradeRequiredResources"/>; both hold an entry for
/// every level including the top one, because the upgrade screen shows the current entry there too.
/// </summary>
public abstract class UpgradeConfig : ContentAsset
{
    /// <summary>The attribute's identity; storage stations find their saved level by it.</summary>
    [ContentId]
    public int upgradeId;

    /// <summary>Display name per language (English, Hindi).</summary>
    public List<string> upgradeName = new();

    /// <summary>Name of the icon shown on the upgrade screen.</summary>
    public string UiIcon = "";

    public int MaxLevel = 1;

    /// <summary>A cost figure per level.</summary>
    public List<int> UpgradeAmount = new();

    /// <summary>The price paid to go from level L to L + 1, at index L - 1.</summary>
    public List<RequiredUpgradeResourceData> UpgradeRequiredResources = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(upgradeName.Count >= Enum.GetValues<Language>().Length, nameof(upgradeName), $"needs a name for each of the {Enum.GetValues<Language>().Length} languages, found {upgradeName.Count}");
        check.RequireSet(UiIcon, nameof(UiIcon));
        check.Require(MaxLevel >= 1, nameof(MaxLevel), $"must be at least 1, found {MaxLevel}");
        check.Require(UpgradeAmount.Count == MaxLevel, nameof(UpgradeAmount), $"needs one entry per level ({MaxLevel}), found {UpgradeAmount.Count}");
        check.Require(UpgradeRequiredResources.Count == MaxLevel, nameof(UpgradeRequiredResources), $"needs one price per level ({MaxLevel}), found {UpgradeRequiredResources.Count}");
        for (var level = 0; level < UpgradeRequiredResources.Count; level++)
        {
            var price = UpgradeRequiredResources[level].requiredResourcesData;
            var seen = new HashSet<ResourceType>();
            for (var i = 0; i < price.Count; i++)
            {
                var field = $"{nameof(UpgradeRequiredResources)}[{level}].requiredResourcesData[{i}]";
                var entry = price[i];
                // Upgrades are paid from the inventory, which holds only collectible resources.
                check.Require(entry.resourceConfig is CollectibleResourceConfig, field + ".resourceConfig", "must name a collectible resource (one the inventory holds)");
                check.Require(entry.requiredAmount >= 0, field + ".requiredAmount", $"must not be negative, found {entry.requiredAmount}");
                if (entry.resourceConfig != null)
                    check.Require(seen.Add(entry.resourceConfig.ResourceType), field, $"names {entry.resourceConfig.ResourceType} a second time in the same price");
            }
        }
        ValidateAmounts(check);
    }

    /// <summary>Checks <c>BaseAmount</c> and <c>AmountPerLevel</c> of the concrete kind.</summary>
    protected abstract void ValidateAmounts(ContentCheck check);

    /// <summary>Both amounts of a real-valued kind must be finite numbers.</summary>
    protected static void RequireFinite(ContentCheck check, float baseAmount, float amountPerLevel)
    {
        check.Require(float.IsFinite(baseAmount), "BaseAmount", $"must be a finite number, found {baseAmount}");
        check.Require(float.IsFinite(amountPerLevel), "AmountPerLevel", $"must be a finite number, found {amountPerLevel}");
    }
}

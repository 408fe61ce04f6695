using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>A production spot bought at a pad that grows stackable items into its pile (diyas, sweets, flower buckets).</summary>
public class StackableResourceNodeConfig : ResourceNodeConfig
{
    /// <summary>Height and spacing of the producer pile.</summary>
    public StackableResourceStackConfig? StackableResourceStackConfig;

    /// <summary>What the spot grows.</summary>
    public StackableResourceConfig? StackableResourceConfig;

    /// <summary>Its price.</summary>
    public List<RequiredResourcesData> UnlockRequiredResources = new();

    /// <summary>The upgrade configuration of its production rate (items per second).</summary>
    public ResourceNodeProductionRateUpgradeConfig? ProductionRateUpgradeConfig;

    protected internal override void Validate(ContentCheck check)
    {
        // A stackable node never empties, so its replenish time means nothing and may be left out.
        check.Require(NodeName.Count > 0, nameof(NodeName), "must name the node in at least one language");
        check.Require(MaxAmount >= 1, nameof(MaxAmount), $"must be at least 1, found {MaxAmount}");
        check.RequireSet(StackableResourceStackConfig, nameof(StackableResourceStackConfig));
        check.RequireSet(StackableResourceConfig, nameof(StackableResourceConfig));
        check.RequireSet(ProductionRateUpgradeConfig, nameof(ProductionRateUpgradeConfig));
        PriceCheck.Validate(check, UnlockRequiredResources, nameof(UnlockRequiredResources));
        if (ProductionRateUpgradeConfig != null)
            check.Require(ProductionRateUpgradeConfig.BaseAmount > 0f, nameof(ProductionRateUpgradeConfig), "its base rate must be above 0 items per second");
    }
}

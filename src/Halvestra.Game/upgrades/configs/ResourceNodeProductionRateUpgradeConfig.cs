using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The production rate of stackable nodes and machines.</summary>
public class ResourceNodeProductionRateUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;

    protected override void ValidateAmounts(ContentCheck check)
    {
        RequireFinite(check, BaseAmount, AmountPerLevel);
    }
}

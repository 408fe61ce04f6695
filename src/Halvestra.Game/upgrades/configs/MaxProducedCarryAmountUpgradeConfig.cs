/*
 * Holds a whole-number base and per-level step for the carried amount; validation refuses negative
 * values in either, while zero passes, so a level may add nothing.
 */
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>How much a producer worker's holder carries.</summary>
public class MaxProducedCarryAmountUpgradeConfig : UpgradeConfig
{
    public int BaseAmount;
    public int AmountPerLevel;

    protected override void ValidateAmounts(ContentCheck check)
    {
        check.Require(BaseAmount >= 0, nameof(BaseAmount), $"must not be negative, found {BaseAmount}");
        check.Require(AmountPerLevel >= 0, nameof(AmountPerLevel), $"must not be negative, found {AmountPerLevel}");
    }
}

/*
 * Holds the chopping speed's base and per-level step; validation asks only that both are finite,
 * whatever their sign.
 */
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The speed of the wood-chopping animation.</summary>
public class WoodCutSpeedUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;

    protected override void ValidateAmounts(ContentCheck check)
    {
        RequireFinite(check, BaseAmount, AmountPerLevel);
    }
}

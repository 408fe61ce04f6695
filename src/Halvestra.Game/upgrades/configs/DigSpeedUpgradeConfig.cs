/*
 * Holds the digging speed's base and per-level step; validation requires finite numbers, so zero
 * and negative values pass.
 */
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The speed of the digging animation.</summary>
public class DigSpeedUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;

    protected override void ValidateAmounts(ContentCheck check)
    {
        RequireFinite(check, BaseAmount, AmountPerLevel);
    }
}

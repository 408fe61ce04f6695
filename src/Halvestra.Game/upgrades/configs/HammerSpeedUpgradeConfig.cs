/*
 * Holds the stone-breaking speed's base and per-level step; validation rejects NaN and infinity
 * but sets no sign or range.
 */
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The speed of the stone-breaking animation.</summary>
public class HammerSpeedUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;

    protected override void ValidateAmounts(ContentCheck check)
    {
        RequireFinite(check, BaseAmount, AmountPerLevel);
    }
}

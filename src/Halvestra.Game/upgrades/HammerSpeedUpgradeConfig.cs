namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>Speed of the stone-breaking animation. The value at level L is BaseAmount plus AmountPerLevel for each level above 1.</summary>
public sealed class HammerSpeedUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;
}

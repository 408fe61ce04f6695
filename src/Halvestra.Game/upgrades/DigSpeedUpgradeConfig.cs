namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>Speed of the digging animation. The value at level L is BaseAmount plus AmountPerLevel for each level above 1.</summary>
public sealed class DigSpeedUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;
}

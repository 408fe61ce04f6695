namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>Speed of the chopping animation. The value at level L is BaseAmount plus AmountPerLevel for each level above 1.</summary>
public sealed class WoodCutSpeedUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;
}

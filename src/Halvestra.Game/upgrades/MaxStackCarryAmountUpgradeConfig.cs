namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>How many stackable items a character carries. The value at level L is BaseAmount plus AmountPerLevel for each level above 1.</summary>
public sealed class MaxStackCarryAmountUpgradeConfig : UpgradeConfig
{
    public int BaseAmount;
    public int AmountPerLevel;
}

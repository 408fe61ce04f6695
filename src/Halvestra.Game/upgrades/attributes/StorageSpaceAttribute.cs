namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The number of storage places of a storage station.</summary>
public class StorageSpaceAttribute : UpgradableAttributeBase
{
    public readonly StorageSpaceUpgradeConfig data;
    private readonly int baseAmount;
    private readonly int amountPerLevel;

    public StorageSpaceAttribute(StorageSpaceUpgradeConfig data) : base(data)
    {
        this.data = data;
        baseAmount = data.BaseAmount;
        amountPerLevel = data.AmountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public int GetCurrentValue() => ValueAt(Level);

    public override string GetCurrentValueString() => FormatValue(GetCurrentValue());

    public override string GetNextLevelValueString() => FormatValue(ValueAt(Level + 1));

    private int ValueAt(int level) => baseAmount + amountPerLevel * (level - 1);
}

using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>How many items a carried column holds.</summary>
public class MaxStackCarryAmountAttribute : UpgradableAttributeBase
{
    public readonly MaxStackCarryAmountUpgradeConfig data;
    private readonly int baseAmount;
    private readonly int amountPerLevel;

    public MaxStackCarryAmountAttribute(MaxStackCarryAmountUpgradeConfig data) : base(data)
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

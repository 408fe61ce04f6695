using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>How much a producer worker's holder carries.</summary>
public class MaxProducerCarryAmountAttribute : UpgradableAttributeBase
{
    public readonly MaxProducedCarryAmountUpgradeConfig data;
    private readonly int baseAmount;
    private readonly int amountPerLevel;

    public MaxProducerCarryAmountAttribute(MaxProducedCarryAmountUpgradeConfig data) : base(data)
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

using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>How many stackable items a character carries.</summary>
public sealed class MaxStackCarryAmountAttribute : UpgradableAttributeBase
{
    public readonly MaxStackCarryAmountUpgradeConfig data;
    public readonly int baseAmount;
    public readonly int amountPerLevel;

    public MaxStackCarryAmountAttribute(MaxStackCarryAmountUpgradeConfig data) : base(data)
    {
        this.data = data;
        baseAmount = data.BaseAmount;
        amountPerLevel = data.AmountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public int GetCurrentValue() => ValueAt(Level);

    public override string GetCurrentValueString() => Format(ValueAt(Level));

    public override string GetNextLevelValueString() => Format(ValueAt(Level + 1));

    private int ValueAt(int level) => baseAmount + amountPerLevel * (level - 1);
}

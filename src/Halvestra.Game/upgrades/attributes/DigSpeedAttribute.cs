using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The speed of the digging animation.</summary>
public class DigSpeedAttribute : UpgradableAttributeBase
{
    public readonly DigSpeedUpgradeConfig data;
    private readonly float baseAmount;
    private readonly float amountPerLevel;

    public DigSpeedAttribute(DigSpeedUpgradeConfig data) : base(data)
    {
        this.data = data;
        baseAmount = data.BaseAmount;
        amountPerLevel = data.AmountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public float GetCurrentValue() => ValueAt(Level);

    /// <summary>The value at the top level (what the tool power-up sets while it runs).</summary>
    public float GetMaxValue() => ValueAt(MaxLevel);

    public override string GetCurrentValueString() => FormatValue(GetCurrentValue());

    public override string GetNextLevelValueString() => FormatValue(ValueAt(Level + 1));

    private float ValueAt(int level) => baseAmount + amountPerLevel * (level - 1);
}

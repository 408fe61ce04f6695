using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The player's walking speed.</summary>
public class WalkSpeedAttribute : UpgradableAttributeBase
{
    public readonly ActionSpeedUpgradeConfig data;
    private readonly float baseAmount;
    private readonly float amountPerLevel;

    public WalkSpeedAttribute(ActionSpeedUpgradeConfig data) : base(data)
    {
        this.data = data;
        baseAmount = data.BaseAmount;
        amountPerLevel = data.AmountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public float GetCurrentValue() => ValueAt(Level);

    public override string GetCurrentValueString() => FormatValue(GetCurrentValue());

    public override string GetNextLevelValueString() => FormatValue(ValueAt(Level + 1));

    private float ValueAt(int level) => baseAmount + amountPerLevel * (level - 1);
}

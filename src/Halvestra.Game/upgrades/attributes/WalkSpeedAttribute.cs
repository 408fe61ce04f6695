using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The player's walking speed in units per second.</summary>
public sealed class WalkSpeedAttribute : UpgradableAttributeBase
{
    public readonly ActionSpeedUpgradeConfig data;
    public readonly float baseAmount;
    public readonly float amountPerLevel;

    public WalkSpeedAttribute(ActionSpeedUpgradeConfig data) : base(data)
    {
        this.data = data;
        baseAmount = data.BaseAmount;
        amountPerLevel = data.AmountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public float GetCurrentValue() => ValueAt(Level);

    public override string GetCurrentValueString() => Format(ValueAt(Level));

    public override string GetNextLevelValueString() => Format(ValueAt(Level + 1));

    private float ValueAt(int level) => baseAmount + amountPerLevel * (level - 1);
}

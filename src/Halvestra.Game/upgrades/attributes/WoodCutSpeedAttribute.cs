using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>Speed of the player's chopping animation, and so of chopping.</summary>
public sealed class WoodCutSpeedAttribute : UpgradableAttributeBase
{
    public readonly WoodCutSpeedUpgradeConfig data;
    public readonly float baseAmount;
    public readonly float amountPerLevel;

    public WoodCutSpeedAttribute(WoodCutSpeedUpgradeConfig data) : base(data)
    {
        this.data = data;
        baseAmount = data.BaseAmount;
        amountPerLevel = data.AmountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public float GetCurrentValue() => ValueAt(Level);

    /// <summary>The value at the top level.</summary>
    public float GetMaxValue() => ValueAt(MaxLevel);

    public override string GetCurrentValueString() => Format(ValueAt(Level));

    public override string GetNextLevelValueString() => Format(ValueAt(Level + 1));

    private float ValueAt(int level) => baseAmount + amountPerLevel * (level - 1);
}

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// An attribute whose real value is a straight line in the level: <c>baseAmount</c> at level 1 and
/// <c>amountPerLevel</c> more for each level above it.
/// </summary>
public abstract class LinearFloatAttribute : UpgradableAttributeBase
{
    private readonly float baseAmount;
    private readonly float amountPerLevel;

    protected LinearFloatAttribute(UpgradeConfig config, float baseAmount, float amountPerLevel) : base(config)
    {
        this.baseAmount = baseAmount;
        this.amountPerLevel = amountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public float GetCurrentValue() => ValueAt(Level);

    public override string GetCurrentValueString() => FormatValue(GetCurrentValue());

    public override string GetNextLevelValueString() => FormatValue(ValueAt(Level + 1));

    /// <summary>The value the line gives at <paramref name="level"/>.</summary>
    protected float ValueAt(int level) => baseAmount + amountPerLevel * (level - 1);
}

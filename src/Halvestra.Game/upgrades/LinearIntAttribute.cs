namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// An attribute whose whole-number value is a straight line in the level: <c>baseAmount</c> at level 1
/// and <c>amountPerLevel</c> more for each level above it.
/// </summary>
public abstract class LinearIntAttribute : UpgradableAttributeBase
{
    private readonly int baseAmount;
    private readonly int amountPerLevel;

    protected LinearIntAttribute(UpgradeConfig config, int baseAmount, int amountPerLevel) : base(config)
    {
        this.baseAmount = baseAmount;
        this.amountPerLevel = amountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public int GetCurrentValue() => ValueAt(Level);

    public override string GetCurrentValueString() => FormatValue(GetCurrentValue());

    public override string GetNextLevelValueString() => FormatValue(ValueAt(Level + 1));

    /// <summary>The value the line gives at <paramref name="level"/>.</summary>
    protected int ValueAt(int level) => baseAmount + amountPerLevel * (level - 1);
}

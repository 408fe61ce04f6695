using System.Globalization;
using System.Numerics;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>
/// An attribute whose value is a straight line in the level: <c>baseAmount</c> at level 1 and
/// <c>amountPerLevel</c> more for each level above it (a negative step for values that fall, such
/// as a wait in seconds). The nine concrete attributes differ only in their value type and in the
/// configuration they are built from.
/// </summary>
public abstract class LinearAttribute<T> : UpgradableAttributeBase where T : struct, INumber<T>
{
    private readonly T baseAmount;
    private readonly T amountPerLevel;

    protected LinearAttribute(UpgradeConfig config, T baseAmount, T amountPerLevel) : base(config)
    {
        this.baseAmount = baseAmount;
        this.amountPerLevel = amountPerLevel;
    }

    /// <summary>The value at the current level.</summary>
    public T GetCurrentValue() => ValueAt(Level);

    public override string GetCurrentValueString() => Format(GetCurrentValue());

    public override string GetNextLevelValueString() => Format(ValueAt(Level + 1));

    /// <summary>The value the line gives at <paramref name="level"/>.</summary>
    public T ValueAt(int level) => baseAmount + amountPerLevel * T.CreateChecked(level - 1);

    // Real values show up to 7 significant digits without trailing zeros (1.5, 2, 1.75), whole
    // numbers in plain decimal: "G7" on an integer would turn 12345678 into an exponent.
    private static string Format(T value) =>
        value is float or double ? value.ToString("G7", CultureInfo.InvariantCulture) : value.ToString(null, CultureInfo.InvariantCulture);
}

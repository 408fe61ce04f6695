using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The speed of the digging animation.</summary>
public class DigSpeedAttribute : LinearAttribute<float>
{
    public readonly DigSpeedUpgradeConfig data;

    public DigSpeedAttribute(DigSpeedUpgradeConfig data) : base(data, data.BaseAmount, data.AmountPerLevel)
    {
        this.data = data;
    }

    /// <summary>The value at the top level (what the tool power-up sets while it runs).</summary>
    public float GetMaxValue() => ValueAt(MaxLevel);
}

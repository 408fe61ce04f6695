using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The speed of the stone-breaking animation.</summary>
public class HammerSpeedAttribute : LinearAttribute<float>
{
    public readonly HammerSpeedUpgradeConfig data;

    public HammerSpeedAttribute(HammerSpeedUpgradeConfig data) : base(data, data.BaseAmount, data.AmountPerLevel)
    {
        this.data = data;
    }

    /// <summary>The value at the top level (what the tool power-up sets while it runs).</summary>
    public float GetMaxValue() => ValueAt(MaxLevel);
}

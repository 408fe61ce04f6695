using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The speed of the chopping animation.</summary>
public class WoodCutSpeedAttribute : LinearAttribute<float>
{
    public readonly WoodCutSpeedUpgradeConfig data;

    public WoodCutSpeedAttribute(WoodCutSpeedUpgradeConfig data) : base(data, data.BaseAmount, data.AmountPerLevel)
    {
        this.data = data;
    }

    /// <summary>The value at the top level (what the tool power-up sets while it runs).</summary>
    public float GetMaxValue() => ValueAt(MaxLevel);
}

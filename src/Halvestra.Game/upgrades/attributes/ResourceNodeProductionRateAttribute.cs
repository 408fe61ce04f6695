namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The production rate of a stackable node or a machine.</summary>
public class ResourceNodeProductionRateAttribute : UpgradableAttributeBase
{
    public readonly ResourceNodeProductionRateUpgradeConfig data;
    private readonly float baseAmount;
    private readonly float amountPerLevel;

    public ResourceNodeProductionRateAttribute(ResourceNodeProductionRateUpgradeConfig data) : base(data)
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

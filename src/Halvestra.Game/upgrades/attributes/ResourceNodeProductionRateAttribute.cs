namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>The production rate of a stackable node or a machine.</summary>
public class ResourceNodeProductionRateAttribute : LinearAttribute<float>
{
    public readonly ResourceNodeProductionRateUpgradeConfig data;

    public ResourceNodeProductionRateAttribute(ResourceNodeProductionRateUpgradeConfig data) : base(data, data.BaseAmount, data.AmountPerLevel)
    {
        this.data = data;
    }
}

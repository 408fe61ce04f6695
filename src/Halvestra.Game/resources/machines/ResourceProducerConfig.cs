using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.ResourceSystem;

/// <summary>
/// A production machine's designer data: what it takes, what it makes, and per rate level how
/// often and for how much input. Level L reads entry L - 1 of both lists.
/// </summary>
public class ResourceProducerConfig : ContentAsset
{
    /// <summary>The name on the machine's upgrade button, per language.</summary>
    public List<string> UpgradeProducerName = new();

    /// <summary>Seconds between two outputs, per rate level.</summary>
    public List<float> OutputInterval = new();

    /// <summary>Input units consumed per output item, per rate level.</summary>
    public List<int> ConversionAmount = new();

    public CollectibleResourceConfig? InputResource;

    public CollectibleResourceConfig? OutputResource;

    /// <summary>Height and spacing of the output pile.</summary>
    public StackableResourceStackConfig? StackableResourceStackConfig;

    /// <summary>The rate attribute; its top level must not exceed the lengths of the two lists.</summary>
    public ResourceNodeProductionRateUpgradeConfig? ProductionRateUpgradeConfig;

    /// <summary>The most input units one deposit takes.</summary>
    public int MaxInputCapacity = 5;

    /// <summary>The output pile's capacity.</summary>
    public int MaxOutputCapacity = 20;

    protected internal override void Validate(ContentCheck check)
    {
        check.RequireSet(InputResource, nameof(InputResource));
        check.RequireSet(OutputResource, nameof(OutputResource));
        check.RequireSet(StackableResourceStackConfig, nameof(StackableResourceStackConfig));
        check.RequireSet(ProductionRateUpgradeConfig, nameof(ProductionRateUpgradeConfig));
        check.Require(OutputInterval.Count > 0, nameof(OutputInterval), "needs an entry for every rate level");
        check.Require(OutputInterval.Count == ConversionAmount.Count, nameof(ConversionAmount),
            $"needs as many entries as {nameof(OutputInterval)} ({OutputInterval.Count}), found {ConversionAmount.Count}");
        for (var i = 0; i < OutputInterval.Count; i++)
            check.Require(float.IsFinite(OutputInterval[i]) && OutputInterval[i] > 0f, $"{nameof(OutputInterval)}[{i}]", $"must be a positive number of seconds, found {OutputInterval[i]}");
        for (var i = 0; i < ConversionAmount.Count; i++)
            check.Require(ConversionAmount[i] >= 1, $"{nameof(ConversionAmount)}[{i}]", $"must be at least 1, found {ConversionAmount[i]}");
        if (ProductionRateUpgradeConfig != null)
            check.Require(ProductionRateUpgradeConfig.MaxLevel <= Math.Min(OutputInterval.Count, ConversionAmount.Count), nameof(ProductionRateUpgradeConfig),
                $"goes to level {ProductionRateUpgradeConfig.MaxLevel} but the lists cover {Math.Min(OutputInterval.Count, ConversionAmount.Count)} levels");
        check.Require(MaxInputCapacity >= 1, nameof(MaxInputCapacity), $"must be at least 1, found {MaxInputCapacity}");
        check.Require(MaxOutputCapacity >= 1, nameof(MaxOutputCapacity), $"must be at least 1, found {MaxOutputCapacity}");
    }
}

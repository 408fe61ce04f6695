/*
 * Passes the configuration's base and step to LinearAttribute, which computes the whole-number
 * value: base 4 and step 2 give 8 at level 3.
 */
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>How much a producer worker's holder carries.</summary>
public class MaxProducerCarryAmountAttribute : LinearAttribute<int>
{
    public readonly MaxProducedCarryAmountUpgradeConfig data;

    public MaxProducerCarryAmountAttribute(MaxProducedCarryAmountUpgradeConfig data) : base(data, data.BaseAmount, data.AmountPerLevel)
    {
        this.data = data;
    }
}

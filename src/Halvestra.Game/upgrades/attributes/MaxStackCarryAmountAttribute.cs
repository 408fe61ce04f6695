/*
 * Ties the whole-number carry limit to its configuration: the base amount and per-level step go to
 * LinearAttribute, and the typed configuration stays readable.
 */
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>How many items a carried column holds.</summary>
public class MaxStackCarryAmountAttribute : LinearAttribute<int>
{
    public readonly MaxStackCarryAmountUpgradeConfig data;

    public MaxStackCarryAmountAttribute(MaxStackCarryAmountUpgradeConfig data) : base(data, data.BaseAmount, data.AmountPerLevel)
    {
        this.data = data;
    }
}

/*
 * Feeds the walking speed's base and per-level step to LinearAttribute from
 * ActionSpeedUpgradeConfig, a configuration type that worker waits share.
 */
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>The player's walking speed.</summary>
public class WalkSpeedAttribute : LinearAttribute<float>
{
    public readonly ActionSpeedUpgradeConfig data;

    public WalkSpeedAttribute(ActionSpeedUpgradeConfig data) : base(data, data.BaseAmount, data.AmountPerLevel)
    {
        this.data = data;
    }
}

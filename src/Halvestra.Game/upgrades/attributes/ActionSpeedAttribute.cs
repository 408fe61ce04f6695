using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.Character;

/// <summary>A worker's wait per pick-up or hand-over, in seconds; it falls by AmountPerLevel as the level rises.</summary>
public class ActionSpeedAttribute : LinearAttribute<float>
{
    public readonly ActionSpeedUpgradeConfig data;

    public ActionSpeedAttribute(ActionSpeedUpgradeConfig data) : base(data, data.BaseAmount, -data.AmountPerLevel)
    {
        this.data = data;
    }
}

using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>A duration in seconds that falls with the level (a worker's wait per action); also the walking speed's configuration, which rises.</summary>
public class ActionSpeedUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;

    protected override void ValidateAmounts(ContentCheck check)
    {
        RequireFinite(check, BaseAmount, AmountPerLevel);
    }
}

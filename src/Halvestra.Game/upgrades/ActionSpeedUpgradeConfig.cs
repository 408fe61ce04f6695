namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>An action's duration in seconds (a worker's wait) or, for walking, a speed. Walking speed adds AmountPerLevel per level above 1; an action duration takes it away.</summary>
public sealed class ActionSpeedUpgradeConfig : UpgradeConfig
{
    public float BaseAmount;
    public float AmountPerLevel;
}

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>Which view of the upgrade screen an object opens.</summary>
public enum UpgradeUIType
{
    SheflUpgrade = 0,
    MachineUpgrade = 1,
}

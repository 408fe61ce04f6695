namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>The pad that starts a temple floor.</summary>
public sealed class TempleUpgradeConfig : StageUpgradeConfig
{
}

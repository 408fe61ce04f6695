using Zentavo.Halvestra.TempleManagementSystem;

namespace Zentavo.Halvestra.KorviStatue;

/// <summary>The pad that starts a statue stage.</summary>
public sealed class KorviStatueUpgradeConfig : StageUpgradeConfig
{
}

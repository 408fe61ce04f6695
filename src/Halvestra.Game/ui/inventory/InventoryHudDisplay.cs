using Halvestra.Engine;

namespace Zentavo.Halvestra.UI;

/// <summary>Marks the heads-up display's inventory area; it has no behaviour of its own.</summary>
public sealed class InventoryHudDisplay : Component
{
}

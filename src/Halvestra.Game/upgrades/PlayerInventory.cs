using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>Finds the inventory that upgrades and pad labels read: the scene's one inventory.</summary>
internal static class PlayerInventory
{
    /// <summary>The current host's inventory, or null when the scene has none.</summary>
    public static Inventory? Find() => GameHost.Current.Scene.FindObjectOfType<Inventory>(includeInactive: true);
}

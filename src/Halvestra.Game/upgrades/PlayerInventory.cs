using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>Finds the inventory that upgrades and pad labels read: the player's, else the scene's one inventory.</summary>
internal static class PlayerInventory
{
    /// <summary>The current host's inventory, or null when the scene has none.</summary>
    public static Inventory? Find()
    {
        // Looked up without creating a game manager: a scene without one (a test, a tool) has no player.
        if (SingletonRegistry.Current.Get<GameManager>()?.PlayerRef?.GetInventory() is { } inventory) return inventory;
        return GameSession.Current.Host.Scene.FindObjectOfType<Inventory>(includeInactive: true);
    }
}

using Halvestra.Engine;
using Zentavo.Halvestra.Character;

namespace Zentavo.Halvestra.UpgradeSystem;

/// <summary>Finds the inventory that upgrades and pad labels read: the player's, else the scene's one inventory.</summary>
internal static class PlayerInventory
{
    /// <summary>The current session's inventory, or null when the scene has none.</summary>
    public static Inventory? Find() => Find(GameSession.Current);

    /// <summary>The inventory of <paramref name="session"/>, or null when its scene has none.</summary>
    public static Inventory? Find(GameSession session)
    {
        // Looked up without creating a game manager: a scene without one (a test, a tool) has no player.
        if (session.Manager?.PlayerRef?.GetInventory() is { } inventory) return inventory;
        return session.Host.Scene.FindObjectOfType<Inventory>(includeInactive: true);
    }
}

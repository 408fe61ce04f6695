using Halvestra.Engine;
using Zentavo.Halvestra.LocomotionSystem;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Gives the player what gathering needs beside its gatherer: the relay that turns the hit frames
/// of its animator into cuts, and one tool in hand per node kind with a working pose.
/// </summary>
public static class GathererSetup
{
    /// <summary>Wires the gatherer and adds the axe, pickaxe and shovel to the player built on <paramref name="player"/>.</summary>
    public static void Equip(SceneObject player, PlayerCollectibleGatherer gatherer, MotorCharacterController controller)
    {
        gatherer.characterController = controller;
        gatherer.resourceLayer = LayerMask.Everything;
        gatherer.resourceNodeLayer = LayerMask.Of(GameLayers.ResourceNode);
        // The relay must sit on the animator's own object: clip events reach listeners there.
        player.AddComponent<ResourcesCutEffect>();
        Tool(player, "Axe", ResourceType.Wood);
        Tool(player, "Pickaxe", ResourceType.Stone);
        Tool(player, "Shovel", ResourceType.Soil);
    }

    private static void Tool(SceneObject player, string name, ResourceType type)
    {
        var holder = player.CreateChild(name);
        var tool = holder.CreateChild(name + "Tool");
        tool.SetActive(false);
        var weapon = holder.AddComponent<ResourceWeapon>();
        weapon.resourceType = type;
        weapon.Tools = tool;
    }
}

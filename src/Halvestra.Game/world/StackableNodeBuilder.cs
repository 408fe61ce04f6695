using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UpgradeSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds a stackable node: the production spot (revealed when bought), its producer pile with the
/// trigger the player walks into, and its pay pad in front of it.
/// </summary>
public static class StackableNodeBuilder
{
    public static readonly Vector3 SpotSize = new(2.2f, 0.25f, 2.2f);

    /// <summary>Builds the node placed by <paramref name="placement"/>.</summary>
    public static StackableResourceNode Build(SceneAssembly assembly, StackableNodePlacement placement)
    {
        var scene = assembly.Host.Scene;
        var config = placement.Node!;
        var root = assembly.Root(config.name + " " + placement.uniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        root.Layer = GameLayers.ResourceNode;
        root.Transform.Position = LevelVectors.V3(placement.Position);
        root.Transform.EulerAngles = new Vector3(0f, placement.Yaw, 0f);

        var main = root.CreateChild("Spot");
        var type = config.StackableResourceConfig?.ResourceType ?? 0;
        var spot = Visual.Attach(main, type == ResourceType.FlowerBucket ? ShapeKind.SoilPatch : ShapeKind.Stall, Rgba.White,
            type == ResourceType.FlowerBucket ? SpotSize : new Vector3(2.2f, 1.6f, 1.4f));
        spot.Variant = (int)type;
        var grow = main.AddComponent<ScaleGrowVisualizer>();
        grow.transformToScale.Add(main.Transform);

        // The pile sits in front of the spot, on the side the pad is.
        var pileObject = main.CreateChild("Pile", new Vector3(0f, SpotSize.Y, -0.2f));
        var pile = pileObject.AddComponent<StackableResourceStackManager>();
        pile.isProducer = true;
        for (var i = 0; i < 2; i++) pile.stackPoints.Add(pileObject.CreateChild("Column " + i, new Vector3(-0.35f + 0.7f * i, 0f, 0f)).Transform);
        var reach = pileObject.AddComponent<BoxCollider>();
        reach.Size = ObjectLayoutConfig.V(ObjectLayoutConfig.Current.SpotReach);
        reach.Center = new Vector3(0f, reach.Size.Y / 2f, 0f);
        reach.IsTrigger = true;
        pile.playerInteractionCollider = reach;

        var padObject = scene.Create("Pad " + config.name, root.Transform);
        padObject.Transform.Position = LevelVectors.V3(placement.Pad);
        var pad = PadBuilder.Build(padObject, Math.Max(1, config.UnlockRequiredResources.Count));
        var node = root.AddComponent<StackableResourceNode>();
        node.stackableResourceNodeConfig = config;
        node.uniqueId = placement.uniqueId;
        node.unlockable = pad;
        node.mainObject = main;
        node.resourceObject = main;
        node.stackableResourceStackManager = pile;
        node.stackerGatherPoint = root.CreateChild("StackerPoint", ObjectLayoutConfig.V(ObjectLayoutConfig.Current.SpotStackerPoint)).Transform;
        if (type == ResourceType.FlowerBucket) root.AddComponent<FarmProduceVisuals>();
        // The pad switches the button's volume on once the spot is bought.
        var upgrade = UpgradeButtonBuilder.Build<ResourceNodeUpgradeObject>(root, ObjectLayoutConfig.V(ObjectLayoutConfig.Current.SpotUpgrade), volumeOn: false);
        upgrade.stackableResourceNode = node;
        pad.UpgradeCollider = upgrade.GetComponent<BoxCollider>();
        node.resourceNodeUpgradeObject = upgrade;
        return node;
    }
}

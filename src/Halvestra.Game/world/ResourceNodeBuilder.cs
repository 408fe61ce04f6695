using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds collectible nodes as the scene holds them: a root with the node component and its body,
/// a "Model" child that is the visible node (shaken, hidden when empty) with its depletion look.
/// </summary>
public static class ResourceNodeBuilder
{
    /// <summary>Name of the blend shape that thins a node as it is worked.</summary>
    public const string DepletedShape = "Depleted";

    /// <summary>Builds a node of <paramref name="config"/> at <paramref name="position"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static CollectibleResourceNode BuildCollectible(Scene scene, CollectibleResourceNodeConfig config, Vector3 position,
        float yaw = 0f, float scale = 1f, Transform? parent = null, int variant = 0)
    {
        var type = config.CollectibleResourceConfig?.ResourceType ?? 0;
        var look = NodeLooks.For(type);
        var root = scene.Create(config.name, parent);
        root.Layer = GameLayers.ResourceNode;
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        root.Transform.LocalScale = new Vector3(scale);

        var model = root.CreateChild("Model");
        var visual = Visual.Attach(model, look.Shape, Rgba.White, look.Size);
        visual.Variant = variant;
        var shapes = model.AddComponent<BlendShapes>();
        var depletion = model.AddComponent<BlendShapeDepletionVisualizer>();
        depletion.skinnedMeshRenderer = shapes;
        depletion.blendShapeIndex = shapes.AddShape(DepletedShape);
        if (look.Shake) root.AddComponent<CutGatherVisual>();
        else root.AddComponent<MineGatherVisual>();

        var node = root.AddComponent<CollectibleResourceNode>();
        node.collectibleResourceNodeConfig = config;
        node.resourceObject = model;
        node.groundLayer = LayerMask.Of(GameLayers.Ground);
        node.nodeCollider = Body(root, look);
        // A producer worker digs standing on the patch, so navigation must not route round it.
        if (type == ResourceType.Soil) node.nodeCollider.NavigationObstacle = false;
        node.hitParticle = HitChips(root, type, look);
        return node;
    }

    // A puff of chips in the resource's colour at every hit, from where the tool strikes.
    private static ParticleEmitter HitChips(SceneObject root, ResourceType type, NodeLook look)
    {
        var chips = root.CreateChild("HitChips", new Vector3(0f, Math.Min(look.Size.Y * 0.4f, 1f), 0f)).AddComponent<ParticleEmitter>();
        chips.Style = "chips";
        chips.Loop = false;
        chips.Duration = 0.1f;
        chips.EmissionRate = 0f;
        chips.AddBurst(0f, 6);
        chips.Lifetime = 0.6f;
        chips.StartSpeed = 2.2f;
        chips.StartSize = 0.12f;
        chips.ShapeRadius = 0.2f;
        chips.Gravity = 8f;
        chips.MaxParticles = 24;
        chips.Colour = type switch
        {
            ResourceType.Wood or ResourceType.Coconut => Rgba.Wood,
            ResourceType.Stone => Rgba.Stone,
            ResourceType.Soil => Rgba.Soil,
            ResourceType.Flower => new Rgba(255, 150, 60),
            _ => Rgba.Sand,
        };
        return chips;
    }

    private static Collider Body(SceneObject root, NodeLook look)
    {
        if (look.Body == NodeBody.Trunk)
        {
            var trunk = root.AddComponent<CapsuleCollider>();
            trunk.Radius = look.BodySize.X;
            trunk.Height = look.BodySize.Y;
            trunk.Center = new Vector3(0f, look.BodySize.Y * 0.5f, 0f);
            return trunk;
        }
        var box = root.AddComponent<BoxCollider>();
        box.Size = look.BodySize;
        box.Center = new Vector3(0f, look.BodySize.Y * 0.5f, 0f);
        return box;
    }
}

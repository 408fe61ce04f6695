using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// How each kind of collectible node looks and how solid it is, by the resource it yields. The
/// numbers are the models' sizes in world units at scale 1; the body is what characters bump into
/// and what reach is measured to (a tree's trunk, not its crown).
/// </summary>
public static class NodeLooks
{
    /// <summary>The look of a node yielding <paramref name="type"/>.</summary>
    public static NodeLook For(ResourceType type) => type switch
    {
        ResourceType.Wood => new NodeLook(ShapeKind.Tree, new Vector3(1.8f, 3.4f, 1.8f), NodeBody.Trunk, new Vector3(0.35f, 3f, 0f), Shake: true),
        ResourceType.Stone => new NodeLook(ShapeKind.Rock, new Vector3(1.6f, 1.2f, 1.4f), NodeBody.Box, new Vector3(1.4f, 1f, 1.2f), Shake: false),
        // A patch is low enough to step onto: the dig pose wants the player on it.
        ResourceType.Soil => new NodeLook(ShapeKind.SoilPatch, new Vector3(2.2f, 0.3f, 2.2f), NodeBody.Box, new Vector3(2.2f, 0.2f, 2.2f), Shake: false),
        ResourceType.Flower => new NodeLook(ShapeKind.FlowerBush, new Vector3(1.3f, 1.1f, 1.3f), NodeBody.Box, new Vector3(1.1f, 0.9f, 1.1f), Shake: true),
        ResourceType.Coconut => new NodeLook(ShapeKind.CoconutPalm, new Vector3(1.8f, 4.6f, 1.8f), NodeBody.Trunk, new Vector3(0.3f, 4f, 0f), Shake: true),
        ResourceType.SeaShell => new NodeLook(ShapeKind.Shell, new Vector3(1f, 0.2f, 1f), NodeBody.Box, new Vector3(0.9f, 0.15f, 0.9f), Shake: false),
        _ => new NodeLook(ShapeKind.Box, new Vector3(1f), NodeBody.Box, new Vector3(1f), Shake: false),
    };
}

/// <summary>The shape of a node's body.</summary>
public enum NodeBody
{
    /// <summary>A standing capsule: <see cref="NodeLook.BodySize"/> holds (radius, height, 0).</summary>
    Trunk,

    /// <summary>A box standing on the ground: <see cref="NodeLook.BodySize"/> holds its full size.</summary>
    Box,
}

/// <summary>A node kind's model, body and hit effect (shaking for things that sway, a punch for things that are dug or broken).</summary>
public readonly record struct NodeLook(ShapeKind Shape, Vector3 Size, NodeBody Body, Vector3 BodySize, bool Shake);

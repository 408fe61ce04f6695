namespace Halvestra.Engine;

/// <summary>What the renderer draws for a visual: a primitive, or one of the game's models made of primitives.</summary>
public enum ShapeKind
{
    None = 0,
    // Primitives: Size is the full extent (width, height, depth) of the shape's bounds.
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    // Landscape and gatherable nodes.
    Ground,
    PathTile,
    Water,
    Tree,
    Rock,
    SoilPatch,
    FlowerBush,
    CoconutPalm,
    Shell,
    Fence,
    // Buildings and stations.
    PayPad,
    Machine,
    Stall,
    Shelf,
    Temple,
    Scaffolding,
    Statue,
    // A carried or stacked resource item; Visual.Variant holds the resource kind number.
    Item,
    // A person; Visual.Look and the pose say how.
    Character,
    // One storey of the temple; Visual.Variant holds the floor's index, each floor its own design.
    TempleFloor,
    // One part of the statue; Visual.Variant holds the stage's index, stacked from the plinth up.
    StatuePart,
    // The builders' tent beside the temple.
    Tent,
}

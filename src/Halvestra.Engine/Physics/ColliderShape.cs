namespace Halvestra.Engine;

/// <summary>The three collider shapes the physics world understands.</summary>
public enum ColliderShape
{
    Box,
    Sphere,
    Capsule,
}

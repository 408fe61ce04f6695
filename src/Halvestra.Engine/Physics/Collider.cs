namespace Halvestra.Engine;

/// <summary>Base of every collider. The physics world fills in shapes, triggers and queries.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but does not block movement.</summary>
    public bool IsTrigger { get; set; }
}

namespace Halvestra.Engine;

/// <summary>
/// Marks an object whose colliders (its own and its children's) move as one body: they never
/// touch each other, and trigger contacts of child colliders are also reported to this object's
/// components. Character motors and navigation agents make their object a body by themselves.
/// </summary>
public sealed class PhysicsBody : Component, IBodyComponent
{
}

/// <summary>Implemented by components that make their object a physics body.</summary>
internal interface IBodyComponent
{
}

namespace Halvestra.Engine;

/// <summary>One live touch between a trigger and another collider, as the physics world tracks it.</summary>
internal sealed class TriggerContact(Collider a, Collider b, SceneObject? bodyA, SceneObject? bodyB)
{
    public readonly Collider A = a;
    public readonly Collider B = b;

    /// <summary>The body objects that also hear about the contact, when they differ from the colliders' own objects.</summary>
    public readonly SceneObject? BodyA = bodyA;
    public readonly SceneObject? BodyB = bodyB;

    public bool Dead;
    public bool EnterDelivered;

    public Collider Other(Collider c) => c == A ? B : A;
}

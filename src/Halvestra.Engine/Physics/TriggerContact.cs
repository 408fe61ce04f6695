namespace Halvestra.Engine;

/// <summary>
/// One live touch between a trigger and another collider, as the physics world tracks it.
/// The world recycles ended contacts, so nothing outside a step may keep one.
/// </summary>
internal sealed class TriggerContact
{
    public Collider A = null!;
    public Collider B = null!;

    /// <summary>The body objects that also hear about the contact, when they differ from the colliders' own objects.</summary>
    public SceneObject? BodyA;
    public SceneObject? BodyB;

    public bool Dead;
    public bool EnterDelivered;

    public TriggerContact Init(Collider a, Collider b, SceneObject? bodyA, SceneObject? bodyB)
    {
        A = a;
        B = b;
        BodyA = bodyA;
        BodyB = bodyB;
        Dead = false;
        EnterDelivered = false;
        return this;
    }

    public Collider Other(Collider c) => c == A ? B : A;
}

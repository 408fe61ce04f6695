namespace Halvestra.Engine;

/// <summary>What the scene tells the physics world as components come and go, and how the host steps it.</summary>
public interface IPhysicsHooks
{
    void OnComponentEnabled(Component component);
    void OnComponentDisabled(Component component);

    /// <summary>One fixed step: move bodies, then deliver trigger enter, stay and exit.</summary>
    void Step(float fixedDeltaTime);
}

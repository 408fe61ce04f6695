using Halvestra.Engine;

namespace Zentavo.Core;

/// <summary>
/// A component that registers itself as <see cref="Instance"/> when it is created and survives scene
/// reloads. A second one, created while the first lives, destroys its own object.
/// </summary>
/// <remarks>Derived classes that override Awake must call the base first and stop when <see cref="Component.IsDestroyed"/> is set.</remarks>
public abstract class ComponentSingletonPersistent<T> : Component where T : Component
{
    /// <summary>The instance of the current host, or null before one is created.</summary>
#pragma warning disable RS0030 // the singleton bases are the facades over the session's registry
    public static T? Instance => SingletonRegistry.Current.Get<T>();
#pragma warning restore RS0030

    protected override void Awake()
    {
        var registry = Host.System<SingletonRegistry>();
        var existing = registry.Get<T>();
        if (existing != null && !ReferenceEquals(existing, this))
        {
            Host.Scene.Destroy(SceneObject);
            return;
        }
        registry.Set((T)(Component)this);
        SceneObject.MarkSurvivesReload();
    }
}

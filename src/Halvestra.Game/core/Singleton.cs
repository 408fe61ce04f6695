using Halvestra.Engine;

namespace Zentavo.Core;

/// <summary>
/// A component reached through <see cref="Instance"/> that is found in the scene, or made when there
/// is none, on first read, and then survives scene reloads. Duplicates are not detected.
/// </summary>
/// <remarks>
/// Once a T has been destroyed (or the application is quitting) <see cref="Instance"/> warns and
/// returns null for the rest of the host's life, so late callers during teardown do not resurrect it.
/// Derived classes that override OnDestroy must call the base.
/// </remarks>
public abstract class Singleton<T> : Component where T : Component, new()
{
    // One lock per T around the search and creation; the instance and flag themselves live per host.
    private static readonly object m_Lock = new();

    /// <summary>The instance of the current host; null (with a warning) once shutting down.</summary>
    public static T? Instance
    {
        get
        {
#pragma warning disable RS0030 // the singleton bases are the facades over the session's registry
            var registry = SingletonRegistry.Current;
#pragma warning restore RS0030
            if (registry.IsShuttingDown(typeof(T)))
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }
            // Read every frame by many callers: the lock is only for the search and creation.
            if (registry.Get<T>() is { } known) return known;
            lock (m_Lock)
            {
                var instance = registry.Get<T>();
                if (instance != null) return instance;
                var scene = registry.Scene;
                instance = scene.FindObjectOfType<T>();
                if (instance == null)
                {
                    var obj = scene.Create(typeof(T).Name + " (Singleton)");
                    instance = obj.AddComponent<T>();
                }
                instance.SceneObject.MarkSurvivesReload();
                registry.Set(instance);
                return instance;
            }
        }
    }

    protected override void OnDestroy()
    {
        Host.System<SingletonRegistry>().MarkShuttingDown(typeof(T));
    }
}

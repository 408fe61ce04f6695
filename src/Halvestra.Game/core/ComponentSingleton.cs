using Halvestra.Engine;

namespace Zentavo.Core;

/// <summary>
/// A component reached through <see cref="Instance"/>: the first T found in the scene on first read,
/// or a T on a new object when the scene has none. More than one T is an error in the scene's set-up:
/// it is logged once, on the first read, and both components stay.
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : Component, new()
{
    /// <summary>The instance of the current host. A destroyed instance is looked up afresh.</summary>
    public static T Instance
    {
        get
        {
#pragma warning disable RS0030 // the singleton bases are the facades over the session's registry
            var registry = SingletonRegistry.Current;
#pragma warning restore RS0030
            var _instance = registry.Get<T>();
            if (_instance != null) return _instance;
            var scene = registry.Scene;
            var all = scene.FindObjectsOfType<T>();
            if (all.Count > 0)
            {
                _instance = all[0];
                if (all.Count > 1) Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
            }
            else
            {
                // Made on demand, it is not part of the scene's content, so a reload keeps it.
                var obj = scene.Create(typeof(T).Name);
                obj.MarkSurvivesReload();
                _instance = obj.AddComponent<T>();
            }
            registry.Set(_instance);
            return _instance;
        }
    }

    /// <summary>True when the current host has a live instance already; unlike <see cref="Instance"/> it never searches or creates.</summary>
#pragma warning disable RS0030 // the singleton bases are the facades over the session's registry
    public static bool HasInstance => SingletonRegistry.Current.Get<T>() != null;
#pragma warning restore RS0030
}

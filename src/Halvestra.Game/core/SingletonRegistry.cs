using Halvestra.Engine;
using Zentavo.Halvestra;

namespace Zentavo.Core;

/// <summary>
/// One host's singleton instances and shut-down flags. The singleton bases keep their "static"
/// state here instead of in static fields, so every host (and every test) finds its own instances
/// and a destroyed instance of one test never leaks into the next.
/// </summary>
public sealed class SingletonRegistry : IEngineSystem
{
    private readonly Dictionary<Type, Component> _instances = new();
    private readonly HashSet<Type> _shuttingDown = new();

    /// <summary>The singletons of the current host.</summary>
    public static SingletonRegistry Current => GameSession.Current.Singletons;

    private GameHost? _host;

    public void Attach(GameHost host)
    {
        _host = host;
        host.Quitting += ApplicationQuitting;
    }

    /// <summary>The scene the singletons are searched in and made in.</summary>
    public Scene Scene => (_host ?? throw new InvalidOperationException("The registry is not attached to a host.")).Scene;

    /// <summary>The stored instance of T, unless it has been destroyed since.</summary>
    public T? Get<T>() where T : Component
    {
        if (!_instances.TryGetValue(typeof(T), out var c)) return null;
        if (!c.IsDestroyed) return (T)c;
        _instances.Remove(typeof(T));
        return null;
    }

    public void Set<T>(T? instance) where T : Component
    {
        if (instance == null) _instances.Remove(typeof(T));
        else _instances[typeof(T)] = instance;
    }

    internal bool IsShuttingDown(Type type) => _shuttingDown.Contains(type);

    internal void MarkShuttingDown(Type type) => _shuttingDown.Add(type);

    /// <summary>Marks every singleton as shutting down; raised by the host when the application quits.</summary>
    public void ApplicationQuitting()
    {
        foreach (var t in _instances.Keys) _shuttingDown.Add(t);
    }
}

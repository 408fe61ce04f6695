/*
 * Provides components that let tests watch the engine: probes sharing one list show the order of
 * callbacks across components, and some callbacks can also run an action set by the test.
 */
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Support;

/// <summary>Writes every lifecycle callback it receives into a shared list as "id.Callback".</summary>
internal class Probe(List<string> log, string id) : Component
{
    public string Id { get; } = id;
    public List<string> Log { get; } = log;
    public Action? OnUpdate { get; set; }
    /// <summary>
    /// Must be set before the engine calls Awake; an action assigned later is not run for that
    /// call.
    /// </summary>
    public Action? OnAwake { get; set; }
    public Action? OnLateUpdate { get; set; }

    protected internal override void Awake()
    {
        // The entry is added before the action runs, so whatever the action sets off is logged
        // after it. Update and LateUpdate keep the same order.
        Log.Add(Id + ".Awake");
        OnAwake?.Invoke();
    }

    protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");
    protected internal override void Start() => Log.Add(Id + ".Start");
    protected internal override void FixedUpdate() => Log.Add(Id + ".FixedUpdate");

    protected internal override void Update()
    {
        Log.Add(Id + ".Update");
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate()
    {
        Log.Add(Id + ".LateUpdate");
        OnLateUpdate?.Invoke();
    }

    protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
}

/// <summary>A component with no callbacks, for routines and delayed calls.</summary>
internal sealed class Host0 : Component
{
}

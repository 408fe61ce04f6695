/*
 * Builds the world that the physics and navigation tests run in. The fixture owns a game host and
 * its data folder, exposes the host's PhysicsWorld, and has helpers that create an object, place
 * it and give it a collider. TriggerLog is added to objects whose trigger callbacks a test wants
 * to read back in order.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.PhysicsTests;

/// <summary>A headless host in a temporary folder with helpers to place colliders.</summary>
public sealed class PhysicsFixture : IDisposable
{
    private readonly TempDir _dir = TempDir.Create();

    public PhysicsFixture()
    {
        Host = new GameHost(new HostOptions { DataDirectory = _dir.Path });
        World = Host.System<PhysicsWorld>();
    }

    public GameHost Host { get; }
    public PhysicsWorld World { get; }

    /// <summary>One frame of exactly one physics step.</summary>
    public void Step(int steps = 1)
    {
        // A frame as long as the fixed time step is what makes frames and physics steps match one
        // to one.
        for (var i = 0; i < steps; i++) Host.Frame(Host.Time.FixedDeltaTime);
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, Quaternion? rotation = null)
    {
        var o = Host.Scene.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        // Without a rotation the object keeps the one it was created with.
        if (rotation is { } r) o.Transform.Rotation = r;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var o = Host.Scene.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public void Dispose()
    {
        // The host goes first, since its data directory is the folder disposed next.
        Host.Dispose();
        _dir.Dispose();
    }
}

/// <summary>Writes every trigger callback it hears into a shared log as "object:Phase:other".</summary>
public sealed class TriggerLog : Component
{
    /// <summary>
    /// Each component starts with its own list; assign one list to several to get their callbacks
    /// in a single sequence.
    /// </summary>
    public List<string> Lines { get; set; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Name}:Enter:{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"{Name}:Stay:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Name}:Exit:{other.Name}");
}

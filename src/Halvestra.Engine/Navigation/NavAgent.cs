using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Walks its object along paths from the <see cref="NavigationWorld"/> every frame: accelerates
/// to <see cref="Speed"/>, brakes into the destination, keeps out of other agents' way where it
/// can, and turns the object to face where it goes when <see cref="UpdateRotation"/> is set. Paths
/// are found at once, so <see cref="PathPending"/> is only true while the agent is disabled.
/// The agent moves on the ground plane and leaves its object's height alone.
/// </summary>
public sealed class NavAgent : Component, IBodyComponent
{
    private const float ArriveEpsilon = 0.01f;
    private const float CornerReach = 0.05f;

    private readonly List<Vector3> _corners = new();
    private NavigationWorld? _world;
    private Vector3 _destination;
    private bool _hasDestination;
    private int _corner;
    private int _plannedVersion = -1;
    private float _speedNow;
    private Vector3 _writtenPosition;
    private bool _hasWritten;
    private float _radius = 0.4f;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent gains and loses speed, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Fastest turn in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the destination instead of stopping dead on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Body radius other agents keep away from.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            // The neighbour grid keeps every agent's radius beside it; it sorts them anew.
            _world?.AgentResized(this);
        }
    }

    /// <summary>Whether the agent turns its object towards where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent brakes and keeps its path; clearing the flag resumes it.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current velocity (on the ground plane).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The velocity the agent wants this frame, before acceleration limits.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>Where the agent was last sent; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _corners.Count > 0;

    public bool PathPending { get; private set; }

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>Path length still to walk; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_corners.Count == 0) return 0f;
            var pos = Transform.Position;
            var total = FlatDistance(pos, _corners[Math.Min(_corner, _corners.Count - 1)]);
            for (var i = _corner + 1; i < _corners.Count; i++) total += FlatDistance(_corners[i - 1], _corners[i]);
            return total;
        }
    }

    /// <summary>The path's corner points, the agent's start first.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    protected internal override void Awake() => _world = Host.System<NavigationWorld>();

    protected internal override void OnEnable()
    {
        _world ??= Host.System<NavigationWorld>();
        _world.Register(this);
        if (PathPending) Plan();
    }

    protected internal override void OnDisable()
    {
        _world?.Unregister(this);
        Velocity = Vector3.Zero;
        _speedNow = 0f;
        if (_hasDestination) PathPending = true;
    }

    /// <summary>Sends the agent to <paramref name="target"/>. Returns false when no path exists (nothing walkable).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsFinite(target)) return false;
        var same = _hasDestination && FlatDistance(target, _destination) < 1e-3f;
        _destination = target;
        _hasDestination = true;
        if (!IsActiveAndEnabled)
        {
            PathPending = true;
            return true;
        }
        if (same && _world != null && _plannedVersion == _world.BakeVersion && PathStatus != NavPathStatus.Invalid && !PathPending && !MovedFromOutside()) return true;
        return Plan();
    }

    /// <summary>Forgets the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _corner = 0;
        _hasDestination = false;
        PathPending = false;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> without walking; the path is planned again from there.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsFinite(position)) return false;
        var world = _world ?? Host.System<NavigationWorld>();
        var spot = world.NearestWalkable(position);
        if (spot == null) return false;
        Transform.Position = spot.Value;
        Velocity = Vector3.Zero;
        _speedNow = 0f;
        if (_hasDestination && IsActiveAndEnabled) Plan();
        return true;
    }

    private bool MovedFromOutside() => _hasWritten && FlatDistance(Transform.Position, _writtenPosition) > 1e-3f;

    private bool Plan()
    {
        PathPending = false;
        _writtenPosition = Transform.Position;
        _hasWritten = true;
        var world = _world ??= Host.System<NavigationWorld>();
        PathStatus = world.FindPath(Transform.Position, _destination, _corners);
        _plannedVersion = world.BakeVersion;
        _corner = _corners.Count > 1 ? 1 : 0;
        return PathStatus != NavPathStatus.Invalid;
    }

    protected internal override void Update()
    {
        var dt = Host.Time.FrameDeltaTime;
        if (dt <= 0f || _world == null) return;
        // Obstacles changed under us, or something moved the object (a pool placing it, a tween): plan afresh.
        if (_hasDestination && (_plannedVersion != _world.BakeVersion || MovedFromOutside())) Plan();
        var pos = Transform.Position;
        var desired = Vector3.Zero;
        var final = _corners.Count > 0 && _corner >= _corners.Count - 1;
        Vector3 target = pos;
        if (_corners.Count > 0 && !IsStopped)
        {
            // Move on once a corner is reached, or as soon as the one after it is in plain view: an
            // agent pushed off its line by others then heads on instead of fighting back to a point.
            while (_corner < _corners.Count - 1
                   && (FlatDistance(pos, _corners[_corner]) <= CornerReach || _world.HasLineOfSight(pos, _corners[_corner + 1])))
                _corner++;
            final = _corner >= _corners.Count - 1;
            target = _corners[_corner];
            var remaining = RemainingDistance;
            if (!(final && remaining <= MathF.Max(StoppingDistance, ArriveEpsilon)))
            {
                var speed = Speed;
                if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(remaining - StoppingDistance, 0f)) + 0.1f);
                desired = FlatDirection(target - pos) * speed;
            }
        }
        DesiredVelocity = desired;

        var wanted = desired.Length();
        _speedNow = MathUtil.MoveTowards(_speedNow, wanted, MathF.Max(Acceleration, 0.01f) * dt);
        // Direction follows the path at once so corners are not cut through obstacles; only speed has inertia.
        var dir = wanted > 1e-5f ? desired / wanted : (Velocity.LengthSquared() > 1e-10f ? Vector3.Normalize(Velocity) : Vector3.Zero);
        var velocity = dir * _speedNow;
        if (wanted > 1e-5f) velocity += Separation(pos, dir) * _speedNow;

        var step = velocity * dt;
        if (final && _corners.Count > 0 && !IsStopped)
        {
            var left = FlatDistance(pos, target) - StoppingDistance;
            if (step.Length() >= left)
            {
                step = left > 0f ? FlatDirection(target - pos) * left : Vector3.Zero;
                velocity = Vector3.Zero;
                _speedNow = 0f;
            }
        }
        var next = Slide(pos, step);
        Velocity = dt > 0 ? (next - pos) / dt : Vector3.Zero;
        var turns = UpdateRotation && new Vector2(Velocity.X, Velocity.Z).LengthSquared() > 1e-4f;
        var rotation = turns
            ? MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(new Vector3(Velocity.X, 0, Velocity.Z), Vector3.UnitY), AngularSpeed * dt)
            : Quaternion.Identity;
        // One change of the transform, not two: each tells every child (the figure, the carried stack).
        if (next != pos && turns) Transform.SetPositionAndRotation(next, rotation);
        else if (next != pos) Transform.Position = next;
        else if (turns) Transform.Rotation = rotation;
        _writtenPosition = Transform.Position;
        _hasWritten = true;
    }

    /// <summary>
    /// A push away from agents closer than the sum of both radii; zero when clear. The part that
    /// would push straight back is turned sideways, so an agent standing in the way is walked
    /// around rather than stalling the one that meets it.
    /// </summary>
    private Vector3 Separation(Vector3 pos, Vector3 dir)
    {
        var push = Vector3.Zero;
        var radius = Radius;
        var neighbours = _world!.Neighbours(pos, radius);
        while (neighbours.MoveNext())
        {
            if (neighbours.Current == this) continue;
            var d = pos - neighbours.CurrentTransform.Position;
            d.Y = 0;
            var reach = radius + neighbours.CurrentRadius;
            // Most neighbours are well out of reach: skip the root for them (the margin keeps the
            // test below, and so the result, exactly as it was).
            if (d.LengthSquared() > reach * reach * 1.0001f) continue;
            var len = d.Length();
            if (len >= reach || len < 1e-5f) continue;
            push += d / len * MathF.Min(1f, 2f * (reach - len) / reach);
        }
        if (push == Vector3.Zero) return push;
        var back = Vector3.Dot(push, dir);
        if (back < 0f)
        {
            var side = push - dir * back;
            var sideDir = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : new Vector3(dir.Z, 0, -dir.X);
            push = side + sideDir * -back;
        }
        var l = push.Length();
        return l > 1f ? push / l : push;
    }

    /// <summary>Takes the step unless it ends inside an obstacle; then whichever axis of it does not.</summary>
    private Vector3 Slide(Vector3 pos, Vector3 step)
    {
        if (step.LengthSquared() < 1e-12f) return pos;
        var world = _world!;
        var full = pos + step;
        if (world.IsClear(full) || !world.IsClear(pos)) return full;
        var xOnly = pos + new Vector3(step.X, 0, 0);
        if (world.IsClear(xOnly)) return xOnly;
        var zOnly = pos + new Vector3(0, 0, step.Z);
        return world.IsClear(zOnly) ? zOnly : pos;
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vector3 FlatDirection(Vector3 v)
    {
        v.Y = 0;
        var l = v.Length();
        return l < 1e-6f ? Vector3.Zero : v / l;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

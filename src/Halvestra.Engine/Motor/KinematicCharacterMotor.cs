using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// A kinematic capsule that walks over the ground plane and solid colliders. Each physics step it
/// probes the ground (found, stable, normal), asks its <see cref="Controller"/> for rotation and
/// velocity, then moves in short sub-steps, pushing out of whatever it enters: stable surfaces
/// carry it, steep ones and walls stop it along their normal so it slides along them, and ledges
/// up to <see cref="MaxStepHeight"/> are stepped onto. The object's origin is the capsule's foot.
/// </summary>
/// <remarks>
/// The motor owns the transform while it is enabled: it writes position and rotation after every
/// step. Moving the transform from outside is taken as a teleport on the next step; prefer
/// <see cref="SetPosition"/>, which takes effect at once. Physics runs at 50 steps a second and
/// frames usually at 60, so a character seen by the camera moves in uneven jumps; with
/// <see cref="Interpolate"/> the transform shows, each frame, the pose between the last two
/// steps that matches the frame's time (one step behind the simulation), while
/// <see cref="TransientPosition"/> and trigger contacts keep the simulated pose.
/// </remarks>
public sealed class KinematicCharacterMotor : Component, IBodyComponent
{
    private const float ContactOffset = 0.001f;
    private const int MaxResolveIterations = 6;

    private readonly List<Collider> _nearby = new();
    private readonly List<Collider> _found = new();
    private readonly List<Collider> _overlaps = new();
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation = Quaternion.Identity;
    private bool _hasWritten;
    private float _ungroundTime;
    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private bool _stepped;

    /// <summary>Capsule radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Capsule height from foot to head, caps included.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Steepest slope, in degrees from level, that the character can stand on.</summary>
    public float MaxStableSlopeAngle { get; set; } = 60f;

    /// <summary>Highest ledge the character steps up onto without jumping.</summary>
    public float MaxStepHeight { get; set; } = 0.5f;

    /// <summary>How far below the foot the probe keeps a grounded character on the ground (walking down slopes and steps).</summary>
    public float GroundSnapDistance { get; set; } = 0.3f;

    /// <summary>Layers of the colliders the capsule collides with (the ground plane counts as its layer).</summary>
    public int CollidableLayers { get; set; } = LayerMask.Everything;

    /// <summary>Smooth the transform between physics steps for display (see remarks). Off by default, so headless runs read the simulated pose.</summary>
    public bool Interpolate { get; set; }

    /// <summary>The component that supplies rotation and velocity every step.</summary>
    public ICharacterController? Controller { get; set; }

    /// <summary>Position at the end of the last step or teleport (the foot of the capsule).</summary>
    public Vector3 TransientPosition { get; private set; }

    public Quaternion TransientRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Velocity the controller asked for, as left after collisions removed what walls blocked.</summary>
    public Vector3 BaseVelocity { get; set; }

    /// <summary>Same as <see cref="BaseVelocity"/>; moving platforms are not modelled.</summary>
    public Vector3 Velocity => BaseVelocity;

    public GroundingReport GroundingStatus { get; private set; } = GroundingReport.None;
    public GroundingReport LastGroundingStatus { get; private set; } = GroundingReport.None;

    public Vector3 CharacterUp => Vector3.Transform(Vector3.UnitY, TransientRotation);
    public Vector3 CharacterForward => Vector3.Transform(Vector3.UnitZ, TransientRotation);
    public Vector3 CharacterRight => Vector3.Transform(Vector3.UnitX, TransientRotation);

    /// <summary>True while <see cref="ForceUnground"/> keeps the character off the ground.</summary>
    public bool IsGroundSnappingSuspended => _ungroundTime > 0f;

    protected internal override void Awake()
    {
        Host.System<PhysicsWorld>();
        TransientPosition = Transform.Position;
        TransientRotation = Transform.Rotation;
    }

    /// <summary>Teleports at once; the next step starts from here.</summary>
    public void SetPosition(Vector3 position)
    {
        TransientPosition = position;
        _previousPosition = position;
        Transform.Position = position;
        _writtenPosition = Transform.Position;
        _hasWritten = true;
    }

    public void SetRotation(Quaternion rotation)
    {
        TransientRotation = Quaternion.Normalize(rotation);
        _previousRotation = TransientRotation;
        Transform.Rotation = TransientRotation;
        _writtenRotation = Transform.Rotation;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        SetRotation(rotation);
        SetPosition(position);
    }

    /// <summary>Stops probing and snapping to the ground for <paramref name="seconds"/> (a jump uses this to leave the ground).</summary>
    public void ForceUnground(float seconds = 0.1f) => _ungroundTime = MathF.Max(_ungroundTime, seconds);

    /// <summary><paramref name="direction"/> turned to lie along a surface with <paramref name="surfaceNormal"/>, keeping its heading.</summary>
    public Vector3 GetDirectionTangentToSurface(Vector3 direction, Vector3 surfaceNormal)
    {
        var right = Vector3.Cross(direction, CharacterUp);
        var tangent = Vector3.Cross(surfaceNormal, right);
        var len = tangent.Length();
        return len < 1e-6f ? Vector3.Zero : tangent / len;
    }

    /// <summary>Whether a surface with this normal can be stood on.</summary>
    public bool IsStableNormal(Vector3 normal) =>
        Vector3.Dot(Vector3.Normalize(normal), CharacterUp) >= MathF.Cos(MaxStableSlopeAngle * MathUtil.Deg2Rad) - 1e-4f;

    /// <summary>One physics step; called by the physics world.</summary>
    internal void Simulate(float dt)
    {
        AdoptExternalMoves();
        _previousPosition = TransientPosition;
        _previousRotation = TransientRotation;
        _stepped = true;
        var controller = Controller;
        controller?.BeforeStep(dt);

        var pos = TransientPosition;
        LastGroundingStatus = GroundingStatus;
        GroundingStatus = ProbeGround(ref pos, LastGroundingStatus.IsStableOnGround);
        if (GroundingStatus.FoundAnyGround && controller != null)
            controller.OnGroundContact(new MotorContact(GroundingStatus.GroundCollider, GroundingStatus.GroundPoint, GroundingStatus.GroundNormal, GroundingStatus.IsStableOnGround));
        if (GroundingStatus.IsStableOnGround && !LastGroundingStatus.IsStableOnGround) controller?.OnLanded();
        else if (!GroundingStatus.IsStableOnGround && LastGroundingStatus.IsStableOnGround) controller?.OnLeaveStableGround();
        controller?.AfterGrounding(dt);

        var rot = TransientRotation;
        controller?.StepRotation(ref rot, dt);
        TransientRotation = rot.LengthSquared() > 1e-12f ? Quaternion.Normalize(rot) : TransientRotation;

        var vel = BaseVelocity;
        controller?.StepVelocity(ref vel, dt);
        if (!IsFinite(vel)) vel = Vector3.Zero;
        Move(ref pos, ref vel, dt);
        BaseVelocity = vel;
        TransientPosition = pos;

        if (controller != null) ReportOverlaps(pos, controller);
        if (_ungroundTime > 0f) _ungroundTime = MathF.Max(0f, _ungroundTime - dt);

        Transform.SetPositionAndRotation(pos, TransientRotation);
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
        _hasWritten = true;
        controller?.AfterStep(dt);
    }

    /// <summary>With <see cref="Interpolate"/>, places the transform between the last two steps for this frame.</summary>
    protected internal override void Update()
    {
        if (!Interpolate || !_stepped) return;
        var t = Host.Time.FixedStepFraction;
        Transform.SetPositionAndRotation(Vector3.Lerp(_previousPosition, TransientPosition, t), Quaternion.Slerp(_previousRotation, TransientRotation, t));
        _writtenPosition = Transform.Position;
        _writtenRotation = Transform.Rotation;
    }

    private void AdoptExternalMoves()
    {
        if (!_hasWritten)
        {
            TransientPosition = Transform.Position;
            TransientRotation = Transform.Rotation;
            return;
        }
        if (Transform.Position != _writtenPosition) TransientPosition = Transform.Position;
        if (Transform.Rotation != _writtenRotation) TransientRotation = Transform.Rotation;
    }

    // ----- ground -----

    private GroundingReport ProbeGround(ref Vector3 pos, bool wasStable)
    {
        if (_ungroundTime > 0f) return GroundingReport.None;
        var up = CharacterUp;
        var bottom = pos + up * Radius;
        // A grounded character reaches down to stay on slopes and steps; an airborne one only notices touching.
        var range = wasStable ? GroundSnapDistance : 0.02f;
        var found = false;
        MotorContact best = default;
        var bestGap = float.MaxValue;

        var world = Host.System<PhysicsWorld>();
        if (world.GroundPlaneEnabled && LayerMask.Contains(CollidableLayers, world.GroundLayer))
        {
            var gap = Vector3.Dot(bottom - new Vector3(0, world.GroundHeight, 0), Vector3.UnitY) - Radius;
            if (gap <= range)
                Consider(new MotorContact(null, new Vector3(bottom.X, world.GroundHeight, bottom.Z), Vector3.UnitY, true), gap, ref found, ref best, ref bestGap);
        }
        GatherNearby(new Aabb(bottom - new Vector3(Radius + range), bottom + new Vector3(Radius + range)));
        foreach (var c in _nearby)
        {
            if (!Geometry.CapsuleContact(bottom, bottom, Radius, c.Shape, range, out var point, out var normal, out var g)) continue;
            // Only what lies below the foot sphere's centre can be ground.
            if (Vector3.Dot(normal, up) <= 0.05f) continue;
            Consider(new MotorContact(c, point, normal, IsStableNormal(normal)), g, ref found, ref best, ref bestGap);
        }
        if (!found) return GroundingReport.None;

        if (best.IsStable && wasStable && bestGap > 0f)
        {
            // Snap down onto the surface; along a sloped face the gap closes at n.up per unit of descent.
            var drop = bestGap / MathF.Max(Vector3.Dot(best.Normal, up), 0.3f);
            pos -= up * MathF.Min(drop, GroundSnapDistance + 0.05f);
        }
        return new GroundingReport(true, best.IsStable, best.Normal, best.Point, best.Collider);
    }

    private void Consider(MotorContact contact, float gap, ref bool found, ref MotorContact best, ref float bestGap)
    {
        var stable = contact.IsStable;
        Controller?.ReviseHitStability(contact, ref stable);
        contact = contact with { IsStable = stable };
        var better = !found
            || (contact.IsStable && !best.IsStable)
            || (contact.IsStable == best.IsStable && gap < bestGap - 1e-4f)
            || (contact.IsStable == best.IsStable && MathF.Abs(gap - bestGap) <= 1e-4f && contact.Normal.Y > best.Normal.Y);
        if (!better) return;
        found = true;
        best = contact;
        bestGap = gap;
    }

    // ----- movement -----

    private void Move(ref Vector3 pos, ref Vector3 vel, float dt)
    {
        var move = vel * dt;
        var length = move.Length();
        // Sub-steps shorter than half the radius cannot pass through anything thinner than the capsule.
        var steps = Math.Clamp((int)MathF.Ceiling(length / (Radius * 0.5f)), 1, 32);
        var sub = move / steps;
        for (var i = 0; i < steps; i++)
        {
            var before = pos;
            pos += sub;
            if (Resolve(ref pos, ref vel, ref sub)) continue;
            // Wedged between obstacles that push against each other (an acute corner): stay where
            // the last sub-step left us rather than sink in; the velocity has lost what pushed in.
            pos = before;
            break;
        }
    }

    /// <summary>Pushes the capsule out of what it entered; false when it could not get clear.</summary>
    private bool Resolve(ref Vector3 pos, ref Vector3 vel, ref Vector3 sub)
    {
        var up = CharacterUp;
        var grounded = GroundingStatus.IsStableOnGround && _ungroundTime <= 0f;
        var world = Host.System<PhysicsWorld>();
        var margin = sub.Length() + 0.1f;
        GatherNearby(CapsuleBounds(pos).Expanded(margin));
        for (var iter = 0; iter < MaxResolveIterations; iter++)
        {
            if (!Deepest(world, pos, out var contact, out var depth)) return true;
            Controller?.OnMoveContact(contact);
            var n = contact.Normal;
            if (!contact.IsStable && grounded)
            {
                if (TryStepUp(ref pos, contact)) continue;
                // A wall or a slope too steep to stand on: block only sideways, so it cannot lift us.
                var h = n - up * Vector3.Dot(n, up);
                var hl = h.Length();
                if (hl > 1e-4f)
                {
                    h /= hl;
                    pos += h * ((depth + ContactOffset) / MathF.Max(Vector3.Dot(h, n), 0.2f));
                    RemoveInto(ref vel, h);
                    RemoveInto(ref sub, h);
                    continue;
                }
            }
            pos += n * (depth + ContactOffset);
            RemoveInto(ref vel, n);
            RemoveInto(ref sub, n);
        }
        return !Deepest(world, pos, out _, out var left) || left <= 0.01f;
    }

    private static void RemoveInto(ref Vector3 v, Vector3 n)
    {
        var into = Vector3.Dot(v, n);
        if (into < 0f) v -= n * into;
    }

    /// <summary>The contact the capsule at <paramref name="pos"/> sinks deepest into, if any.</summary>
    private bool Deepest(PhysicsWorld world, Vector3 pos, out MotorContact contact, out float depth)
    {
        contact = default;
        depth = 0f;
        var up = CharacterUp;
        var (a, b) = CapsuleSegment(pos, up);
        if (world.GroundPlaneEnabled && LayerMask.Contains(CollidableLayers, world.GroundLayer))
        {
            var lowest = MathF.Min(a.Y, b.Y);
            var pen = world.GroundHeight - (lowest - Radius);
            if (pen > 1e-5f)
            {
                depth = pen;
                contact = new MotorContact(null, new Vector3(a.X, world.GroundHeight, a.Z), Vector3.UnitY, true);
            }
        }
        foreach (var c in _nearby)
        {
            if (!Geometry.CapsuleContact(a, b, Radius, c.Shape, 0f, out var point, out var normal, out var gap)) continue;
            var pen = -gap;
            if (pen <= depth || pen <= 1e-5f) continue;
            var stable = IsStableNormal(normal);
            var candidate = new MotorContact(c, point, normal, stable);
            Controller?.ReviseHitStability(candidate, ref stable);
            depth = pen;
            contact = candidate with { IsStable = stable };
        }
        return depth > 1e-5f;
    }

    /// <summary>
    /// Steps onto a ledge the capsule ran into, when its top is a stable surface no higher than
    /// <see cref="MaxStepHeight"/> above the foot and the capsule fits up there.
    /// </summary>
    private bool TryStepUp(ref Vector3 pos, in MotorContact contact)
    {
        if (MaxStepHeight <= 0f) return false;
        var up = CharacterUp;
        var n = contact.Normal;
        var h = n - up * Vector3.Dot(n, up);
        if (h.LengthSquared() < 1e-8f) return false;
        h = Vector3.Normalize(h);
        var footHeight = Vector3.Dot(pos, up);
        var probe = contact.Point - h * 0.05f;
        probe += up * (footHeight + MaxStepHeight + 0.01f - Vector3.Dot(probe, up));
        var world = Host.System<PhysicsWorld>();
        if (!world.Raycast(probe, -up, out var hit, MaxStepHeight + 0.02f, CollidableLayers, TriggerQuery.Ignore)) return false;
        if (hit.Collider != null && !Accepts(hit.Collider)) return false;
        var rise = Vector3.Dot(hit.Point, up) - footHeight;
        if (rise <= 0.001f || rise > MaxStepHeight + 1e-4f || !IsStableNormal(hit.Normal)) return false;
        var raised = pos + up * (rise + ContactOffset);
        if (Overlapping(world, raised)) return false;
        pos = raised;
        return true;
    }

    private bool Overlapping(PhysicsWorld world, Vector3 pos)
    {
        var (a, b) = CapsuleSegment(pos, CharacterUp);
        GatherNearby(CapsuleBounds(a, b).Expanded(0.05f));
        foreach (var c in _nearby)
            if (Geometry.CapsuleContact(a, b, Radius, c.Shape, 0f, out _, out _, out var gap) && gap < -0.01f) return true;
        return false;
    }

    private void ReportOverlaps(Vector3 pos, ICharacterController controller)
    {
        var (a, b) = CapsuleSegment(pos, CharacterUp);
        GatherNearby(CapsuleBounds(a, b).Expanded(0.02f));
        // Collected first: the callback may move things or query the world.
        _overlaps.Clear();
        foreach (var c in _nearby)
            if (Geometry.CapsuleContact(a, b, Radius, c.Shape, 0.01f, out _, out _, out _)) _overlaps.Add(c);
        foreach (var c in _overlaps) controller.OnOverlapContact(c);
    }

    // The ends of the capsule's core segment for a character standing at pos with the given up.
    private (Vector3 A, Vector3 B) CapsuleSegment(Vector3 pos, Vector3 up) =>
        (pos + up * Radius, pos + up * MathF.Max(Height - Radius, Radius));

    private Aabb CapsuleBounds(Vector3 pos)
    {
        var (a, b) = CapsuleSegment(pos, CharacterUp);
        return CapsuleBounds(a, b);
    }

    private Aabb CapsuleBounds(Vector3 a, Vector3 b)
    {
        var r = new Vector3(Radius);
        return new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    /// <summary>Solid colliders the capsule may meet inside <paramref name="bounds"/>, filtered by layer, ownership and controller.</summary>
    private void GatherNearby(in Aabb bounds)
    {
        _nearby.Clear();
        var world = Host.System<PhysicsWorld>();
        _found.Clear();
        world.QueryBounds(bounds, _found);
        foreach (var c in _found)
            if (Accepts(c) && c.Shape.Bounds.Intersects(bounds)) _nearby.Add(c);
    }

    private bool Accepts(Collider c) =>
        !c.IsTrigger && LayerMask.Contains(CollidableLayers, c.Layer) && !c.Transform.IsChildOf(Transform)
        && (Controller?.AcceptsCollider(c) ?? true);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

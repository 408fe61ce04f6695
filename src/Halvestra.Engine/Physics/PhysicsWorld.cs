using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// The host's physics: the registry of enabled colliders in a broad-phase grid, the character
/// motors it steps, trigger contacts, and ray and overlap queries. Created on first use through
/// <c>host.System&lt;PhysicsWorld&gt;()</c> (every collider does that when it wakes).
/// </summary>
/// <remarks>
/// A step runs in this order: character motors move; colliders whose transform or shape changed
/// are re-placed in the grid; contacts touching a moved collider are re-tested; moved colliders
/// look for new contacts; then exits, enters and stays are delivered, in that order. Contacts
/// between two colliders that did not move keep their state without any test, which is what makes
/// a scene full of static pads and shelves cheap. Disabling, deactivating or destroying a
/// collider delivers its exits at once, whatever the time in the frame.
///
/// Contacts go to every component of both objects that overrides a trigger callback, disabled
/// ones included (a disabled component can switch itself on when something arrives). When a
/// collider sits under a body (<see cref="PhysicsBody"/>, a motor or an agent) on another object,
/// the body's object hears about its contacts too. Colliders of one body never touch each other.
/// </remarks>
public sealed class PhysicsWorld : IEngineSystem, IPhysicsHooks
{
    private readonly List<Collider> _colliders = new();
    private readonly List<KinematicCharacterMotor> _motors = new();
    private readonly List<TriggerContact> _contacts = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<TriggerContact> _enters = new();
    private readonly List<TriggerContact> _exits = new();
    private readonly int[] _layerCollisions = new int[32];
    private readonly List<Collider> _rayCell = new();
    private readonly List<Collider> _overlapScratch = new();
    private BroadPhaseGrid _grid = new(4f);
    private GameHost? _host;
    private int _stepStamp;

    public PhysicsWorld()
    {
        Array.Fill(_layerCollisions, -1);
    }

    /// <summary>Whether ray casts and the motor meet an endless ground plane at <see cref="GroundHeight"/>.</summary>
    public bool GroundPlaneEnabled { get; set; } = true;

    /// <summary>Height of the ground plane.</summary>
    public float GroundHeight { get; set; }

    /// <summary>The layer the ground plane counts as when a query's mask is checked.</summary>
    public int GroundLayer { get; set; }

    /// <summary>Side of a broad-phase cell; changing it rebuilds the grid.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set
        {
            if (value <= 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Cells need a positive size.");
            _grid = new BroadPhaseGrid(value);
            foreach (var c in _colliders)
            {
                c.InGrid = false;
                _grid.Place(c, c.Shape.Bounds);
            }
        }
    }

    /// <summary>Raised when a solid collider appears, goes, changes shape or moves; navigation rebakes on it.</summary>
    public event Action<Collider>? SolidGeometryChanged;

    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Number of live trigger contacts (for diagnostics and tests).</summary>
    public int ContactCount => _contacts.Count;

    public void Attach(GameHost host)
    {
        _host = host;
        host.Physics = this;
    }

    // ----- layer matrix -----

    /// <summary>Lets two layers touch or not; the default is that every layer touches every other.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerCollisions[layerA] |= 1 << layerB;
            _layerCollisions[layerB] |= 1 << layerA;
        }
        else
        {
            _layerCollisions[layerA] &= ~(1 << layerB);
            _layerCollisions[layerB] &= ~(1 << layerA);
        }
    }

    public bool LayersCollide(int layerA, int layerB) => (_layerCollisions[layerA & 31] & (1 << (layerB & 31))) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    // ----- registration (called by the scene) -----

    public void OnComponentEnabled(Component component)
    {
        switch (component)
        {
            case Collider c:
                Register(c);
                break;
            case KinematicCharacterMotor m:
                if (!_motors.Contains(m)) _motors.Add(m);
                break;
        }
    }

    public void OnComponentDisabled(Component component)
    {
        switch (component)
        {
            case Collider c:
                Unregister(c);
                break;
            case KinematicCharacterMotor m:
                _motors.Remove(m);
                break;
        }
    }

    private void Register(Collider c)
    {
        if (c.WorldIndex >= 0) return;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        c.Invalidate();
        c.Refresh();
        c.InGrid = false;
        _grid.Place(c, c.Shape.Bounds);
        // Looked at for new contacts on the next step even though it has not moved by then.
        c.MovedStamp = -1;
        if (!c.IsTrigger) SolidGeometryChanged?.Invoke(c);
    }

    private void Unregister(Collider c)
    {
        if (c.WorldIndex < 0) return;
        var last = _colliders[^1];
        _colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.WorldIndex = -1;
        _grid.Remove(c);
        EndContactsOf(c);
        if (!c.IsTrigger) SolidGeometryChanged?.Invoke(c);
    }

    /// <summary>A registered collider switched between trigger and solid.</summary>
    internal void OnColliderChanged(Collider c)
    {
        // The next step re-tests its contacts (a pair of two solids ends) and looks for new ones.
        c.MovedStamp = -1;
        SolidGeometryChanged?.Invoke(c);
    }

    private void EndContactsOf(Collider c)
    {
        if (c.Contacts.Count == 0) return;
        var ended = c.Contacts.ToArray();
        c.Contacts.Clear();
        foreach (var k in ended)
        {
            if (k.Dead) continue;
            k.Dead = true;
            k.Other(c).Contacts.Remove(k);
        }
        foreach (var k in ended)
            if (k.EnterDelivered) Deliver(k, TriggerPhase.Exit);
    }

    // ----- the step -----

    public void Step(float fixedDeltaTime)
    {
        for (var i = 0; i < _motors.Count; i++)
        {
            var m = _motors[i];
            if (m.IsActiveAndEnabled) m.Simulate(fixedDeltaTime);
        }
        UpdateContacts();
        DeliverStep();
    }

    private void UpdateContacts()
    {
        var stamp = ++_stepStamp;
        _moved.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var fresh = c.MovedStamp == -1;
            // A layer change counts as a move: its contacts are checked against the matrix again.
            var layer = c.Layer;
            var relayered = layer != c.SeenLayer;
            c.SeenLayer = layer;
            if (!c.Refresh() && !fresh && !relayered) continue;
            _grid.Place(c, c.Shape.Bounds);
            c.MovedStamp = stamp;
            c.ScanIndex = _moved.Count;
            _moved.Add(c);
            if (!c.IsTrigger && !fresh) SolidGeometryChanged?.Invoke(c);
        }

        for (var i = 0; i < _contacts.Count; i++)
        {
            var k = _contacts[i];
            if (k.Dead || (k.A.MovedStamp != stamp && k.B.MovedStamp != stamp)) continue;
            if (Qualifies(k.A, k.B) && Geometry.Overlaps(k.A.Shape, k.B.Shape)) continue;
            Kill(k);
            _exits.Add(k);
        }

        for (var m = 0; m < _moved.Count; m++)
        {
            var c = _moved[m];
            _candidates.Clear();
            _grid.Query(c.Shape.Bounds, _candidates);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var o = _candidates[j];
                if (o == c) continue;
                // A pair of two moved colliders is handled by whichever comes first in the moved list.
                if (o.MovedStamp == stamp && o.ScanIndex < m) continue;
                if (!Qualifies(c, o) || c.SceneObject == o.SceneObject) continue;
                if (!Geometry.Overlaps(c.Shape, o.Shape)) continue;
                if (HasContact(c, o)) continue;
                var bodyC = BodyOf(c);
                var bodyO = BodyOf(o);
                if (bodyC != null && bodyC == bodyO) continue;
                // The trigger's side hears first, so callbacks read the same whichever side moved.
                var k = c.IsTrigger || !o.IsTrigger
                    ? new TriggerContact(c, o, bodyC == c.SceneObject ? null : bodyC, bodyO == o.SceneObject ? null : bodyO)
                    : new TriggerContact(o, c, bodyO == o.SceneObject ? null : bodyO, bodyC == c.SceneObject ? null : bodyC);
                _contacts.Add(k);
                c.Contacts.Add(k);
                o.Contacts.Add(k);
                _enters.Add(k);
            }
        }
    }

    private void DeliverStep()
    {
        for (var i = 0; i < _exits.Count; i++)
            if (_exits[i].EnterDelivered) Deliver(_exits[i], TriggerPhase.Exit);
        _exits.Clear();
        for (var i = 0; i < _enters.Count; i++)
        {
            var k = _enters[i];
            if (k.Dead) continue;
            k.EnterDelivered = true;
            Deliver(k, TriggerPhase.Enter);
        }
        _enters.Clear();
        var count = _contacts.Count;
        for (var i = 0; i < count && i < _contacts.Count; i++)
        {
            var k = _contacts[i];
            if (!k.Dead && k.EnterDelivered) Deliver(k, TriggerPhase.Stay);
        }
        _contacts.RemoveAll(static k => k.Dead);
    }

    private void Kill(TriggerContact k)
    {
        k.Dead = true;
        k.A.Contacts.Remove(k);
        k.B.Contacts.Remove(k);
    }

    private bool Qualifies(Collider a, Collider b) =>
        a.WorldIndex >= 0 && b.WorldIndex >= 0 && (a.IsTrigger || b.IsTrigger) && LayersCollide(a.Layer, b.Layer);

    private static bool HasContact(Collider a, Collider b)
    {
        var list = a.Contacts.Count <= b.Contacts.Count ? a.Contacts : b.Contacts;
        foreach (var k in list)
            if (!k.Dead && ((k.A == a && k.B == b) || (k.A == b && k.B == a))) return true;
        return false;
    }

    /// <summary>The nearest object at or above the collider that makes a body, if any.</summary>
    internal static SceneObject? BodyOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is IBodyComponent && !comps[i].Destroyed) return t.SceneObject;
        }
        return null;
    }

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private void Deliver(TriggerContact k, TriggerPhase phase)
    {
        DeliverTo(k.A.SceneObject, k.B, phase);
        if (k.BodyA != null) DeliverTo(k.BodyA, k.B, phase);
        DeliverTo(k.B.SceneObject, k.A, phase);
        if (k.BodyB != null) DeliverTo(k.BodyB, k.A, phase);
    }

    /// <summary>Calls every live component of <paramref name="obj"/> that listens to triggers.</summary>
    private void DeliverTo(SceneObject obj, Collider other, TriggerPhase phase)
    {
        var comps = obj.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed || (c.Callbacks & CallbackMask.Trigger) == 0) continue;
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
                    case TriggerPhase.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _host?.Log.Error($"OnTrigger{phase} of {c.GetType().Name} on '{obj.Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }

    // ----- queries -----

    /// <summary>Nearest hit along a ray within <paramref name="maxDistance"/>, against colliders on the mask's layers and the ground plane.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = RaycastHit.None;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        _candidates.Clear();
        WalkRay(origin, dir, maxDistance, _candidates, stopAtBest: true, ref best, layerMask, triggers, ref bestCollider, ref bestNormal);
        var groundHit = GroundRay(origin, dir, layerMask, out var tg) && tg <= best;
        if (groundHit)
        {
            hit = new RaycastHit(null, origin + dir * tg, Vector3.UnitY, tg);
            return true;
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(bestCollider, origin + dir * best, bestNormal, best);
        return true;
    }

    /// <summary>Every hit along a ray, nearest first (the ground plane included when it is hit).</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        var results = new List<RaycastHit>();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return results;
        var dir = Vector3.Normalize(direction);
        _candidates.Clear();
        var best = maxDistance;
        Collider? unused = null;
        var unusedNormal = Vector3.Zero;
        WalkRay(origin, dir, maxDistance, _candidates, stopAtBest: false, ref best, layerMask, triggers, ref unused, ref unusedNormal);
        foreach (var c in _candidates)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            if (Geometry.Raycast(c.Shape, origin, dir, maxDistance, out var t, out var n))
                results.Add(new RaycastHit(c, origin + dir * t, n, t));
        }
        if (GroundRay(origin, dir, layerMask, out var tg) && tg <= maxDistance)
            results.Add(new RaycastHit(null, origin + dir * tg, Vector3.UnitY, tg));
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results;
    }

    private bool GroundRay(Vector3 origin, Vector3 dir, int layerMask, out float t)
    {
        t = 0;
        if (!GroundPlaneEnabled || !LayerMask.Contains(layerMask, GroundLayer)) return false;
        var above = origin.Y - GroundHeight;
        if (above < 0f || dir.Y >= -1e-9f) return false;
        t = above / -dir.Y;
        return true;
    }

    private static bool Accepts(Collider c, int mask, TriggerQuery triggers) =>
        LayerMask.Contains(mask, c.Layer) && (triggers == TriggerQuery.Include || !c.IsTrigger);

    /// <summary>
    /// Walks the grid cells under the ray in order (a 2D digital differential analyser) and tests
    /// what it meets. With <paramref name="stopAtBest"/> it keeps the nearest hit and stops once the
    /// next cell starts beyond it; otherwise it only gathers the candidates.
    /// </summary>
    private void WalkRay(Vector3 origin, Vector3 dir, float maxDistance, List<Collider> gathered, bool stopAtBest, ref float best,
        int mask, TriggerQuery triggers, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        var stamp = _grid.NextStamp();
        foreach (var c in _grid.Oversized)
        {
            c.QueryStamp = stamp;
            if (stopAtBest) TestRay(c, origin, dir, ref best, mask, triggers, ref bestCollider, ref bestNormal);
            else gathered.Add(c);
        }
        if (_grid.MinX > _grid.MaxX) return;
        var size = _grid.CellSize;
        // Clip the ray to the occupied part of the grid.
        var minX = _grid.MinX * size;
        var maxX = (_grid.MaxX + 1) * size;
        var minZ = _grid.MinZ * size;
        var maxZ = (_grid.MaxZ + 1) * size;
        var t0 = 0f;
        var t1 = maxDistance;
        if (!Clip(origin.X, dir.X, minX, maxX, ref t0, ref t1) || !Clip(origin.Z, dir.Z, minZ, maxZ, ref t0, ref t1)) return;
        var start = origin + dir * t0;
        var cx = Math.Clamp(_grid.Cell(start.X), _grid.MinX, _grid.MaxX);
        var cz = Math.Clamp(_grid.Cell(start.Z), _grid.MinZ, _grid.MaxZ);
        var stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        var stepZ = dir.Z > 0 ? 1 : dir.Z < 0 ? -1 : 0;
        var tMaxX = stepX == 0 ? float.PositiveInfinity : t0 + ((stepX > 0 ? (cx + 1) * size : cx * size) - start.X) / dir.X;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : t0 + ((stepZ > 0 ? (cz + 1) * size : cz * size) - start.Z) / dir.Z;
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(dir.X);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : size / MathF.Abs(dir.Z);
        var cellStart = t0;
        var local = _rayCell;
        while (true)
        {
            if (stopAtBest && cellStart > best) return;
            if (stopAtBest)
            {
                local.Clear();
                _grid.CollectCell(cx, cz, stamp, local);
                foreach (var c in local) TestRay(c, origin, dir, ref best, mask, triggers, ref bestCollider, ref bestNormal);
            }
            else _grid.CollectCell(cx, cz, stamp, gathered);
            if (tMaxX < tMaxZ)
            {
                cellStart = tMaxX;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (float.IsPositiveInfinity(tMaxZ)) return;
                cellStart = tMaxZ;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (cellStart > t1 || cx < _grid.MinX || cx > _grid.MaxX || cz < _grid.MinZ || cz > _grid.MaxZ) return;
        }
    }

    private static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        var a = (min - o) / d;
        var b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private static void TestRay(Collider c, Vector3 origin, Vector3 dir, ref float best, int mask, TriggerQuery triggers, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        if (!Accepts(c, mask, triggers)) return;
        if (!Geometry.Raycast(c.Shape, origin, dir, best, out var t, out var n) || t > best) return;
        if (t == best && bestCollider != null) return;
        best = t;
        bestCollider = c;
        bestNormal = n;
    }

    /// <summary>Colliders on the mask's layers that touch a sphere.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        var results = new List<Collider>();
        Overlap(WorldShape.Sphere(center, radius), layerMask, triggers, results);
        return results;
    }

    /// <summary>Colliders on the mask's layers that touch a box given by centre, half extents and rotation.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        var results = new List<Collider>();
        Overlap(WorldShape.Box(center, rotation, halfExtents), layerMask, triggers, results);
        return results;
    }

    /// <summary>Colliders on the mask's layers that touch a capsule between two cap centres.</summary>
    public List<Collider> OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        var results = new List<Collider>();
        Overlap(WorldShape.Capsule(point0, point1, radius), layerMask, triggers, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; for per-frame use.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        Overlap(WorldShape.Sphere(center, radius), layerMask, triggers, results);
        return results.Count;
    }

    private void Overlap(in WorldShape shape, int mask, TriggerQuery triggers, List<Collider> results)
    {
        var found = _overlapScratch;
        found.Clear();
        _grid.Query(shape.Bounds, found);
        foreach (var c in found)
            if (Accepts(c, mask, triggers) && Geometry.Overlaps(shape, c.Shape)) results.Add(c);
        found.Clear();
    }

    /// <summary>Registered colliders whose cells touch <paramref name="bounds"/> (no shape test); for the motor and navigation.</summary>
    internal void QueryBounds(in Aabb bounds, List<Collider> results) => _grid.Query(bounds, results);
}

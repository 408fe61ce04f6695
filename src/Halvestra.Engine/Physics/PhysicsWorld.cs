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
public sealed partial class PhysicsWorld : IEngineSystem, IPhysicsHooks
{
    private readonly List<Collider> _colliders = new();
    private readonly List<KinematicCharacterMotor> _motors = new();
    private readonly List<TriggerContact> _contacts = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<TriggerContact> _enters = new();
    private readonly List<TriggerContact> _exits = new();
    private readonly Stack<TriggerContact> _spareContacts = new();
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
                var k = _spareContacts.Count > 0 ? _spareContacts.Pop() : new TriggerContact();
                if (c.IsTrigger || !o.IsTrigger) k.Init(c, o, bodyC == c.SceneObject ? null : bodyC, bodyO == o.SceneObject ? null : bodyO);
                else k.Init(o, c, bodyO == o.SceneObject ? null : bodyO, bodyC == c.SceneObject ? null : bodyC);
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
        // Ended contacts are off every list by now (exits and enters were cleared above, colliders
        // dropped theirs when they ended), so they can be reused: walking past things allocates nothing.
        var write = 0;
        for (var i = 0; i < _contacts.Count; i++)
        {
            var k = _contacts[i];
            if (k.Dead) _spareContacts.Push(k);
            else _contacts[write++] = k;
        }
        _contacts.RemoveRange(write, _contacts.Count - write);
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
        var wanted = phase switch
        {
            TriggerPhase.Enter => CallbackMask.TriggerEnter,
            TriggerPhase.Stay => CallbackMask.TriggerStay,
            _ => CallbackMask.TriggerExit,
        };
        if ((obj.ComponentCallbacks & wanted) == 0) return;
        var comps = obj.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed || (c.Callbacks & wanted) == 0) continue;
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
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Base of every collider. A collider takes part in physics while it is enabled on an active
/// object: triggers report enter, stay and exit contacts, solid colliders block the character
/// motor and navigation, and both answer ray casts and overlap queries. Shapes follow the
/// object's transform; the world notices moves by the transform's version, so a collider that
/// never moves costs almost nothing per step.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _navigationObstacle = true;
    private Vector3 _center;
    private WorldShape _shape;
    private int _seenTransformVersion = -1;
    private int _shapeVersion;
    private int _seenShapeVersion = -1;

    // Book-keeping owned by the physics world.
    internal int WorldIndex = -1;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool InGrid;
    internal bool Oversized;
    internal int QueryStamp;
    internal int MovedStamp;
    internal int ScanIndex;
    internal int SeenLayer;
    internal readonly List<TriggerContact> Contacts = new();

    /// <summary>A trigger reports contacts but does not block movement.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            _shapeVersion++;
            if (WorldIndex >= 0) Host.FindSystem<PhysicsWorld>()?.OnColliderChanged(this);
        }
    }

    /// <summary>Whether navigation treats this collider, when solid, as an obstacle to walk around.</summary>
    public bool NavigationObstacle
    {
        get => _navigationObstacle;
        set
        {
            if (_navigationObstacle == value) return;
            _navigationObstacle = value;
            if (WorldIndex >= 0) Host.FindSystem<PhysicsWorld>()?.OnColliderChanged(this);
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShapeField(ref _center, value);
    }

    /// <summary>Physics layer of the owning object (0 to 31).</summary>
    public int Layer => SceneObject.Layer;

    public abstract ColliderShape Kind { get; }

    /// <summary>World-space bounds of the shape as it is now.</summary>
    public Aabb Bounds => Shape.Bounds;

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Geometry.ClosestPoint(Shape, point);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        if (!Geometry.Raycast(Shape, origin, dir, maxDistance, out var t, out var n)) return false;
        hit = new RaycastHit(this, origin + dir * t, n, t);
        return true;
    }

    internal ref readonly WorldShape Shape
    {
        get
        {
            Refresh();
            return ref _shape;
        }
    }

    /// <summary>Recomputes the world shape when the transform or a shape value changed; returns whether it did.</summary>
    internal bool Refresh()
    {
        var tv = Transform.Version;
        if (tv == _seenTransformVersion && _shapeVersion == _seenShapeVersion) return false;
        _seenTransformVersion = tv;
        _seenShapeVersion = _shapeVersion;
        _shape = BuildShape();
        return true;
    }

    /// <summary>Forces the next <see cref="Refresh"/> to rebuild (after re-registration).</summary>
    internal void Invalidate() => _seenShapeVersion = -1;

    internal abstract WorldShape BuildShape();

    protected void SetShapeField<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkShapeChanged();
    }

    /// <summary>Tells the world the shape changed even though the transform did not.</summary>
    protected void MarkShapeChanged() => _shapeVersion++;

    /// <summary>Makes sure the host has a physics world as soon as a collider exists.</summary>
    protected internal override void Awake() => Host.System<PhysicsWorld>();
}

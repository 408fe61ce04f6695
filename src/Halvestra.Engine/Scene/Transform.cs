using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// computed by walking up the parent chain; hierarchies in this game are shallow.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    // Kept beside the list so that telling a leaf of a change reads nothing but the leaf.
    private int _childCount;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World values computed from the local ones up the parent chain, each kept until Version moves.
    private WorldCache _cached;
    private Matrix4x4 _worldMatrix;
    private Matrix4x4 _worldInverse;
    private Quaternion _worldRotation;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change here or above; renderers use it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.FromEuler(value); }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Version moves whenever this transform or an ancestor changes, so it keys the cache.
            if (_cached.Has(WorldCache.Matrix, Version)) return _worldMatrix;
            _worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
            _cached.Set(WorldCache.Matrix, Version);
            return _worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (_cached.Has(WorldCache.Inverse, Version)) return _worldInverse;
            _worldInverse = Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
            _cached.Set(WorldCache.Inverse, Version);
            return _worldInverse;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return _localRotation;
            if (_cached.Has(WorldCache.Rotation, Version)) return _worldRotation;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _cached.Set(WorldCache.Rotation, Version);
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.FromEuler(value); }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Forward is +Z, right is +X, up is +Y, as the camera and the motor expect.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both at once, telling the children once (characters set both every frame).</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = Parent == null ? position : Vector3.Transform(position, Parent.WorldToLocal);
        _localRotation = Quaternion.Normalize(Parent == null ? rotation : Quaternion.Inverse(Parent.Rotation) * rotation);
        Touch();
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEuler(eulerDegrees);

    /// <summary>Turns so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        if (Parent != null && Parent._children.Remove(this)) Parent._childCount--;
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            parent._childCount++;
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Touch();
        SceneObject.OnParentChanged();
    }

    public Transform Root => Parent == null ? this : Parent.Root;

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private void Touch()
    {
        Version++;
        if (_childCount == 0) return;
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].Touch();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Which world values are cached, and for which <see cref="Version"/>.</summary>
    private struct WorldCache
    {
        public const int Matrix = 1, Inverse = 2, Rotation = 4;

        private int _version;
        private int _valid;

        public readonly bool Has(int what, int version) => (_valid & what) != 0 && _version == version;

        public void Set(int what, int version)
        {
            if (_version != version)
            {
                _version = version;
                _valid = 0;
            }
            _valid |= what;
        }
    }
}

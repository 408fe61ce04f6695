using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// computed by walking up the parent chain; hierarchies in this game are shallow.
/// </summary>
/// <remarks>
/// A change stamps only the transform itself, with the scene's next number; what a transform
/// depends on is the newest stamp up its chain. A character moved every frame then costs one
/// stamp, not one per part of its figure and per item it carries.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private long _stamp;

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

    /// <summary>Moves on every change here or above, never back to a value it had; renderers use it to skip unchanged objects.</summary>
    public int Version => (int)Stamp;

    /// <summary>The newest change here or above, numbered scene-wide.</summary>
    private long Stamp
    {
        get
        {
            // A loop rather than a recursion: colliders ask this of their transform every physics step.
            var stamp = _stamp;
            for (var p = Parent; p != null; p = p.Parent)
                if (p._stamp > stamp) stamp = p._stamp;
            return stamp;
        }
    }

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
            var version = Version;
            if (_cached.Has(WorldCache.Matrix, version)) return _worldMatrix;
            _worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
            _cached.Set(WorldCache.Matrix, version);
            return _worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var version = Version;
            if (_cached.Has(WorldCache.Inverse, version)) return _worldInverse;
            _worldInverse = Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
            _cached.Set(WorldCache.Inverse, version);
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
            var version = Version;
            if (_cached.Has(WorldCache.Rotation, version)) return _worldRotation;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _cached.Set(WorldCache.Rotation, version);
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

    /// <summary>Both at once, one change (characters set both every frame).</summary>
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
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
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

    private void Touch() => _stamp = SceneObject.Scene.NextTransformStamp();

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

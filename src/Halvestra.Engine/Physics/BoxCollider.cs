using System.Numerics;

namespace Halvestra.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, rotated and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShapeField(ref _size, value);
    }

    public override ColliderShape Kind => ColliderShape.Box;

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, _size * 0.5f * scale);
    }
}

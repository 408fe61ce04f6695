using System.Numerics;

namespace Halvestra.Engine;

/// <summary>A sphere around <see cref="Collider.Center"/>; the radius grows with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShapeField(ref _radius, value);
    }

    public override ColliderShape Kind => ColliderShape.Sphere;

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        return WorldShape.Sphere(t.TransformPoint(Center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/*
 * Turns a radius, a height and an axis into the world-space segment and radius that the physics
 * code tests. A changed value bumps the shape version in the base class, and Refresh there calls
 * BuildShape when the shape is next needed.
 */
using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// A capsule standing along one local axis (Y by default): <see cref="Height"/> is the full length
/// including both caps, and never less than twice the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => SetShapeField(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShapeField(ref _height, value);
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            // An enum does not implement IEquatable, so SetShapeField cannot take it and its steps
            // are repeated here.
            if (_axis == value) return;
            _axis = value;
            MarkShapeChanged();
        }
    }

    public override ColliderShape Kind => ColliderShape.Capsule;

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        var (dir, along, across) = _axis switch
        {
            CapsuleAxis.X => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        var radius = _radius * across;
        // Height 2 and radius 0.5 at scale 1 give 0.5; a height below twice the radius gives 0, a
        // sphere.
        var half = MathF.Max(_height * along * 0.5f - radius, 0f);
        var center = t.TransformPoint(Center);
        var axisWorld = Vector3.Transform(dir, t.Rotation);
        return WorldShape.Capsule(center - axisWorld * half, center + axisWorld * half, radius);
    }
}

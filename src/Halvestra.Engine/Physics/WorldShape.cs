using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// A collider's shape resolved into world space. Boxes keep a rotation and half extents; spheres a
/// centre and radius; capsules the segment between their two cap centres and a radius.
/// </summary>
internal struct WorldShape
{
    public ColliderShape Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Aabb Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        half = Vector3.Abs(half);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Extent of a rotated box along each world axis: sum of |axis component| * half extent.
        var ex = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new WorldShape { Kind = ColliderShape.Box, Center = center, Rotation = rotation, HalfExtents = half, Bounds = new Aabb(center - ex, center + ex) };
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape { Kind = ColliderShape.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius, P0 = center, P1 = center, Bounds = new Aabb(center - r, center + r) };
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ColliderShape.Capsule, Center = (p0 + p1) * 0.5f, Rotation = Quaternion.Identity, Radius = radius, P0 = p0, P1 = p1,
            Bounds = new Aabb(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }
}

using System.Numerics;

namespace Zentavo.Halvestra.LocomotionSystem;

/// <summary>
/// Vector helpers the controller needs that System.Numerics lacks. They never return NaN: a zero
/// vector normalises to zero, which is what the steering formulas expect when there is no input.
/// </summary>
internal static class VectorMath
{
    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is at most 0.00001 long.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary><paramref name="v"/> without its component along <paramref name="normal"/> (any length).</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var sq = normal.LengthSquared();
        return sq < float.Epsilon ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }

    /// <summary><paramref name="v"/>'s component along <paramref name="normal"/> (any length).</summary>
    public static Vector3 Project(Vector3 v, Vector3 normal)
    {
        var sq = normal.LengthSquared();
        return sq < float.Epsilon ? Vector3.Zero : normal * (Vector3.Dot(v, normal) / sq);
    }

    /// <summary>
    /// Spherical interpolation between two directions: the angle is interpolated and so is the
    /// length. Opposite directions turn about the vertical axis (or another perpendicular when they
    /// are vertical themselves), so a character asked to turn round swings instead of shrinking.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var na = a / la;
        var nb = b / lb;
        var dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var length = la + (lb - la) * t;
        if (dot > 0.9999995f) return Vector3.Lerp(na, nb, t) * length;
        var across = nb - na * dot;
        if (across.LengthSquared() < 1e-12f)
        {
            across = Vector3.Cross(Vector3.UnitY, na);
            if (across.LengthSquared() < 1e-12f) across = Vector3.Cross(Vector3.UnitX, na);
        }
        across = Vector3.Normalize(across);
        var theta = MathF.Acos(dot) * t;
        return (na * MathF.Cos(theta) + across * MathF.Sin(theta)) * length;
    }
}

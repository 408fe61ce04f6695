using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Where a ray met something. <see cref="Collider"/> is null for the ground plane and for the
/// empty hit (<see cref="Hit"/> false).
/// </summary>
public readonly record struct RaycastHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>True when the ray met a collider or the ground.</summary>
    public bool Hit { get; init; } = true;

    /// <summary>True when the ray met the ground plane rather than a collider.</summary>
    public bool IsGround => Hit && Collider == null;

    public Transform? Transform => Collider?.Transform;

    public static RaycastHit None => new(null, default, default, 0f) { Hit = false };
}

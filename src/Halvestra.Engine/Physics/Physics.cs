/*
 * Forwards ray and overlap queries to the physics world of whichever host is current at the time
 * of the call. Nothing is cached or computed here, so filtering, tie rules and result lists come
 * from that world. ClosestPoint is the exception: it asks the collider itself and needs no host.
 */
using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Physics queries against the current host's world, for game code.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on each call, so queries follow a change of the current host.
    /// </summary>
    private static PhysicsWorld World => GameHost.Current.System<PhysicsWorld>();

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// With no trigger argument passed on, the world's default applies and trigger colliders count
    /// as hits.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Trigger colliders are included here too; drop them from the list by checking IsTrigger.
    /// </summary>
    public static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask);

    public static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include) =>
        World.OverlapSphere(center, radius, layerMask, triggers);

    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask, triggers);

    /// <summary>
    /// The identity rotation keeps the box aligned with the world axes.
    /// </summary>
    public static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, int layerMask = LayerMask.Everything) =>
        World.OverlapBox(center, halfExtents, Quaternion.Identity, layerMask);

    /// <summary>The point of <paramref name="collider"/> nearest to <paramref name="point"/>.</summary>
    public static Vector3 ClosestPoint(Vector3 point, Collider collider) => collider.ClosestPoint(point);
}

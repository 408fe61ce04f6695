/*
 * Answers ray and overlap queries in two stages: the grid narrows the colliders down by cell, then
 * Geometry tests the exact shapes. Both ray methods normalize the direction, so every t is a
 * distance in world units, and both go through WalkRay, which either tests as it goes or only
 * gathers. The ground plane is not in the grid and is handled separately by GroundRay. Overlap
 * queries share one helper and ignore the ground. Queries re-place no colliders; they read the
 * grid as registration and the last step left it, and they reuse scratch lists held by the world.
 */
using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Ray casts and overlap queries of the physics world.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Nearest hit along a ray within <paramref name="maxDistance"/>, against colliders on the mask's layers and the ground plane.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = RaycastHit.None;
        // The negated comparison also turns away a NaN distance, which a plain "less than 0" test
        // would let through. A distance of exactly 0 is allowed.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        _candidates.Clear();
        WalkRay(origin, dir, maxDistance, _candidates, stopAtBest: true, ref best, layerMask, triggers, ref bestCollider, ref bestNormal);
        // While no collider is hit, best still equals maxDistance, so this one comparison enforces
        // the range and picks the nearer hit. On a tie the ground wins, and its hit carries a null
        // collider.
        var groundHit = GroundRay(origin, dir, layerMask, out var tg) && tg <= best;
        if (groundHit)
        {
            hit = new RaycastHit(null, origin + dir * tg, Vector3.UnitY, tg);
            return true;
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(bestCollider, origin + dir * best, bestNormal, best);
        return true;
    }

    /// <summary>Every hit along a ray, nearest first (the ground plane included when it is hit).</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        var results = new List<RaycastHit>();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return results;
        var dir = Vector3.Normalize(direction);
        _candidates.Clear();
        var best = maxDistance;
        Collider? unused = null;
        var unusedNormal = Vector3.Zero;
        // In gathering mode best and the two unused values are left alone; the cells give only
        // candidates, so the loop below must still filter and test each one.
        WalkRay(origin, dir, maxDistance, _candidates, stopAtBest: false, ref best, layerMask, triggers, ref unused, ref unusedNormal);
        foreach (var c in _candidates)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            if (Geometry.Raycast(c.Shape, origin, dir, maxDistance, out var t, out var n))
                results.Add(new RaycastHit(c, origin + dir * t, n, t));
        }
        if (GroundRay(origin, dir, layerMask, out var tg) && tg <= maxDistance)
            results.Add(new RaycastHit(null, origin + dir * tg, Vector3.UnitY, tg));
        // List.Sort is not stable, so hits at equal distance, the ground among them, may come in
        // any order.
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results;
    }

    /// <summary>
    /// The plane is hit only from above or from its surface: a start below it, or a level or rising
    /// ray, misses. The slope check also keeps the division away from zero. From 5 above the plane
    /// with dir.Y = -0.5, t is 5 / 0.5 = 10.
    /// </summary>
    private bool GroundRay(Vector3 origin, Vector3 dir, int layerMask, out float t)
    {
        t = 0;
        if (!GroundPlaneEnabled || !LayerMask.Contains(layerMask, GroundLayer)) return false;
        var above = origin.Y - GroundHeight;
        if (above < 0f || dir.Y >= -1e-9f) return false;
        t = above / -dir.Y;
        return true;
    }

    private static bool Accepts(Collider c, int mask, TriggerQuery triggers) =>
        LayerMask.Contains(mask, c.Layer) && (triggers == TriggerQuery.Include || !c.IsTrigger);

    /// <summary>
    /// Walks the grid cells under the ray in order (a 2D digital differential analyser) and tests
    /// what it meets. With <paramref name="stopAtBest"/> it keeps the nearest hit and stops once the
    /// next cell starts beyond it; otherwise it only gathers the candidates.
    /// </summary>
    private void WalkRay(Vector3 origin, Vector3 dir, float maxDistance, List<Collider> gathered, bool stopAtBest, ref float best,
        int mask, TriggerQuery triggers, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        var stamp = _grid.NextStamp();
        // Oversized colliders are handled before the walk because the early returns below, for an
        // empty grid or a ray that misses its occupied area, must not skip them.
        foreach (var c in _grid.Oversized)
        {
            c.QueryStamp = stamp;
            if (stopAtBest) TestRay(c, origin, dir, ref best, mask, triggers, ref bestCollider, ref bestNormal);
            else gathered.Add(c);
        }
        if (_grid.MinX > _grid.MaxX) return;
        var size = _grid.CellSize;
        // Clip the ray to the occupied part of the grid.
        var minX = _grid.MinX * size;
        // Cell n spans n * size to (n + 1) * size, hence the + 1 for the far edge.
        var maxX = (_grid.MaxX + 1) * size;
        var minZ = _grid.MinZ * size;
        var maxZ = (_grid.MaxZ + 1) * size;
        var t0 = 0f;
        var t1 = maxDistance;
        // Cells divide only X and Z, so height plays no part in clipping. t0 starts at 0, which
        // keeps the walk from going behind the origin.
        if (!Clip(origin.X, dir.X, minX, maxX, ref t0, ref t1) || !Clip(origin.Z, dir.Z, minZ, maxZ, ref t0, ref t1)) return;
        var start = origin + dir * t0;
        // A ray entering exactly on the far edge, or rounded just past it, can land one cell
        // outside the range; the clamp brings it back in.
        var cx = Math.Clamp(_grid.Cell(start.X), _grid.MinX, _grid.MaxX);
        var cz = Math.Clamp(_grid.Cell(start.Z), _grid.MinZ, _grid.MaxZ);
        var stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        var stepZ = dir.Z > 0 ? 1 : dir.Z < 0 ? -1 : 0;
        // tMaxX is the distance along the ray to the next cell border in X, and tDeltaX the
        // distance between borders. With size 4, origin X 1 and dir.X 0.5, the first border is at
        // (4 - 1) / 0.5 = 6 and the next at 6 + 4 / 0.5 = 14. An axis without movement gets
        // infinity and is never stepped.
        var tMaxX = stepX == 0 ? float.PositiveInfinity : t0 + ((stepX > 0 ? (cx + 1) * size : cx * size) - start.X) / dir.X;
        var tMaxZ = stepZ == 0 ? float.PositiveInfinity : t0 + ((stepZ > 0 ? (cz + 1) * size : cz * size) - start.Z) / dir.Z;
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(dir.X);
        var tDeltaZ = stepZ == 0 ? float.PositiveInfinity : size / MathF.Abs(dir.Z);
        var cellStart = t0;
        var local = _rayCell;
        while (true)
        {
            // A hit beyond the current cell may already be in best, so the walk goes on until a
            // cell starts farther away than it; nothing from there on can be nearer.
            if (stopAtBest && cellStart > best) return;
            if (stopAtBest)
            {
                local.Clear();
                _grid.CollectCell(cx, cz, stamp, local);
                foreach (var c in local) TestRay(c, origin, dir, ref best, mask, triggers, ref bestCollider, ref bestNormal);
            }
            else _grid.CollectCell(cx, cz, stamp, gathered);
            if (tMaxX < tMaxZ)
            {
                cellStart = tMaxX;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                // Getting here with tMaxZ infinite means tMaxX is infinite too: the ray is
                // vertical and its single cell is done.
                if (float.IsPositiveInfinity(tMaxZ)) return;
                cellStart = tMaxZ;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (cellStart > t1 || cx < _grid.MinX || cx > _grid.MaxX || cz < _grid.MinZ || cz > _grid.MaxZ) return;
        }
    }

    /// <summary>
    /// Narrows t0..t1 to the stretch of the ray between min and max on one axis, and returns false
    /// when nothing is left. A ray parallel to the axis borders leaves the range as it is and
    /// passes only if it starts between them.
    /// </summary>
    private static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        var a = (min - o) / d;
        var b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    private static void TestRay(Collider c, Vector3 origin, Vector3 dir, ref float best, int mask, TriggerQuery triggers, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        if (!Accepts(c, mask, triggers)) return;
        // Passing best as the range lets each hit shorten the search for the colliders after it.
        if (!Geometry.Raycast(c.Shape, origin, dir, best, out var t, out var n) || t > best) return;
        // On equal distances the collider tested first stays. Without the null check, a first hit
        // lying exactly at maxDistance would be lost.
        if (t == best && bestCollider != null) return;
        best = t;
        bestCollider = c;
        bestNormal = n;
    }

    /// <summary>Colliders on the mask's layers that touch a sphere.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        var results = new List<Collider>();
        Overlap(WorldShape.Sphere(center, radius), layerMask, triggers, results);
        return results;
    }

    /// <summary>Colliders on the mask's layers that touch a box given by centre, half extents and rotation.</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        var results = new List<Collider>();
        Overlap(WorldShape.Box(center, rotation, halfExtents), layerMask, triggers, results);
        return results;
    }

    /// <summary>Colliders on the mask's layers that touch a capsule between two cap centres.</summary>
    public List<Collider> OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        var results = new List<Collider>();
        Overlap(WorldShape.Capsule(point0, point1, radius), layerMask, triggers, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; for per-frame use.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, TriggerQuery triggers = TriggerQuery.Include)
    {
        results.Clear();
        Overlap(WorldShape.Sphere(center, radius), layerMask, triggers, results);
        return results.Count;
    }

    /// <summary>
    /// Appends to results without clearing it, in the order the grid returns colliders. The scratch
    /// list is emptied again at the end so that it does not keep references to colliders between
    /// queries.
    /// </summary>
    private void Overlap(in WorldShape shape, int mask, TriggerQuery triggers, List<Collider> results)
    {
        var found = _overlapScratch;
        found.Clear();
        _grid.Query(shape.Bounds, found);
        foreach (var c in found)
            if (Accepts(c, mask, triggers) && Geometry.Overlaps(shape, c.Shape)) results.Add(c);
        found.Clear();
    }

    /// <summary>Registered colliders whose cells touch <paramref name="bounds"/> (no shape test); for the motor and navigation.</summary>
    internal void QueryBounds(in Aabb bounds, List<Collider> results) => _grid.Query(bounds, results);
}

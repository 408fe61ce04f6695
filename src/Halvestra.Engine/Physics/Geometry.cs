/*
 * Answers closest-point, overlap, capsule-contact and ray queries on world shapes, keeping no
 * state between calls. Box queries are first moved into the box's own frame by ToLocal, where the
 * box is axis-aligned around the origin, and points and normals are turned back to world space at
 * the end. Spheres and capsules are treated as a segment with a radius, so P0 and P1 of a sphere
 * must both be its centre. Ray directions must have unit length, because the results are used as
 * world distances.
 */
using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Closest points, overlap tests and ray casts for the three shapes, all in world space.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment shorter than about 0.001 counts as the point a, which also keeps the division
        // below away from zero.
        if (len2 < Epsilon) return a;
        // The projection of p as a fraction of the segment; clamping makes a point beyond either
        // end resolve to that end.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2 (the classic clamped solution).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        // The first segment is a point here, so only the position on the second needs solving; the
        // branches below handle the mirrored case and then two real segments.
        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Close to zero when the segments are parallel. Many pairs are then equally close,
                // so s = 0 is picked and t follows from it.
                var denom = a * e - b * b;
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // This t is not clamped yet. If it falls outside 0 to 1 it is pinned to that end
                // and s must be solved again for it. With p1 (0,0,0), q1 (4,0,0), p2 (1,1,0) and
                // q2 (2,2,0), s starts at 0 and t at -1; t becomes 0 and s becomes 4/16 = 0.25,
                // giving the points (1,0,0) and (1,1,0).
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// A point inside the box comes back unchanged, which is why BoxDist2 is 0 there.
    /// </summary>
    public static Vector3 ClosestOnBoxLocal(Vector3 local, Vector3 half) => Vector3.Clamp(local, -half, half);

    /// <summary>
    /// The conjugate equals the inverse only for a unit quaternion, so the box rotation must be
    /// normalised.
    /// </summary>
    public static Vector3 ToLocal(in WorldShape box, Vector3 p) => Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));

    public static Vector3 ToWorld(in WorldShape box, Vector3 local) => Vector3.Transform(local, box.Rotation) + box.Center;

    /// <summary>Closest point of the shape to <paramref name="p"/>; <paramref name="p"/> itself when it lies inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ColliderShape.Box:
                return ToWorld(s, ClosestOnBoxLocal(ToLocal(s, p), s.HalfExtents));
            case ColliderShape.Sphere:
            {
                var d = p - s.Center;
                var len = d.Length();
                // A point at the centre takes the first branch, so len is not zero in the division
                // when the radius is zero or more.
                return len <= s.Radius ? p : s.Center + d * (s.Radius / len);
            }
            default:
            {
                var c = ClosestOnSegment(p, s.P0, s.P1);
                var d = p - c;
                var len = d.Length();
                return len <= s.Radius ? p : c + d * (s.Radius / len);
            }
        }
    }

    /// <summary>
    /// Parameter along a-b (0..1) of the point nearest to an axis-aligned box at the origin. The
    /// distance from a point on the segment to a convex set is convex along the segment, so a
    /// golden-section search finds the minimum.
    /// </summary>
    public static float SegmentBoxParameter(Vector3 a, Vector3 b, Vector3 half)
    {
        if ((b - a).LengthSquared() < Epsilon) return 0f;
        // The inverse golden ratio, for which g * g = 1 - g. Thanks to that, one of the two probes
        // can be reused after each narrowing, and a round costs a single new distance.
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - g * (hi - lo);
        var x2 = lo + g * (hi - lo);
        var f1 = BoxDist2(Vector3.Lerp(a, b, x1), half);
        var f2 = BoxDist2(Vector3.Lerp(a, b, x2), half);
        // Each round keeps about 0.618 of the range, so 24 rounds narrow it to roughly 0.00001 of
        // the segment.
        for (var i = 0; i < 24; i++)
        {
            // The distance is convex along the segment, so when the lower probe is no farther, a
            // minimum lies at or below x2 and the part above can be dropped.
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - g * (hi - lo);
                f1 = BoxDist2(Vector3.Lerp(a, b, x1), half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + g * (hi - lo);
                f2 = BoxDist2(Vector3.Lerp(a, b, x2), half);
            }
        }
        var t = (lo + hi) * 0.5f;
        // The ends are often the answer (a capsule standing on a box); check them exactly.
        var ft = BoxDist2(Vector3.Lerp(a, b, t), half);
        var f0 = BoxDist2(a, half);
        var fe = BoxDist2(b, half);
        // Ties go to a, then to b, ahead of the searched point.
        if (f0 <= ft && f0 <= fe) return 0f;
        if (fe <= ft) return 1f;
        return t;
    }

    private static float BoxDist2(Vector3 p, Vector3 half) => (p - ClosestOnBoxLocal(p, half)).LengthSquared();

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // A cheap rejection that spares distant pairs the exact tests below.
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ColliderShape.Box && b.Kind == ColliderShape.Box) return BoxBox(a, b);
        if (a.Kind == ColliderShape.Box) return BoxRound(a, b);
        if (b.Kind == ColliderShape.Box) return BoxRound(b, a);
        // Spheres are capsules with a zero-length segment.
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
        var r = a.Radius + b.Radius;
        return (c1 - c2).LengthSquared() <= r * r;
    }

    private static bool BoxRound(in WorldShape box, in WorldShape round)
    {
        var a = ToLocal(box, round.P0);
        var b = ToLocal(box, round.P1);
        // A sphere has a single point to test, so the search along the segment is skipped.
        var t = round.Kind == ColliderShape.Sphere ? 0f : SegmentBoxParameter(a, b, box.HalfExtents);
        var p = Vector3.Lerp(a, b, t);
        return BoxDist2(p, box.HalfExtents) <= round.Radius * round.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes and edge cross products).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        // Two convex boxes are apart exactly when some axis separates their projections. The three
        // face axes of each box and the nine cross products of their edges are enough to decide
        // it, and the first separating axis ends the test.
        Span<Vector3> axA = stackalloc Vector3[3];
        Span<Vector3> axB = stackalloc Vector3[3];
        Axes(a.Rotation, axA);
        Axes(b.Rotation, axB);
        var d = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(axA[i], d, a, axA, b, axB)) return false;
            if (Separated(axB[i], d, a, axA, b, axB)) return false;
        }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axA[i], axB[j]);
                // Nearly parallel edges give a cross product close to zero, whose direction is
                // mostly rounding error; the face axes already cover that case.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(axis, d, a, axA, b, axB)) return false;
            }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 d, in WorldShape a, ReadOnlySpan<Vector3> axA, in WorldShape b, ReadOnlySpan<Vector3> axB)
    {
        // Half the length of each box's projection on the axis. Two unit cubes with aligned axes
        // and centres 1.5 apart on x have 0.5 + 0.5 = 1 there, less than 1.5, so they are
        // separated. The axis need not be normalised, since both sides scale with its length; the
        // small margin makes boxes that just touch count as overlapping.
        var ra = a.HalfExtents.X * MathF.Abs(Vector3.Dot(axA[0], axis)) + a.HalfExtents.Y * MathF.Abs(Vector3.Dot(axA[1], axis)) + a.HalfExtents.Z * MathF.Abs(Vector3.Dot(axA[2], axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector3.Dot(axB[0], axis)) + b.HalfExtents.Y * MathF.Abs(Vector3.Dot(axB[1], axis)) + b.HalfExtents.Z * MathF.Abs(Vector3.Dot(axB[2], axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + 1e-5f;
    }

    /// <summary>
    /// The span must have room for three vectors.
    /// </summary>
    public static void Axes(Quaternion q, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, q);
        axes[1] = Vector3.Transform(Vector3.UnitY, q);
        axes[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    /// <summary>
    /// Closest approach between a capsule (segment a-b, radius r) and a shape: the point on the
    /// shape, the outward normal from the shape towards the capsule, and the signed gap (negative
    /// when they overlap). Returns false when the two are farther apart than <paramref name="range"/>.
    /// </summary>
    public static bool CapsuleContact(Vector3 a, Vector3 b, float r, in WorldShape s, float range, out Vector3 point, out Vector3 normal, out float gap)
    {
        point = default;
        normal = Vector3.UnitY;
        gap = float.MaxValue;
        if (s.Kind == ColliderShape.Box)
        {
            var la = ToLocal(s, a);
            var lb = ToLocal(s, b);
            var t = SegmentBoxParameter(la, lb, s.HalfExtents);
            var p = Vector3.Lerp(la, lb, t);
            var q = ClosestOnBoxLocal(p, s.HalfExtents);
            var d = p - q;
            var len = d.Length();
            Vector3 localNormal;
            float dist;
            // Below this length the offset is too short to give a reliable direction, so the point
            // is treated as lying inside.
            if (len > 1e-5f)
            {
                localNormal = d / len;
                dist = len;
            }
            else
            {
                // The segment runs inside the box: push out through the nearest face.
                var depth = s.HalfExtents - Vector3.Abs(p);
                // The smallest depth marks the nearest face. A coordinate of exactly 0 is given
                // the positive side, since a sign of 0 would produce a zero normal.
                if (depth.X <= depth.Y && depth.X <= depth.Z) localNormal = new Vector3(MathF.Sign(p.X) == 0 ? 1 : MathF.Sign(p.X), 0, 0);
                else if (depth.Y <= depth.Z) localNormal = new Vector3(0, MathF.Sign(p.Y) == 0 ? 1 : MathF.Sign(p.Y), 0);
                else localNormal = new Vector3(0, 0, MathF.Sign(p.Z) == 0 ? 1 : MathF.Sign(p.Z));
                dist = -MathF.Min(depth.X, MathF.Min(depth.Y, depth.Z));
                // Moves q onto the chosen face. With half extents of 1 and p at (0.8, 0, 0), the
                // normal is +x, dist is -0.2 and q is (1, 0, 0); a capsule radius of 0.5 then
                // gives a gap of -0.7.
                q = p - localNormal * dist;
            }
            gap = dist - r;
            // On this exit gap holds the measured value, while point and normal keep their
            // defaults.
            if (gap > range) return false;
            point = ToWorld(s, q);
            normal = Vector3.Transform(localNormal, s.Rotation);
            return true;
        }
        ClosestSegmentSegment(a, b, s.P0, s.P1, out var onCapsule, out var onShape);
        var delta = onCapsule - onShape;
        var l = delta.Length();
        // Both radii come off the distance between the two segments: 1.2 apart with radii 0.5 and
        // 0.3 leaves a gap of 0.4.
        gap = l - r - s.Radius;
        if (gap > range) return false;
        // When the segments meet there is no direction between them, so world up stands in.
        normal = l > 1e-5f ? delta / l : Vector3.UnitY;
        point = onShape + normal * s.Radius;
        return true;
    }

    /// <summary>Ray against a shape; rays that start inside the shape do not hit it.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        switch (s.Kind)
        {
            case ColliderShape.Box:
                return RayBox(s, origin, dir, maxDistance, out distance, out normal);
            case ColliderShape.Sphere:
                if (!RaySphere(s.Center, s.Radius, origin, dir, out distance)) return false;
                // RaySphere takes no range limit, so it is applied here.
                if (distance > maxDistance) return false;
                normal = Vector3.Normalize(origin + dir * distance - s.Center);
                return true;
            default:
                return RayCapsule(s, origin, dir, maxDistance, out distance, out normal);
        }
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        t = 0;
        var m = o - c;
        // Solves t * t + 2 * b * t + cc = 0, which holds only for a unit direction. From (-3,0,0)
        // along +x at a unit sphere on the origin, cc is 8, b is -3 and disc is 1, so t = 3 - 1 =
        // 2.
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false; // starts inside
        var b = Vector3.Dot(m, d);
        // The start is outside and the ray points away from the centre, so it cannot hit.
        if (b > 0f) return false;
        var disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = ToLocal(s, origin);
        // A direction is rotated but not shifted by the box centre.
        var d = Vector3.Transform(dir, Quaternion.Conjugate(s.Rotation));
        var h = s.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        // tmin to tmax is the stretch of the ray inside all slabs checked so far, where a slab is
        // the space between two opposite faces; the ray hits if the stretch survives all three.
        float tmin = 0f, tmax = maxDistance;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            // The ray runs parallel to this slab, so it is either within it all the way or misses
            // the box; dividing by di would not give usable distances.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var inv = 1f / di;
            var t1 = (-hi - oi) * inv;
            var t2 = (hi - oi) * inv;
            // The entry face is the low one, with a negative normal, unless the ray travels in the
            // negative direction and the swap makes it the high one.
            var s1 = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s1 = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s1;
            }
            tmax = MathF.Min(tmax, t2);
            // This also rejects a box behind the start, because tmax has dropped below 0.
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false;
        distance = tmin;
        var ln = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = Vector3.Transform(ln, s.Rotation);
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var r = s.Radius;
        var closest = ClosestOnSegment(o, s.P0, s.P1);
        if ((o - closest).LengthSquared() <= r * r) return false;
        // Both caps are tested as full spheres. The parts hidden inside the cylinder do no harm,
        // because a ray coming from outside meets the outer surface first and the smallest t is
        // kept.
        var best = float.MaxValue;
        // The two end caps.
        if (RaySphere(s.P0, r, o, d, out var t0) && t0 < best) best = t0;
        if (RaySphere(s.P1, r, o, d, out var t1) && t1 < best) best = t1;
        // The cylinder between them.
        var axis = s.P1 - s.P0;
        var len = axis.Length();
        if (len > 1e-6f)
        {
            var n = axis / len;
            var m = o - s.P0;
            // Removing the parts along the axis leaves a ray against a circle in the plane across
            // it. A ray parallel to the axis leaves almost nothing, and the caps alone decide.
            var dp = d - n * Vector3.Dot(d, n);
            var mp = m - n * Vector3.Dot(m, n);
            var a = dp.LengthSquared();
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mp, dp);
                var c = mp.LengthSquared() - r * r;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    if (t >= 0f)
                    {
                        // The equation describes an endless cylinder, so a hit counts only if it
                        // falls between the two ends.
                        var along = Vector3.Dot(m + d * t, n);
                        if (along >= 0f && along <= len && t < best) best = t;
                    }
                }
            }
        }
        if (best > maxDistance) return false;
        distance = best;
        var hit = o + d * best;
        // Pointing away from the nearest point of the segment gives the right normal on both the
        // caps and the side.
        normal = Vector3.Normalize(hit - ClosestOnSegment(hit, s.P0, s.P1));
        return true;
    }
}

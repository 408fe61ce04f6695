using System.Collections;
using System.Globalization;
using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Core;

/// <summary>
/// Small framework operations used across the game: shared constants, angle and vector helpers,
/// nearest and furthest object searches, delayed actions and time text.
/// </summary>
public static class Utilities
{
    public static readonly Vector2 Vector2One = Vector2.One;
    public static readonly Vector2 Vector2Zero = Vector2.Zero;
    public static readonly Vector2 Vector2Left = new(-1f, 0f);
    public static readonly Vector2 Vector2Right = new(1f, 0f);
    public static readonly Vector2 Vector2Up = new(0f, 1f);
    public static readonly Vector2 Vector2Down = new(0f, -1f);
    public static readonly Vector3 Vector3One = Vector3.One;
    public static readonly Vector3 Vector3Zero = Vector3.Zero;
    public static readonly Vector3 Vector3Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Vector3Back = new(0f, 0f, -1f);
    public static readonly Vector3 Vector3Left = new(-1f, 0f, 0f);
    public static readonly Vector3 Vector3Right = new(1f, 0f, 0f);
    public static readonly Vector3 Vector3Up = new(0f, 1f, 0f);
    public static readonly Vector3 Vector3Down = new(0f, -1f, 0f);
    public static readonly Vector3 Vector3NegativeInfinity = new(float.NegativeInfinity);
    public static readonly Vector3 Vector3PositiveInfinity = new(float.PositiveInfinity);
    public static readonly Vector3 Vector3XZ = new(1f, 0f, 1f);
    public static readonly Vector3 Vector3XY = new(1f, 1f, 0f);
    public static readonly Vector3 Vector3YZ = new(0f, 1f, 1f);
    public static readonly Quaternion QuaternionIdentity = Quaternion.Identity;
    public const float FloatPositiveInfinity = float.PositiveInfinity;
    public const float FloatNegativeInfinity = float.NegativeInfinity;
    public const float MaxFloat = float.MaxValue;

    // ----- frames, angles and vectors -----

    /// <summary>True on frames whose number is a multiple of <paramref name="frequency"/>; -1 means every frame.</summary>
    public static bool ReducedFrameCheck(int frequency) =>
        frequency == -1 || (frequency != 0 && Time.FrameCount % frequency == 0);

    /// <summary>Turns <paramref name="rotation"/> towards the look rotation of <paramref name="direction"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Vector3 direction, float maxDegrees, Quaternion rotation)
    {
        if (direction.LengthSquared() < 1e-10f) return rotation;
        var target = MathUtil.LookRotation(direction, Vector3Up);
        if (MathF.Abs(Quaternion.Dot(rotation, target)) > 0.999999f) return target;
        return MathUtil.RotateTowards(rotation, target, maxDegrees);
    }

    public static Vector3 RotatePointAround(Vector3 point, Vector3 around, Quaternion rotation) =>
        around + Vector3.Transform(point - around, rotation);

    /// <summary>The rotation that turns the up vector onto <paramref name="normal"/>.</summary>
    public static Quaternion GetRotationFromNormal(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var n = Vector3.Normalize(normal);
        var dot = Vector3.Dot(Vector3Up, n);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3Right, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3Up, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    /// <summary>True when the two are the same object or either lies below the other.</summary>
    public static bool IsAncestor(Transform target, Transform hitTransform) =>
        target.IsChildOf(hitTransform) || hitTransform.IsChildOf(target);

    /// <summary>The angle taken modulo 360 into [0, 360).</summary>
    public static float NormalizeAngle(float angle)
    {
        angle %= 360f;
        if (angle < 0f) angle += 360f;
        return angle >= 360f ? 0f : angle;
    }

    public static Vector3 NormalizeEulerAngles(Vector3 angles) =>
        new(NormalizeAngle(angles.X), NormalizeAngle(angles.Y), NormalizeAngle(angles.Z));

    /// <summary>True when the bit numbered <paramref name="layer"/> (modulo 32) is set in <paramref name="mask"/>.</summary>
    public static bool DoesContainLayer(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;

    public static Vector3 AddToY(Vector3 vector, float value) => new(vector.X, vector.Y + value, vector.Z);

    // ----- delayed actions -----

    /// <summary>Runs <paramref name="action"/> on <paramref name="component"/> after <paramref name="time"/> seconds of real time.</summary>
    public static Routine Execute(Component component, Action action, float time) =>
        component.StartRoutine(DelayedAction(action, time));

    /// <summary>A routine that waits <paramref name="time"/> unscaled seconds, then calls <paramref name="action"/> once.</summary>
    public static IEnumerator DelayedAction(Action action, float time)
    {
        yield return new WaitForSecondsRealtime(time);
        action();
    }

    /// <summary>
    /// True when <paramref name="Number"/> is 0. The settings store 0 for "off" and callers pass the
    /// result on as "muted", hence the inverted sense.
    /// </summary>
    public static bool intToBool(int Number) => Number == 0;

    // ----- time and number text -----

    /// <summary>Minutes and seconds, "MM:SS"; minutes are not folded into hours and negative totals give "00:00".</summary>
    public static string ToTimeString(int total_seconds)
    {
        var minutes = total_seconds / 60;
        var seconds = total_seconds % 60;
        return ToTimeStringPart(minutes) + ":" + ToTimeStringPart(seconds);
    }

    /// <summary>One part of a time text: at least two digits, "00" for zero or less.</summary>
    public static string ToTimeStringPart(float time)
    {
        if (time > 9f) return time.ToString(CultureInfo.InvariantCulture);
        if (time > 0f) return "0" + time.ToString(CultureInfo.InvariantCulture);
        return "00";
    }

    /// <summary>
    /// Below 1000 the value rounded to <paramref name="roundToDigit_1"/> decimals; otherwise
    /// thousands rounded to <paramref name="roundToDigit_2"/> decimals with a "K". Ties go to even.
    /// </summary>
    public static string ConvertValueToKs(float value, int roundToDigit_1, int roundToDigit_2)
    {
        var thousands = value / 1000f;
        if (thousands < 1f)
            return Math.Round((double)value, roundToDigit_1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        var rounded = Math.Round((double)thousands, roundToDigit_2, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0}K", rounded);
    }

    // ----- collections -----

    public static bool DoesArrayContains<T>(T[] array, T item) => Array.IndexOf(array, item) >= 0;

    /// <summary>The elements of <paramref name="list"/> that are not in <paramref name="except"/>, in order.</summary>
    public static List<T> Except<T>(List<T> list, List<T> except)
    {
        var result = new List<T>(list.Count);
        foreach (var item in list)
            if (!except.Contains(item)) result.Add(item);
        return result;
    }

    /// <summary>The entries sorted by ascending value; equal values keep their order.</summary>
    public static Dictionary<TKey, float> GetOrderedDictionary<TKey>(Dictionary<TKey, float> map) where TKey : notnull =>
        map.OrderBy(p => p.Value).ToDictionary(p => p.Key, p => p.Value);

    /// <summary>Shuffles in place: each index from the front swaps with a random index at or after it.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static T GetOrAddComponent<T>(Component component) where T : Component, new() => GetOrAddComponent<T>(component.SceneObject);

    public static T GetOrAddComponent<T>(SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    // ----- nearest and furthest searches -----
    // Entries that are absent or whose object is gone are skipped; DistanceSearch decides the rest.

    /// <summary>The entry nearest <paramref name="center"/>, within <paramref name="maxRange"/> when given; null when none qualifies.</summary>
    public static T? FindClosestObject<T>(IList<T> list, Vector3 center, float? maxRange = null) where T : Component =>
        FindClosestObject(list, static c => c.Transform.Position, center, maxRange);

    /// <summary>As <see cref="FindClosestObject{T}(IList{T}, Vector3, float?)"/> with the position taken from <paramref name="positionOf"/>.</summary>
    public static T? FindClosestObject<T>(IList<T> list, Func<T, Vector3> positionOf, Vector3 center, float? maxRange = null) where T : class =>
        Search(list, positionOf, center, maxRange, furthest: false);

    /// <summary>As <see cref="FindClosestObject{T}(IList{T}, Vector3, float?)"/>, skipping the members of <paramref name="exceptThese"/>.</summary>
    public static T? FindClosestObjectExcept<T>(IList<T> list, Vector3 center, ICollection<T> exceptThese, float? maxRange = null) where T : Component
    {
        var search = new DistanceSearch<T>(center, maxRange, furthest: false);
        for (var i = 0; i < list.Count; i++)
            if (!IsGone(list[i]) && !exceptThese.Contains(list[i])) search.Offer(list[i], list[i].Transform.Position);
        return search.Best;
    }

    /// <summary>The key nearest <paramref name="center"/>, searched in the map's order.</summary>
    public static TKey? FindClosestObjectDictionary<TKey, TValue>(Dictionary<TKey, TValue> map, Vector3 center, float? maxRange = null) where TKey : Component
    {
        var search = new DistanceSearch<TKey>(center, maxRange, furthest: false);
        foreach (var key in map.Keys)
            if (!IsGone(key)) search.Offer(key, key.Transform.Position);
        return search.Best;
    }

    /// <summary>The entry furthest from <paramref name="center"/>, beyond <paramref name="minRange"/> when given.</summary>
    public static T? FindFurthestObject<T>(IList<T> list, Vector3 center, float? minRange = null) where T : Component =>
        FindFurthestObject(list, static c => c.Transform.Position, center, minRange);

    public static T? FindFurthestObject<T>(IList<T> list, Func<T, Vector3> positionOf, Vector3 center, float? minRange = null) where T : class =>
        Search(list, positionOf, center, minRange, furthest: true);

    /// <summary>The point nearest <paramref name="center"/>; the zero vector when none qualifies.</summary>
    public static Vector3 FindClosestPoint(IList<Vector3> points, Vector3 center, float? maxRange = null) => SearchPoints(points, center, maxRange, furthest: false);

    /// <summary>The point furthest from <paramref name="center"/>; the zero vector when none qualifies.</summary>
    public static Vector3 FindFurthestPoint(IList<Vector3> points, Vector3 center, float? minRange = null) => SearchPoints(points, center, minRange, furthest: true);

    private static Vector3 SearchPoints(IList<Vector3> points, Vector3 center, float? range, bool furthest)
    {
        var search = new DistanceSearch<Vector3>(center, range, furthest);
        for (var i = 0; i < points.Count; i++) search.Offer(points[i], points[i]);
        return search.Best;
    }

    private static T? Search<T>(IList<T> list, Func<T, Vector3> positionOf, Vector3 center, float? range, bool furthest) where T : class
    {
        var search = new DistanceSearch<T>(center, range, furthest);
        for (var i = 0; i < list.Count; i++)
            if (!IsGone(list[i])) search.Offer(list[i], positionOf(list[i]));
        return search.Best;
    }

    /// <summary>
    /// Among the first <paramref name="maxLength"/> hits (-1: all) that struck a collider, the one
    /// with the smallest hit distance below <paramref name="maxRange"/>; the empty hit when none.
    /// The distance is the ray's own, so <paramref name="center"/> does not enter into it.
    /// </summary>
    public static RaycastHit FindClosestRaycastHit(IList<RaycastHit> hits, Vector3 center, float maxRange, int maxLength = -1)
    {
        _ = center;
        var best = RaycastHit.None;
        var bestDistance = MaxFloat;
        var count = maxLength < 0 ? hits.Count : Math.Min(maxLength, hits.Count);
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (!hit.Hit || hit.Collider == null) continue;
            if (hit.Distance < maxRange && hit.Distance < bestDistance)
            {
                bestDistance = hit.Distance;
                best = hit;
            }
        }
        return best;
    }

    private static bool IsGone(object? entry) => entry switch
    {
        null => true,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };
}

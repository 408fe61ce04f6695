using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Zentavo.Halvestra.Content;

/// <summary>
/// The ranges every asset's numbers must keep, whatever the asset, checked by walking its fields:
/// no NaN or infinity anywhere; coordinates inside the map; whole numbers never negative; counts
/// (anything the game makes that many of, or loops over) under <see cref="MaxCount"/> and any
/// other whole number but an id under <see cref="MaxWhole"/>; speeds, intervals, sizes and
/// spacings above 0; times never negative. Numbers in lists and vectors are points and extents
/// and stay within the map. A content file edited by hand, or damaged, stops the start with the file
/// and the field named instead of hanging it (a queue of 99,999,999 places) or feeding NaN to the
/// path finder (a spawn point at 1e308).
/// </summary>
internal static class ContentBounds
{
    /// <summary>
    /// How far from the map's centre any point or extent may reach: the playable map is 90 units
    /// across and the ground around it 220, so this is room to spare, not a second map.
    /// </summary>
    public const float MapHalfSize = 500f;

    public const int MaxCount = 1000;
    public const int MaxWhole = 1_000_000;
    public const float MaxReal = 1_000_000f;

    private static readonly string[] CountWords = ["count", "capacity", "places", "pool", "height", "level", "max"];
    private static readonly string[] PositiveWords = ["speed", "interval", "spacing", "radius", "scale", "size", "length"];
    private static readonly string[] TimeWords = ["time", "duration", "delay", "seconds"];

    public static void Check(ContentAsset asset, ContentCheck check) => Walk(asset, "", check, depth: 0, inVector: false);

    private static void Walk(object value, string path, ContentCheck check, int depth, bool inVector)
    {
        if (depth > 12) return;
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var name = path.Length == 0 ? field.Name : path + "." + field.Name;
            var isId = field.GetCustomAttribute<ContentIdAttribute>() != null || field.Name.EndsWith("id", StringComparison.OrdinalIgnoreCase);
            CheckValue(field.GetValue(value), name, field.Name, isId, check, depth, inVector);
        }
    }

    private static void CheckValue(object? v, string path, string name, bool isId, ContentCheck check, int depth, bool inVector)
    {
        switch (v)
        {
            case null or string or bool or Enum or ContentAsset:
                return; // other assets are checked on their own
            case float f:
                Real(f, path, name, check, inVector);
                return;
            case double d:
                Real((float)d, path, name, check, inVector);
                return;
            case int i:
                Whole(i, path, name, isId, check);
                return;
            case Vector2 or Vector3 or Vector4 or Quaternion:
                Walk(v, path, check, depth + 1, inVector: v is not Quaternion);
                return;
            case IList list:
                // Numbers in a list are points and extents (a position, a size as [x, y, z]): they
                // keep to the map like a vector's parts.
                for (var n = 0; n < list.Count; n++) CheckValue(list[n], $"{path}[{n}]", name, isId, check, depth + 1, inVector: list[n] is float or double || inVector);
                return;
        }
        var type = v.GetType();
        if (type.IsPrimitive) return;
        Walk(v, path, check, depth + 1, inVector);
    }

    private static void Real(float f, string path, string name, ContentCheck check, bool inVector)
    {
        if (!float.IsFinite(f))
        {
            check.Fail(path, $"must be a finite number, found {f}");
            return;
        }
        if (inVector)
        {
            if (MathF.Abs(f) > MapHalfSize) check.Fail(path, $"must lie within {MapHalfSize} units of the map's centre, found {f}");
            return;
        }
        if (MathF.Abs(f) > MaxReal) check.Fail(path, $"must be between -{MaxReal} and {MaxReal}, found {f}");
        else if (Has(name, PositiveWords) && !(f > 0)) check.Fail(path, $"must be above 0, found {f}");
        else if (Has(name, TimeWords) && f < 0) check.Fail(path, $"must not be negative, found {f}");
    }

    private static void Whole(int i, string path, string name, bool isId, ContentCheck check)
    {
        if (i < 0) check.Fail(path, $"must not be negative, found {i}");
        else if (isId) return;
        else if (Has(name, CountWords) && i > MaxCount) check.Fail(path, $"must be at most {MaxCount}, found {i}");
        else if (i > MaxWhole) check.Fail(path, $"must be at most {MaxWhole}, found {i}");
        else if (Has(name, PositiveWords) && i == 0) check.Fail(path, "must be above 0, found 0");
    }

    private static bool Has(string name, string[] words) => words.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase));
}

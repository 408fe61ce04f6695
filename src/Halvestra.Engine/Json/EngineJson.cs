using System.Buffers;

namespace Halvestra.Engine;

/// <summary>
/// The engine's serialiser for saved records and the save file. Its form is fixed, because save
/// files written by one version must load in the next and are golden-tested:
/// <list type="bullet">
/// <item>A record is its public instance fields, by name, in declaration order (base class first).
/// Properties, readonly fields and [NonSerialized] fields are not written.</item>
/// <item>Values: int, long, float, double, bool, string, enums (as their integer value), nested plain
/// classes and structs, List&lt;T&gt; and T[] of these. Any other member type is refused with
/// <see cref="NotSupportedException"/> naming the member, instead of being dropped silently.</item>
/// <item>Reals are written in the shortest form that reads back to the same bits, invariant culture:
/// 0.1f as 0.1, 1f as 1, 1e20f as 1E+20; NaN and infinities as the strings "NaN", "Infinity", "-Infinity".</item>
/// <item>Compact (no spaces) by default; indented with four spaces and "\n" on request.</item>
/// <item>A null string is written as "", a null list or array as [], a null nested record as null.</item>
/// </list>
/// Reading starts from the type's parameterless constructor: a member missing from the text keeps
/// the constructor's value (for a record without initialisers, its zero value), unknown members are
/// ignored, and no string, list or nested record is left null afterwards (empty values and fresh
/// records stand in). Text that is not JSON, or does not fit the type, throws <see cref="JsonFormatException"/>.
/// </summary>
public static class EngineJson
{
    private static readonly JsonStyle Style = new(NullsAsEmpty: true);

    /// <summary>The JSON text of <paramref name="value"/>'s public fields.</summary>
    public static string ToJson(object value, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonCodec.Write(value, JsonShape.For(value.GetType(), JsonMemberRule.PublicFields), Style, pretty ? 4 : 0);
    }

    /// <summary><see cref="ToJson"/>'s text (compact) as UTF-8, added to <paramref name="buffer"/>: for callers that write it to a file and keep no string.</summary>
    public static void WriteJson(IBufferWriter<byte> buffer, object value)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(value);
        JsonCodec.Write(buffer, value, JsonShape.For(value.GetType(), JsonMemberRule.PublicFields), Style, 0);
    }

    /// <summary>A fresh <typeparamref name="T"/> filled from <paramref name="json"/>.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>A fresh instance of <paramref name="type"/> filled from <paramref name="json"/>.</summary>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var shape = JsonShape.For(type, JsonMemberRule.PublicFields);
        using var doc = JsonCodec.Parse(json);
        RequireObjectAtTop(shape, doc.RootElement);
        return JsonCodec.Read(shape, doc.RootElement, "$", Style, null, [])!;
    }

    /// <summary>Fills the members present in <paramref name="json"/> into <paramref name="target"/>; the others keep their values.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
            throw new ArgumentException("A struct passed as object is a copy; overwriting it would change nothing.", nameof(target));
        var shape = JsonShape.For(target.GetType(), JsonMemberRule.PublicFields);
        if (shape.Kind != JsonKind.Object)
            throw new ArgumentException($"Only records can be overwritten, not a {target.GetType().Name}.", nameof(target));
        using var doc = JsonCodec.Parse(json);
        RequireObjectAtTop(shape, doc.RootElement);
        JsonCodec.Read(shape, doc.RootElement, "$", Style, target, []);
    }

    private static void RequireObjectAtTop(JsonShape shape, System.Text.Json.JsonElement root)
    {
        // Inside a record a null stands for "defaults"; a whole text of null is damage.
        if (shape.Kind == JsonKind.Object && root.ValueKind != System.Text.Json.JsonValueKind.Object)
            throw new JsonFormatException("$", $"expected an object, found {(root.ValueKind == System.Text.Json.JsonValueKind.Null ? "null" : root.ValueKind.ToString().ToLowerInvariant())}");
    }
}

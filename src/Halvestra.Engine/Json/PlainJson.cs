namespace Halvestra.Engine;

/// <summary>
/// A general serialiser for plain objects and lists of them (the tutorial progress file). Members are
/// public read-write properties, then public fields, per class in declaration order (base class
/// first); [JsonIgnore] or [NonSerialized] leaves one out. Output is always indented with two spaces
/// and "\n"; enums are written as integers, reals as <see cref="EngineJson"/> writes them, nulls as null.
/// Reading is tolerant of missing members (they keep the constructor's value) and unknown ones
/// (ignored); text that is not JSON or does not fit the type throws <see cref="JsonFormatException"/>.
/// </summary>
public static class PlainJson
{
    private static readonly JsonStyle Style = new(NullsAsEmpty: false);

    /// <summary>The indented JSON text of <paramref name="value"/>.</summary>
    public static string ToJson<T>(T value)
    {
        var type = value?.GetType() ?? typeof(T);
        return JsonCodec.Write(value, JsonShape.For(type, JsonMemberRule.PropertiesAndFields), Style, 2);
    }

    /// <summary>A fresh <typeparamref name="T"/> read from <paramref name="json"/>; null when the text is null.</summary>
    public static T? FromJson<T>(string json)
    {
        var shape = JsonShape.For(typeof(T), JsonMemberRule.PropertiesAndFields);
        using var doc = JsonCodec.Parse(json);
        var value = JsonCodec.Read(shape, doc.RootElement, "$", Style, null, []);
        if (value == null && typeof(T).IsValueType) throw new JsonFormatException("$", $"expected a {typeof(T).Name}, found null");
        return (T?)value;
    }
}

/*
 * Reads asset names and enum values from content JSON, and answers a bad token with a
 * JsonException saying what was expected and what was found. Asset names are looked up in the
 * ContentLibrary given to the converter, so an asset must be loaded before another refers to it.
 * AssetListConverter passes each entry to its own AssetReferenceConverter, while
 * StrictEnumConverterFactory builds a StrictEnumConverter for each enum type. Writing puts the
 * names back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zentavo.Halvestra.Content;

/// <summary>
/// A field that holds another asset is written in the file as that asset's name; this reads the
/// name and looks the asset up among those already loaded.
/// </summary>
internal sealed class AssetReferenceConverter<T>(ContentLibrary library) : JsonConverter<T> where T : ContentAsset
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The serializer handles null itself for a class type, so this matters to
        // AssetListConverter, which calls Read directly and rejects the null.
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"expected the name of a {typeToConvert.Name} (a text), found {Describe(reader.TokenType)}");
        var name = reader.GetString()!;
        if (library.Find(typeToConvert, name) is T found) return found;
        var known = library.NamesOf(typeToConvert);
        throw new JsonException($"refers to {typeToConvert.Name} '{name}', which does not exist" +
            (known.Count == 0 ? $" (no {typeToConvert.Name} is loaded)" : $" (known: {string.Join(", ", known)})"));
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.name);

    internal static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => token.ToString().ToLowerInvariant(),
    };
}

/// <summary>
/// Enumerations are written by name ("Wood") or by number; either must be one of the defined
/// values, so a typo or a stale number is reported instead of becoming a value nobody handles.
/// </summary>
internal sealed class StrictEnumConverter<TEnum> : JsonConverter<TEnum> where TEnum : struct, Enum
{
    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString()!;
            // Enum.TryParse alone is too lenient. It accepts digits in quotes, which int.TryParse
            // rules out, and comma-separated names, which it combines: names worth 1 and 2 give 3,
            // refused by IsDefined unless 3 is itself defined. Case must match.
            if (!int.TryParse(text, out _) && Enum.TryParse<TEnum>(text, ignoreCase: false, out var named) && Enum.IsDefined(named)) return named;
            throw new JsonException($"'{text}' is not a {typeof(TEnum).Name} (one of {string.Join(", ", Enum.GetNames<TEnum>())})");
        }
        // A fraction such as 1.5, or a number beyond the int range, fails TryGetInt32 and falls
        // through to the last throw.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
        {
            // Enum.ToObject does not check that the number has a name, so IsDefined must follow.
            var value = (TEnum)Enum.ToObject(typeof(TEnum), number);
            if (Enum.IsDefined(value)) return value;
            throw new JsonException($"{number} is not a {typeof(TEnum).Name} (one of {string.Join(", ", Enum.GetNames<TEnum>())})");
        }
        throw new JsonException($"expected a {typeof(TEnum).Name} name, found {AssetReferenceConverter<ContentAsset>.Describe(reader.TokenType)}");
    }

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}

internal sealed class StrictEnumConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// The serializer asks this for each type it meets; a nullable enum is unwrapped by the
    /// serializer first.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(StrictEnumConverter<>).MakeGenericType(typeToConvert))!;
}

/// <summary>A list of assets, written as a list of their names.</summary>
internal sealed class AssetListConverter<T>(ContentLibrary library) : JsonConverter<List<T>> where T : ContentAsset
{
    private readonly AssetReferenceConverter<T> _item = new(library);

    public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected a list of {typeof(T).Name} names, found {AssetReferenceConverter<T>.Describe(reader.TokenType)}");
        var list = new List<T>();
        // The reader enters on the opening bracket and must be left on the closing one, as the
        // serializer requires of a converter; each pass moves to one entry.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var item = _item.Read(ref reader, typeof(T), options);
            // The count before adding is the entry's zero-based position: in ["Wood", null] the
            // message names entry 1.
            if (item == null) throw new JsonException($"entry {list.Count} is null instead of a {typeof(T).Name} name");
            list.Add(item);
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var item in value) writer.WriteStringValue(item.name);
        writer.WriteEndArray();
    }
}

/*
 * Walks a value and its shape side by side, turning objects into JSON and parsed JSON back into
 * objects. Writing runs from Write through the recursive WriteValue. Reading starts with Parse,
 * and Read then recurses through ReadList and ReadObject while the caller keeps the document open.
 * The shape picks the branch at each level, and the style decides how nulls are treated in both
 * directions. Nothing is kept between calls; a read only hands down the set of record types open
 * above it, which stops self-containing types from being built without end.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Halvestra.Engine;

/// <summary>
/// The writing and reading shared by <see cref="EngineJson"/> and <see cref="PlainJson"/>. They differ
/// only in which members count and in how they treat nulls (see <see cref="JsonStyle"/>).
/// </summary>
internal static class JsonCodec
{
    /// <summary>
    /// A non-null list or record at depth 0 to 63 is written and one at depth 64 is refused. The
    /// parser gets the same limit.
    /// </summary>
    public const int MaxDepth = 64;

    // Relaxed escaping writes quotes as \" (not \u0022) and keeps Hindi text readable; the output is
    // only ever stored in files, never embedded in HTML.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public static string Write(object? value, JsonShape shape, JsonStyle style, int indent)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        Write(buffer, value, shape, style, indent);
        // The other overload has disposed its writer by now, which flushes it; without that flush
        // the end of the text could be absent here.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The UTF-8 bytes of what <see cref="Write(object?, JsonShape, JsonStyle, int)"/> returns, added to <paramref name="buffer"/>.</summary>
    public static void Write(IBufferWriter<byte> buffer, object? value, JsonShape shape, JsonStyle style, int indent)
    {
        // The fixed newline keeps indented output the same on each platform. The writer's limit is
        // one above MaxDepth so that CheckDepth trips first, with a message that names the type.
        var options = new JsonWriterOptions
        {
            Encoder = Encoder,
            Indented = indent > 0,
            IndentSize = Math.Max(indent, 1),
            NewLine = "\n",
            MaxDepth = MaxDepth + 1,
        };
        using var writer = new Utf8JsonWriter(buffer, options);
        WriteValue(writer, shape, value, style, 0);
    }

    /// <summary>
    /// Depth counts the lists and records around this value. Numbers and booleans are unboxed to
    /// exactly the shape's type, so a null or a value of another type throws instead of being
    /// converted.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, JsonShape shape, object? value, JsonStyle style, int depth)
    {
        switch (shape.Kind)
        {
            case JsonKind.Int32: w.WriteNumberValue((int)value!); break;
            case JsonKind.Int64: w.WriteNumberValue((long)value!); break;
            case JsonKind.Single: WriteReal(w, (float)value!); break;
            case JsonKind.Double: WriteReal(w, (double)value!); break;
            case JsonKind.Boolean: w.WriteBooleanValue((bool)value!); break;
            case JsonKind.Enum: WriteEnum(w, value!); break;
            case JsonKind.String:
                if (value is string s) w.WriteStringValue(s);
                else if (style.NullsAsEmpty) w.WriteStringValue("");
                else w.WriteNullValue();
                break;
            case JsonKind.List:
            case JsonKind.Array:
                if (value is IList list)
                {
                    CheckDepth(depth, shape);
                    w.WriteStartArray();
                    foreach (var item in list) WriteValue(w, shape.Element!, item, style, depth + 1);
                    w.WriteEndArray();
                }
                else if (style.NullsAsEmpty)
                {
                    w.WriteStartArray();
                    w.WriteEndArray();
                }
                else w.WriteNullValue();
                break;
            case JsonKind.Object:
                if (value == null)
                {
                    w.WriteNullValue();
                    break;
                }
                // Only containers are checked, so a number inside a record at depth 63 is still
                // written although its own depth is 64.
                CheckDepth(depth, shape);
                w.WriteStartObject();
                // Members go out in the shape's order, which makes that order part of the stored
                // form.
                foreach (var m in shape.Members)
                {
                    w.WritePropertyName(m.Name);
                    WriteValue(w, m.Shape, m.Get(value), style, depth + 1);
                }
                w.WriteEndObject();
                break;
        }
    }

    /// <summary>
    /// A cycle of references would never end by itself; here it becomes an exception at the 65th
    /// nested container.
    /// </summary>
    private static void CheckDepth(int depth, JsonShape shape)
    {
        if (depth >= MaxDepth)
            throw new InvalidOperationException($"{shape.Type.Name} nests deeper than {MaxDepth} levels; does a record refer to itself?");
    }

    /// <summary>
    /// Shortest text that reads back to the same bits, invariant culture: 0.1f as 0.1, 1f as 1,
    /// 1e20f as 1E+20. JSON has no NaN or infinity, so those are written as the strings
    /// "NaN", "Infinity" and "-Infinity" and read back from them.
    /// </summary>
    public static string FormatReal(double value, bool single)
    {
        if (double.IsNaN(value)) return "NaN";
        if (double.IsPositiveInfinity(value)) return "Infinity";
        if (double.IsNegativeInfinity(value)) return "-Infinity";
        // The cast back to float matters: 0.1f widened to double would print as
        // 0.10000000149011612 instead of 0.1.
        return single
            ? ((float)value).ToString("R", CultureInfo.InvariantCulture)
            : value.ToString("R", CultureInfo.InvariantCulture);
    }

    private static void WriteReal(Utf8JsonWriter w, float value)
    {
        // Raw writing keeps FormatReal's text as the number token. Validation can be skipped
        // because a finite value's invariant text, such as -0.5 or 1E+20, is already a valid JSON
        // number.
        if (float.IsFinite(value)) w.WriteRawValue(FormatReal(value, single: true), skipInputValidation: true);
        else w.WriteStringValue(FormatReal(value, single: true));
    }

    private static void WriteReal(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteRawValue(FormatReal(value, single: false), skipInputValidation: true);
        else w.WriteStringValue(FormatReal(value, single: false));
    }

    private static void WriteEnum(Utf8JsonWriter w, object value)
    {
        // A ulong above long.MaxValue would overflow ToInt64, so it has its own branch; the other
        // underlying types fit in a long.
        if (Enum.GetUnderlyingType(value.GetType()) == typeof(ulong)) w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it only after Read has finished,
    /// since the elements point into it. Blank text, broken JSON and nesting beyond MaxDepth all
    /// surface as JsonFormatException, so callers have one type to handle.
    /// </summary>
    public static JsonDocument Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new JsonFormatException("$", "the text is empty");
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            throw new JsonFormatException("$", e.Message, e);
        }
    }

    /// <summary>Reads <paramref name="e"/> as <paramref name="shape"/>; objects are filled into <paramref name="into"/> when given.</summary>
    public static object? Read(JsonShape shape, JsonElement e, string path, JsonStyle style, object? into, HashSet<Type> open)
    {
        // Only records use the given target, so a list in the text replaces the old one whole. The
        // path serves error messages alone.
        switch (shape.Kind)
        {
            case JsonKind.Int32:
                // The kind is tested first because TryGetInt32 throws on anything but a number.
                // Values such as 1.5 or 3000000000 make it return false, so they are refused, not
                // rounded or wrapped.
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Mismatch(path, "a whole number in the int range", e);
            case JsonKind.Int64:
                return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw Mismatch(path, "a whole number in the long range", e);
            case JsonKind.Single:
                // ReadReal has already parsed this as a float, so narrowing the double loses
                // nothing.
                return (float)ReadReal(e, path, single: true);
            case JsonKind.Double:
                return ReadReal(e, path, single: false);
            case JsonKind.Boolean:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, "true or false", e),
                };
            case JsonKind.Enum:
                return ReadEnum(shape.Type, e, path);
            case JsonKind.String:
                return e.ValueKind switch
                {
                    JsonValueKind.String => e.GetString(),
                    JsonValueKind.Null => style.NullsAsEmpty ? "" : null,
                    _ => throw Mismatch(path, "a string", e),
                };
            case JsonKind.List:
            case JsonKind.Array:
                return ReadList(shape, e, path, style, open);
            default:
                return ReadObject(shape, e, path, style, into, open);
        }
    }

    private static object? ReadList(JsonShape shape, JsonElement e, string path, JsonStyle style, HashSet<Type> open)
    {
        if (e.ValueKind == JsonValueKind.Null) return style.NullsAsEmpty ? EmptyList(shape) : null;
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
        var count = e.GetArrayLength();
        // An array has its full length from the start and is set by index. For a list the count is
        // only a capacity: it begins empty and must grow through Add.
        IList list = shape.Kind == JsonKind.Array
            ? Array.CreateInstance(shape.Element!.Type, count)
            : (IList)Activator.CreateInstance(shape.Type, count)!;
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Elements have no earlier object to fill, so a record in a list starts from its
            // constructor.
            var value = Read(shape.Element!, item, path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]", style, null, open);
            if (shape.Kind == JsonKind.Array) list[index] = value;
            else list.Add(value);
            index++;
        }
        return list;
    }

    /// <summary>
    /// Makes a new instance on each call, so two records never share a list that one of them later
    /// changes.
    /// </summary>
    private static object EmptyList(JsonShape shape) =>
        shape.Kind == JsonKind.Array ? Array.CreateInstance(shape.Element!.Type, 0) : Activator.CreateInstance(shape.Type)!;

    private static object? ReadObject(JsonShape shape, JsonElement e, string path, JsonStyle style, object? into, HashSet<Type> open)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Under this style a null replaces even a record the constructor made. Under the
            // other, that record is kept and Fresh is asked only when there is none.
            if (!style.NullsAsEmpty) return null;
            // A nested record written as null reads back as a record with its defaults.
            return into ?? Fresh(shape, style, open);
        }
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
        var target = into ?? shape.Create!();
        // Add returns false when an outer call is already filling this type. Only the call that
        // added it may remove it, or the type would count as closed while the outer record is
        // still being read.
        var added = open.Add(shape.Type);
        try
        {
            // A name that occurs twice is applied twice, in text order: a number given as 1 and
            // then 2 ends as 2.
            foreach (var p in e.EnumerateObject())
            {
                var m = shape.FindMember(p.Name);
                if (m == null) continue;
                var memberPath = path + "." + p.Name;
                // Nested records are filled in place so their members missing from the text keep
                // the values the owner's constructor gave them.
                var current = m.Shape.Kind == JsonKind.Object ? m.Get(target) : null;
                // Set is needed even after filling in place, because a struct member was filled in
                // a boxed copy and has to be stored back.
                m.Set(target, Read(m.Shape, p.Value, memberPath, style, current, open));
            }
            // Runs after the loop so that only members still null are filled, and while this type
            // is open, so a null member of the same type stays null.
            if (style.NullsAsEmpty) FillNulls(shape, target, style, open);
        }
        finally
        {
            if (added) open.Remove(shape.Type);
        }
        return target;
    }

    /// <summary>
    /// Creates a record and fills its null members, which can lead back here. If A holds a B and B
    /// holds an A, making A makes its B, but the inner A finds its type open, gets null and ends
    /// the chain.
    /// </summary>
    private static object? Fresh(JsonShape shape, JsonStyle style, HashSet<Type> open)
    {
        // A record type that (directly or not) holds itself would otherwise grow without end.
        if (!open.Add(shape.Type)) return null;
        try
        {
            var value = shape.Create!();
            FillNulls(shape, value, style, open);
            return value;
        }
        finally
        {
            // The set describes only the current chain, so a sibling member of the same type can
            // still get its own record.
            open.Remove(shape.Type);
        }
    }

    /// <summary>The engine never hands back a null string, list or nested record after a read.</summary>
    private static void FillNulls(JsonShape shape, object target, JsonStyle style, HashSet<Type> open)
    {
        foreach (var m in shape.Members)
        {
            // Value-type members box to something non-null and are passed over here.
            if (m.Get(target) != null) continue;
            switch (m.Shape.Kind)
            {
                case JsonKind.String: m.Set(target, ""); break;
                case JsonKind.List:
                case JsonKind.Array: m.Set(target, EmptyList(m.Shape)); break;
                case JsonKind.Object:
                    var fresh = Fresh(m.Shape, style, open);
                    // Null means the type is already open further up, and the member is left null.
                    if (fresh != null) m.Set(target, fresh);
                    break;
            }
        }
    }

    private static double ReadReal(JsonElement e, string path, bool single)
    {
        var what = single ? "a number in the float range" : "a number";
        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw Mismatch(path, what, e),
            };
        }
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, what, e);
        if (single)
        {
            // Parsing straight to float avoids rounding twice by way of double. A number like 1e39
            // can parse successfully as infinity, hence the extra check.
            if (!e.TryGetSingle(out var f) || !float.IsFinite(f)) throw Mismatch(path, what, e);
            return f;
        }
        if (!e.TryGetDouble(out var d) || !double.IsFinite(d)) throw Mismatch(path, what, e);
        return d;
    }

    private static object ReadEnum(Type type, JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            var underlying = Enum.GetUnderlyingType(type);
            if (underlying != typeof(ulong) && e.TryGetInt64(out var l))
            {
                try
                {
                    // ChangeType throws when the underlying type cannot hold the number: 300 for a
                    // byte enum overflows, where ToObject alone would cut it to 44. The swallowed
                    // overflow then falls through to the mismatch below. A number without a named
                    // member is accepted.
                    return Enum.ToObject(type, Convert.ChangeType(l, underlying, CultureInfo.InvariantCulture));
                }
                catch (OverflowException)
                {
                }
            }
            if (underlying == typeof(ulong) && e.TryGetUInt64(out var u)) return Enum.ToObject(type, u);
        }
        throw Mismatch(path, $"the whole-number value of a {type.Name}", e);
    }

    /// <summary>
    /// Returns the exception instead of throwing, so it can stand in a throw expression. Scalars
    /// are quoted as raw text, which keeps the string "5" distinct from the number 5.
    /// </summary>
    private static JsonFormatException Mismatch(string path, string expected, JsonElement found)
    {
        var text = found.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Null => "null",
            _ => Shorten(found.GetRawText()),
        };
        return new JsonFormatException(path, $"expected {expected}, found {text}");
    }

    /// <summary>
    /// Caps the quoted text at 40 characters plus the dots, so a huge string in a file cannot flood
    /// the message.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "...";
}

/// <summary>How a serialiser treats nulls.</summary>
/// <param name="NullsAsEmpty">
/// Write null strings as "" and null lists as [], and never read back a null string, list or nested
/// record (missing ones are filled with empty values and fresh records).
/// </param>
internal readonly record struct JsonStyle(bool NullsAsEmpty);

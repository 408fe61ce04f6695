using System.Text.Json;

namespace Zentavo.Core.SaveSystem;

/// <summary>
/// Checks that a save file's text has the one shape the store writes, before anything of it is
/// used: an object with a "keys" and a "values" array of strings, as many values as keys, and no key
/// twice. A file that differs in any of these is not half-used (that silently drops records);
/// it is reported whole, so the store can keep it aside.
/// </summary>
internal static class SaveFileShape
{
    /// <summary>Far above a full game's save (a few dozen records of a few hundred bytes); a larger file is not ours.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The map the file holds, in its order, or null with what is wrong.</summary>
    public static Dictionary<string, string>? Read(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);
            if (!root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array) return Fail("it has no \"keys\" list", out problem);
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Array) return Fail("it has no \"values\" list", out problem);
            var count = keys.GetArrayLength();
            if (values.GetArrayLength() != count) return Fail($"it has {count} keys but {values.GetArrayLength()} values", out problem);
            var map = new Dictionary<string, string>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                if (keys[i].ValueKind != JsonValueKind.String || values[i].ValueKind != JsonValueKind.String)
                    return Fail($"entry {i} is not a pair of texts", out problem);
                var key = keys[i].GetString()!;
                if (!map.TryAdd(key, values[i].GetString()!)) return Fail($"the key \"{key}\" appears twice", out problem);
            }
            return map;
        }
        catch (JsonException e)
        {
            return Fail(e.Message, out problem);
        }
    }

    private static Dictionary<string, string>? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zentavo.Core.SaveSystem;

/// <summary>
/// Every whole number a saved record holds is a count, a level, an id or a resource kind, none of
/// which can be below zero: a negative one (an edited or damaged save) loads as 0 instead of, say,
/// an inventory that owes resources.
/// </summary>
internal static class RecordCounts
{
    /// <summary>The record's text with negative whole numbers as 0, and where they were; the text itself when there were none.</summary>
    public static string ZeroNegatives(string json, out List<string>? found)
    {
        found = null;
        if (!json.Contains('-')) return json;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json);
        }
        catch (JsonException)
        {
            return json; // the record's own load reports the damage
        }
        if (root == null) return json;
        var list = new List<string>();
        Walk(root, "", list);
        if (list.Count == 0) return json;
        found = list;
        return root.ToJsonString();
    }

    private static void Walk(JsonNode node, string where, List<string> found)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o.ToList())
                {
                    if (child is JsonValue v && IsNegativeWhole(v))
                    {
                        found.Add($"{where}{name} = {v.ToJsonString()}");
                        o[name] = 0;
                    }
                    else if (child != null) Walk(child, where + name + ".", found);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    if (a[i] is JsonValue v && IsNegativeWhole(v))
                    {
                        found.Add($"{where.TrimEnd('.')}[{i}] = {v.ToJsonString()}");
                        a[i] = 0;
                    }
                    else if (a[i] is { } child) Walk(child, $"{where.TrimEnd('.')}[{i}].", found);
                }
                break;
        }
    }

    private static bool IsNegativeWhole(JsonValue v) =>
        v.GetValueKind() == JsonValueKind.Number && v.ToJsonString() is var text && text.StartsWith('-') && !text.AsSpan().ContainsAny(".eE");
}

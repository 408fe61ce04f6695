using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Halvestra.Engine;

namespace Zentavo.Halvestra.Platform;

/// <summary>
/// Appends analytics records, one JSON object per line, to analytics.jsonl in the data folder, so a
/// developer can read what a run would have reported. A failed write is logged once and the game goes on.
/// </summary>
public sealed class AnalyticsJournal(string path, Logger log, IClock clock)
{
    public const string FileName = "analytics.jsonl";

    private bool _failureLogged;

    public string FilePath { get; } = path;

    /// <summary>Writes one record: the time, the service and kind, then the given members in order.</summary>
    public void Write(string service, string kind, JsonObject members)
    {
        var line = new JsonObject
        {
            ["time"] = clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["service"] = service,
            ["kind"] = kind,
        };
        foreach (var (key, value) in members.ToList())
        {
            members.Remove(key);
            line[key] = value;
        }
        try
        {
            File.AppendAllText(FilePath, line.ToJsonString() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureLogged) return;
            _failureLogged = true;
            log.Warning($"Could not write analytics to {FilePath}: {e.Message}");
        }
    }

    /// <summary>A map of event parameters as a JSON object, or null when there are none.</summary>
    public static JsonObject? ToObject(IReadOnlyDictionary<string, object>? fields)
    {
        if (fields == null || fields.Count == 0) return null;
        var o = new JsonObject();
        foreach (var (key, value) in fields) o[key] = ToNode(value);
        return o;
    }

    public static JsonNode? ToNode(object? value) => value == null ? null : JsonSerializer.SerializeToNode(value, value.GetType());
}

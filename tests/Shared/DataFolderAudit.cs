using System.Text.Json;

namespace Halvestra.Reliability;

/// <summary>
/// What a data folder holds after a run, read strictly and without changing anything: whether the
/// save and the preference file are whole, how many areas the save has unlocked, and what was kept
/// aside or left behind. The kill trial and the fuzz test judge runs by it.
/// </summary>
public sealed record DataFolderAudit(bool SaveWhole, bool PrefsWhole, int AreasUnlocked, int KeptAside, int TempFiles, string? Problem)
{
    public const string SaveFile = "savedatacasualgame.json";
    public const string PrefsFile = "prefs.json";

    public static DataFolderAudit Inspect(string dir)
    {
        string? problem = null;
        var areas = 0;
        var save = Path.Combine(dir, SaveFile);
        var saveWhole = !File.Exists(save) || TryReadSave(File.ReadAllBytes(save), out areas, out problem);
        var prefs = Path.Combine(dir, PrefsFile);
        string? prefsProblem = null;
        var prefsWhole = !File.Exists(prefs) || TryReadPrefs(File.ReadAllBytes(prefs), out prefsProblem);
        var aside = Directory.GetFiles(dir, "*.damaged-*").Length;
        var temps = Directory.GetFiles(dir, "*.tmp").Length;
        return new DataFolderAudit(saveWhole, prefsWhole, areas, aside, temps, problem ?? prefsProblem);
    }

    /// <summary>A save is whole when it is {"keys":[strings],"values":[strings]} of one length and every value is a JSON object.</summary>
    public static bool TryReadSave(byte[] bytes, out int areasUnlocked, out string? problem)
    {
        areasUnlocked = 0;
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var keys = doc.RootElement.GetProperty("keys");
            var values = doc.RootElement.GetProperty("values");
            if (keys.GetArrayLength() != values.GetArrayLength()) throw new JsonException("keys and values differ in length");
            for (var i = 0; i < keys.GetArrayLength(); i++)
            {
                var key = keys[i].GetString()!;
                using var record = JsonDocument.Parse(values[i].GetString()!);
                if (key.StartsWith("AreaSaveData", StringComparison.Ordinal) &&
                    record.RootElement.TryGetProperty("unlockSaveData", out var unlock) &&
                    unlock.GetProperty("isUnlocked").GetBoolean())
                    areasUnlocked++;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            problem = "save: " + e.Message;
            return false;
        }
    }

    /// <summary>Preferences are whole when every member is {"t": "i"|"f"|"s", "v": ...}.</summary>
    public static bool TryReadPrefs(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var t = member.Value.GetProperty("t").GetString();
                if (t is not ("i" or "f" or "s")) throw new JsonException($"{member.Name} has type {t}");
                _ = member.Value.GetProperty("v");
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            problem = "prefs: " + e.Message;
            return false;
        }
    }
}

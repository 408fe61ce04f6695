using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Halvestra.Engine;

/// <summary>
/// Small typed key-value settings in one JSON file, written atomically on <see cref="Save"/>.
/// A file that cannot be read is moved aside (and logged) and the store starts empty, so the
/// next save never overwrites what might still be recovered.
/// </summary>
/// <remarks>File form: {"KEY":{"t":"i","v":3}, ...} where t is i (int), f (float) or s (string).</remarks>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    // The same bytes on every platform: "\n" line ends, and text such as Hindi kept readable.
    private static readonly JsonWriterOptions FileOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // The file is written after most frames with a change: its bytes are built in the same buffer each time.
    private readonly ArrayBufferWriter<byte> _fileBytes = new(4096);
    private readonly List<string> _sortedKeys = new();

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly IClock _clock;
    private bool _dirty;
    private string? _writeBlocked;
    private string? _writeError;

    /// <summary>Larger than any preference file the game writes by far; a bigger one is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string NoticeName = "preferences";

    public PreferenceStore(string path, Logger log, IClock clock, DataNotices? notices = null)
    {
        FilePath = path;
        _log = log;
        _clock = clock;
        Notices = notices;
        Load();
    }

    /// <summary>Where the player is told about a damaged file or failing writes (none in bare tests).</summary>
    public DataNotices? Notices { get; }

    public string FilePath { get; }

    /// <summary>What the store found on disk when it was opened: a file, no file, or a damaged one kept aside.</summary>
    public PreferenceFileState FileState { get; private set; } = PreferenceFileState.Read;

    /// <summary>Save automatically whenever a value changes (the desktop turns this on).</summary>
    public bool AutoSave { get; set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefKind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefKind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new PrefValue(PrefKind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>
    /// Leave the write of a <see cref="Save"/> to the next <see cref="Flush"/>. A host's store does
    /// this: game code saves after each small change, and the host writes the preferences once at
    /// the end of the frame, at the same point as the save file, so the two never drift apart.
    /// </summary>
    public bool DeferSaves { get; set; }

    /// <summary>True while the store holds changes the file does not have yet.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>
    /// Writes the file if anything changed since the last write (or leaves it to the next
    /// <see cref="Flush"/>, see <see cref="DeferSaves"/>). A failed write is logged and the change
    /// stays pending for the next flush; the old file stays.
    /// </summary>
    public bool Save() => !_dirty || DeferSaves || Write(now: true);

    /// <summary>
    /// Writes now whatever has changed (the host calls this at the end of every frame and at exit);
    /// the flush to disk follows within a second, or at once when <paramref name="now"/> (see <see cref="SyncPacer"/>).
    /// </summary>
    public bool Flush(bool now = true)
    {
        if (_dirty) return Write(now);
        if (_writeBlocked == null) _pacer.SyncIfDue(FilePath, now);
        return true;
    }

    private readonly SyncPacer _pacer = new();

    private bool Write(bool now)
    {
        if (_writeBlocked != null) return false;
        try
        {
            _pacer.Write(FilePath, SerializeBytes().Span, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logged once per reason: the host tries again at the end of every frame with a change.
            if (_writeError != e.Message) _log.Error($"Could not save preferences to {FilePath}: {e.Message}");
            _writeError = e.Message;
            Notices?.ReportCannotSave(NoticeName, e.Message);
            return false;
        }
        _dirty = false;
        if (_writeError != null)
        {
            _log.Info($"Preferences are saved again to {FilePath}.");
            _writeError = null;
            Notices?.ReportCannotSave(NoticeName, null);
        }
        return true;
    }

    internal string Serialize() => Encoding.UTF8.GetString(SerializeBytes().Span);

    /// <summary>The file's bytes: the keys in ordinal order, each a typed value; valid until the next call.</summary>
    private ReadOnlyMemory<byte> SerializeBytes()
    {
        _fileBytes.ResetWrittenCount();
        _sortedKeys.Clear();
        _sortedKeys.AddRange(_values.Keys);
        _sortedKeys.Sort(StringComparer.Ordinal);
        using (var w = new Utf8JsonWriter(_fileBytes, FileOptions))
        {
            w.WriteStartObject();
            foreach (var key in _sortedKeys)
            {
                var v = _values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int:
                        w.WriteString("t", "i");
                        w.WriteNumber("v", v.Int);
                        break;
                    // JSON has no NaN or infinity; those go in as their names.
                    case PrefKind.Float when !float.IsFinite(v.Float):
                        w.WriteString("t", "f");
                        w.WriteString("v", JsonCodec.FormatReal(v.Float, single: true));
                        break;
                    case PrefKind.Float:
                        w.WriteString("t", "f");
                        w.WriteNumber("v", v.Float);
                        break;
                    default:
                        w.WriteString("t", "s");
                        w.WriteString("v", v.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        "\n"u8.CopyTo(_fileBytes.GetSpan(1));
        _fileBytes.Advance(1);
        return _fileBytes.WrittenMemory;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        if (AutoSave) Save();
    }

    private void Load()
    {
        var read = DataFile.ReadText(FilePath, MaxFileBytes);
        if (read.State == DataFileState.Missing)
        {
            FileState = PreferenceFileState.Missing;
            return;
        }
        var problem = read.Problem;
        if (read.State == DataFileState.Read)
        {
            try
            {
                var root = JsonNode.Parse(read.Text) as JsonObject ?? throw new JsonException("the top level is not an object");
                foreach (var (key, node) in root)
                {
                    if (node is not JsonObject o || o["t"]?.GetValue<string>() is not { } t || o["v"] is not { } v)
                        throw new JsonException($"key '{key}' is not a typed value");
                    _values[key] = t switch
                    {
                        "i" => new PrefValue(PrefKind.Int, v.GetValue<int>(), 0f, null),
                        "f" => new PrefValue(PrefKind.Float, 0, ReadFloat(v), null),
                        "s" => new PrefValue(PrefKind.String, 0, 0f, v.GetValue<string>()),
                        _ => throw new JsonException($"key '{key}' has unknown type '{t}'"),
                    };
                }
                return;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
            {
                problem = e.Message;
            }
        }
        _values.Clear();
        FileState = PreferenceFileState.Damaged;
        try
        {
            var aside = AtomicFile.MoveAside(FilePath, _clock.UtcNow);
            _log.Warning($"Preference file {FilePath} is damaged ({problem}); kept it as {aside} and started with empty preferences.");
            Notices?.Add(DataNotice.KeptAside("settings", aside));
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            // Nothing may overwrite what could not be put away: the preferences of this run stay in memory.
            _writeBlocked = $"the damaged preference file could not be kept aside ({moveError.Message})";
            _log.Error($"Preference file {FilePath} is damaged ({problem}) and could not be kept aside ({moveError.Message}); started with empty preferences, which will not be saved.");
            Notices?.ReportCannotSave(NoticeName, _writeBlocked);
        }
    }

    private static float ReadFloat(JsonNode v)
    {
        if (v.GetValueKind() != JsonValueKind.String) return v.GetValue<float>();
        return v.GetValue<string>() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            var other => throw new FormatException($"'{other}' is not a number"),
        };
    }

    private enum PrefKind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String);
}

/// <summary>Static access to the current host's preferences, for game code.</summary>
public static class Prefs
{
    private static PreferenceStore P => GameHost.Current.Prefs;

    public static bool HasKey(string key) => P.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    public static bool Save() => P.Save();
}

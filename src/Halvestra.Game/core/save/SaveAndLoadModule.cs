using Halvestra.Engine;
using Zentavo.Halvestra;

namespace Zentavo.Core.SaveSystem;

/// <summary>
/// The one-file save store. The whole file lives in memory as a map from key to record JSON; a
/// <see cref="SaveSingle"/> updates the map and marks it changed, and the host writes the complete file
/// once at the end of a frame in which anything changed, at exit and when the window loses focus
/// (through a temporary file and a rename, so a crash never leaves half a file). A busy frame that
/// saves a dozen records writes the file once. The file is one compact JSON object,
/// <c>{"keys":[...],"values":[...]}</c>, each value a record's JSON text stored as a string.
/// </summary>
/// <remarks>
/// The state is per host: the static members act on the store of the current session.
/// A file that cannot be parsed is moved aside under a new name (and logged) before the store starts
/// empty, so the first save cannot overwrite the player's progress.
/// </remarks>
public static class SaveAndLoadModule
{
    private static SaveStoreState State => GameSession.Current.Saves;

    /// <summary>Number of keys in the current host's store.</summary>
    public static int Count => State.AllData.Count;

    /// <summary>True when the current host's store holds <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => State.AllData.ContainsKey(key);

    /// <summary>
    /// Reads the save file into the store, replacing what it held. No file or an empty file gives an
    /// empty store. A damaged file is kept aside as "savedatacasualgame.json.damaged-STAMP", and the
    /// store starts empty. Saves not yet written are written first, so a reload never drops them.
    /// </summary>
    public static void LoadAllData()
    {
        var state = State;
        state.Flush(now: true);
        var path = GameConstants.SavePath;
        var text = File.Exists(path) ? File.ReadAllText(path) : "";
        state.Dirty = false;
        if (text.Length == 0)
        {
            state.AllData = new Dictionary<string, string>();
            return;
        }
        var wrapper = Parse(text, path, state.Host.Log, "loading");
        if (wrapper == null)
        {
            state.AllData = new Dictionary<string, string>();
            var aside = AtomicFile.MoveAside(path, state.Host.Clock.UtcNow);
            state.Host.Log.Error($"The save file {path} is damaged; kept it as {aside} and started from a fresh save.");
            return;
        }
        state.AllData = wrapper.ToDictionary();
    }

    /// <summary>Fills <paramref name="data"/> from the store; a key seen for the first time stores the record as given first.</summary>
    public static ISavable LoadSingle(string key, ISavable data)
    {
        var all = State.AllData;
        if (!all.TryGetValue(key, out var json))
        {
            SaveSingle(key, data);
            json = all[key];
        }
        data.Load(json);
        return data;
    }

    /// <summary>
    /// Stores <paramref name="data"/> under <paramref name="key"/>; the file follows at the end of the
    /// frame (<see cref="Flush"/>). The record's text is taken now, so later changes to it wait for its next save.
    /// </summary>
    public static ISavable SaveSingle(string key, ISavable data)
    {
        var state = State;
        state.AllData[key] = data.Save();
        state.Dirty = true;
        return data;
    }

    /// <summary>
    /// Writes the file now if the store changed. The host does this at the end of every frame; a
    /// write that fails is logged, kept pending and retried, and never throws.
    /// </summary>
    public static void Flush() => State.Flush(now: true);

    /// <summary>True while the store holds changes the file does not have yet.</summary>
    public static bool HasUnsavedChanges => State.Dirty;

    /// <summary>Why the last write of the file failed, or null when progress is being saved.</summary>
    public static string? WriteError => State.WriteError;

    /// <summary>Save files written by the current host so far.</summary>
    public static int FileWrites => State.Writes;

    /// <summary>
    /// Writes a file holding exactly these records, in the map's order, at once; the in-memory store
    /// is not changed. Saves of this frame not yet written are dropped from the file, as if they had
    /// been written just before: the next save writes the whole store again.
    /// </summary>
    public static void Save(IDictionary<string, ISavable> records)
    {
        var map = new Dictionary<string, string>(records.Count);
        foreach (var (key, record) in records) map[key] = record.Save();
        Write(map);
        State.Dirty = false;
    }

    /// <summary>
    /// Fills each record whose key is in the file, reading the file afresh; the others are left as
    /// they are. Saves of this frame not yet written are written first, so the file holds them.
    /// </summary>
    public static void Load(IDictionary<string, ISavable> records)
    {
        Flush();
        var path = GameConstants.SavePath;
        if (!File.Exists(path)) return;
        var text = File.ReadAllText(path);
        if (text.Length == 0) return;
        var wrapper = Parse(text, path, State.Host.Log, "reading records from");
        if (wrapper == null) return;
        var stored = wrapper.ToDictionary();
        foreach (var (key, record) in records)
            if (stored.TryGetValue(key, out var json)) record.Load(json);
    }

    /// <summary>The exact text the file would hold for <paramref name="map"/>.</summary>
    internal static string Serialize(Dictionary<string, string> map) => EngineJson.ToJson(new SerializationWrapper(map));

    private static void Write(Dictionary<string, string> map) => AtomicFile.WriteAllText(GameConstants.SavePath, Serialize(map));

    private static SerializationWrapper? Parse(string text, string path, Logger log, string doing)
    {
        SerializationWrapper wrapper;
        try
        {
            wrapper = EngineJson.FromJson<SerializationWrapper>(text);
        }
        catch (JsonFormatException e)
        {
            log.Error($"Failed {doing} the save file {path}: {e.Message}");
            return null;
        }
        if (wrapper.values.Count < wrapper.keys.Count)
            log.Warning($"The save file {path} has {wrapper.keys.Count} keys but only {wrapper.values.Count} values; the keys without a value start from their defaults.");
        return wrapper;
    }
}

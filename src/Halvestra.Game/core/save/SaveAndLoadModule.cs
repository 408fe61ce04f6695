using System.Buffers;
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
/// A file or a record that cannot be read is moved aside under a new name (logged and shown to the
/// player) before the store starts without it, so no save can overwrite the player's progress.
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
    /// empty store. A file that cannot be read for any reason (damaged text, the wrong shape, no
    /// permission, not a regular file, too large, not UTF-8) is kept aside as
    /// "savedatacasualgame.json.damaged-STAMP", the player is told, and the store starts empty.
    /// Saves not yet written are written first, so a reload never drops them.
    /// </summary>
    public static void LoadAllData()
    {
        var state = State;
        state.Flush(now: true);
        state.Dirty = false;
        state.AllData = new Dictionary<string, string>();
        var path = GameConstants.SavePath;
        var read = DataFile.ReadText(path, SaveFileShape.MaxFileBytes);
        if (read.State == DataFileState.Missing || (read.State == DataFileState.Read && read.Text.Length == 0)) return;
        string? problem = read.Problem;
        if (read.State == DataFileState.Read)
        {
            var map = SaveFileShape.Read(read.Text, out problem);
            if (map != null)
            {
                state.AllData = map;
                return;
            }
        }
        state.KeepFileAside(path, problem!);
    }

    /// <summary>
    /// Fills <paramref name="data"/> from the store; a key seen for the first time stores the record as
    /// given first. A stored record that does not load is kept aside with its key, and the record
    /// starts from what the caller prepared (its defaults), with one warning naming the file and the key.
    /// </summary>
    public static ISavable LoadSingle(string key, ISavable data)
    {
        var state = State;
        if (state.AllData.TryGetValue(key, out var json))
        {
            var text = RecordCounts.ZeroNegatives(json, out var negatives);
            if (negatives != null)
                state.Host.Log.Warning($"The record {key} in the save file {GameConstants.SavePath} holds negative counts ({string.Join(", ", negatives)}); they load as 0.");
            try
            {
                data.Load(text);
                return data;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                state.KeepRecordAside(key, json, e.Message);
            }
        }
        SaveSingle(key, data);
        data.Load(state.AllData[key]);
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
        var read = DataFile.ReadText(path, SaveFileShape.MaxFileBytes);
        if (read.State == DataFileState.Missing || (read.State == DataFileState.Read && read.Text.Length == 0)) return;
        string? problem = read.Problem;
        var stored = read.State == DataFileState.Read ? SaveFileShape.Read(read.Text, out problem) : null;
        if (stored == null)
        {
            State.Host.Log.Error($"Failed reading records from the save file {path}: {problem}");
            return;
        }
        foreach (var (key, record) in records)
            if (stored.TryGetValue(key, out var json)) record.Load(json);
    }

    /// <summary>The exact text the file would hold for <paramref name="map"/>.</summary>
    internal static string Serialize(Dictionary<string, string> map) => EngineJson.ToJson(new SerializationWrapper(map));

    /// <summary>The same text as <see cref="Serialize"/>, as UTF-8 added to <paramref name="buffer"/>.</summary>
    internal static void SerializeInto(Dictionary<string, string> map, IBufferWriter<byte> buffer) => EngineJson.WriteJson(buffer, new SerializationWrapper(map));

    private static void Write(Dictionary<string, string> map) => AtomicFile.WriteAllText(GameConstants.SavePath, Serialize(map));
}

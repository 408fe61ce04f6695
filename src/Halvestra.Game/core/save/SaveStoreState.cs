using System.Buffers;
using System.Globalization;
using Halvestra.Engine;

namespace Zentavo.Core.SaveSystem;

/// <summary>
/// The save store's in-memory map, one per host. <see cref="SaveAndLoadModule"/> is static for its
/// callers but keeps its state here, so every host (and every test) has a store of its own.
/// Saves only mark the store changed; the host's flush at the end of the frame writes the file once.
/// </summary>
internal sealed class SaveStoreState : IEngineSystem
{
    /// <summary>Seconds between attempts to write the file once a write has failed.</summary>
    public const double RetrySeconds = 5;

    private const string NoticeName = "save";

    private double _retryAt;
    private readonly SaveBackups _backups = new();
    private readonly SyncPacer _pacer = new();
    // The file is written after most frames with a change: its bytes are built in the same buffer each time.
    private readonly ArrayBufferWriter<byte> _fileBytes = new(16 * 1024);

    /// <summary>Key to record JSON; enumeration order is the order keys first entered (keys are never removed).</summary>
    public Dictionary<string, string> AllData = new();

    /// <summary>The store holds changes the file does not have yet.</summary>
    public bool Dirty;

    /// <summary>Files written since the host started.</summary>
    public int Writes;

    /// <summary>Why the last write failed; null while the file is up to date or has never failed.</summary>
    public string? WriteError;

    /// <summary>Set when a damaged file could not be put away: nothing may then replace it.</summary>
    public string? WriteBlocked;

    public GameHost Host { get; private set; } = null!;

    private DataNotices Notices => Host.System<DataNotices>();

    public void Attach(GameHost host)
    {
        Host = host;
        host.OnFlushStores(Flush);
    }

    /// <summary>
    /// Writes the file when the store changed. After a failure the next try waits
    /// <see cref="RetrySeconds"/> unless <paramref name="now"/> asks for it at once (exit, lost focus).
    /// </summary>
    public void Flush(bool now)
    {
        // Before this frame's write: the files on disk are then the pair the last frame left.
        _backups.Tick(Host, WriteError == null && WriteBlocked == null && !Host.Prefs.HasUnsavedChanges);
        if (WriteBlocked != null) return;
        if (!Dirty)
        {
            if (WriteError == null) _pacer.SyncIfDue(GameConstants.SavePath, now);
            return;
        }
        var clock = Host.Time.UnscaledTimeSinceStart;
        if (WriteError != null && !now && clock < _retryAt) return;
        var path = GameConstants.SavePath;
        try
        {
            _fileBytes.ResetWrittenCount();
            SaveAndLoadModule.SerializeInto(AllData, _fileBytes);
            _pacer.Write(path, _fileBytes.WrittenSpan, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per new reason, not one per try: a full disk retries every few seconds.
            if (WriteError != e.Message) Host.Log.Error($"Progress cannot be saved to {path}: {e.Message.TrimEnd('.')}. Retrying every {RetrySeconds:0} s.");
            WriteError = e.Message;
            Notices.ReportCannotSave(NoticeName, e.Message);
            _retryAt = clock + RetrySeconds;
            return;
        }
        Dirty = false;
        Writes++;
        if (WriteError == null) return;
        Host.Log.Info($"Progress is saved again to {path}.");
        WriteError = null;
        Notices.ReportCannotSave(NoticeName, null);
    }

    /// <summary>Puts a save file that cannot be used away, tells the player, and leaves the store empty.</summary>
    public void KeepFileAside(string path, string problem)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path, Host.Clock.UtcNow);
            Host.Log.Error($"The save file {path} is damaged ({problem}); kept it as {aside} and started from a fresh save.");
            if (SaveBackups.NewestGood(Host) is { } backup)
            {
                Host.Log.Info($"A good backup of the save is in {backup}");
                Notices.Add(DataNotice.SaveKeptWithBackup(aside, backup, Host.DataDirectory));
            }
            else
            {
                Notices.Add(DataNotice.KeptAside("save", aside));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteBlocked = $"the damaged save could not be kept aside ({e.Message})";
            Host.Log.Error($"The save file {path} is damaged ({problem}) and could not be kept aside ({e.Message}); this run starts from a fresh save that will not be saved.");
            Notices.ReportCannotSave(NoticeName, WriteBlocked);
        }
    }

    /// <summary>
    /// Keeps one record that does not load beside the save as "savedatacasualgame.json.KEY.damaged-STAMP"
    /// (its text exactly), with one warning naming the file and the key.
    /// </summary>
    public void KeepRecordAside(string key, string json, string problem)
    {
        var path = GameConstants.SavePath;
        var stamp = Host.Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var safeKey = string.Concat(key.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));
        var aside = $"{path}.{safeKey}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.{safeKey}.damaged-{stamp}-{n}";
        try
        {
            AtomicFile.WriteAllText(aside, json);
            Host.Log.Warning($"The record {key} in the save file {path} could not be read ({problem}); kept it as {aside} and started it from its defaults.");
            Notices.Add(DataNotice.RecordKeptAside(key, aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record stays in the file until this run saves over it; say so plainly.
            Host.Log.Warning($"The record {key} in the save file {path} could not be read ({problem}) nor kept aside ({e.Message}); it starts from its defaults.");
        }
    }
}

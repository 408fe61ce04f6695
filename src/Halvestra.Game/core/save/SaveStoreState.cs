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

    private double _retryAt;

    /// <summary>Key to record JSON; enumeration order is the order keys first entered (keys are never removed).</summary>
    public Dictionary<string, string> AllData = new();

    /// <summary>The store holds changes the file does not have yet.</summary>
    public bool Dirty;

    /// <summary>Files written since the host started.</summary>
    public int Writes;

    /// <summary>Why the last write failed; null while the file is up to date or has never failed.</summary>
    public string? WriteError;

    public GameHost Host { get; private set; } = null!;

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
        if (!Dirty) return;
        var clock = Host.Time.UnscaledTimeSinceStart;
        if (WriteError != null && !now && clock < _retryAt) return;
        var path = GameConstants.SavePath;
        try
        {
            AtomicFile.WriteAllText(path, SaveAndLoadModule.Serialize(AllData));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per new reason, not one per try: a full disk retries every few seconds.
            if (WriteError != e.Message) Host.Log.Error($"Progress cannot be saved to {path}: {e.Message}. Retrying every {RetrySeconds:0} s.");
            WriteError = e.Message;
            _retryAt = clock + RetrySeconds;
            return;
        }
        Dirty = false;
        Writes++;
        if (WriteError != null) Host.Log.Info($"Progress is saved again to {path}.");
        WriteError = null;
    }
}

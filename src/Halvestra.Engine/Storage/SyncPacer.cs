namespace Halvestra.Engine;

/// <summary>
/// How often one store's file is flushed to disk. The file is replaced at the end of every frame
/// with a change, which a killed process can never undo (the system keeps what was written); only
/// a power cut or a system crash can take back what is not yet on the disk itself. Flushing every
/// frame's file to the disk cost a third of a long session's time in fsync, so the flush follows
/// the writes by at most <see cref="Window"/> of real time, and comes at once at exit and when the
/// window loses focus.
/// </summary>
public sealed class SyncPacer
{
    /// <summary>The most real time a written file waits for its flush to the disk.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromSeconds(1);

    private long _lastSync = long.MinValue / 2;
    private bool _pending;

    /// <summary>Writes <paramref name="bytes"/> (UTF-8 text) to <paramref name="path"/>, flushed to disk when <paramref name="now"/> or when the last flush is a <see cref="Window"/> old.</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, bool now)
    {
        var durable = now || Due;
        AtomicFile.WriteAllBytes(path, bytes, durable);
        Synced(durable);
    }

    /// <summary>With nothing new to write, flushes a write that has waited long enough (or at once when <paramref name="now"/>).</summary>
    public void SyncIfDue(string path, bool now)
    {
        if (_pending && (now || Due)) Synced(AtomicFile.SyncToDisk(path));
    }

    private bool Due => Environment.TickCount64 - _lastSync >= Window.TotalMilliseconds;

    private void Synced(bool durable)
    {
        if (!durable)
        {
            _pending = true;
            return;
        }
        _pending = false;
        _lastSync = Environment.TickCount64;
    }
}

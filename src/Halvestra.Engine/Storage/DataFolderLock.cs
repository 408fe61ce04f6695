namespace Halvestra.Engine;

/// <summary>
/// One running game per data folder: an advisory lock on "halvestra.lock" in the folder, held for
/// the whole run and let go by the system when the process ends, however it ends. Two games on one
/// folder would each overwrite the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "halvestra.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream, bool heldElsewhere, string? problem)
    {
        _stream = stream;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Another running game holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why no lock could be taken when the folder itself is the trouble (missing, read-only); the game still runs.</summary>
    public string? Problem { get; }

    /// <summary>Tries to take the folder's lock without waiting.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive, non-blocking advisory lock (flock) on Unix and a share
            // lock on Windows: a second process fails to open the file while this one runs.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, false, null);
        }
        catch (IOException e) when (File.Exists(path) && e is not (DirectoryNotFoundException or PathTooLongException))
        {
            return new DataFolderLock(null, true, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false, e.Message);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}

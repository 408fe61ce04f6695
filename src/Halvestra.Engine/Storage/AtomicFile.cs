using System.Buffers;
using System.Text;

namespace Halvestra.Engine;

/// <summary>
/// Writes whole files so that a crash or a full disk never leaves half a file: the text goes to a
/// temporary file beside the target, is flushed to disk, and then replaces the target by a rename.
/// On failure the old file is untouched and the temporary file is removed. After the rename the
/// folder is flushed too, so the new name is on disk and not only its data. A path that is a
/// symbolic link is written through: the file it points at is replaced and the link stays.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>The file a write to <paramref name="path"/> replaces: the path itself, or the final target when it is a symbolic link.</summary>
    public static string WriteTarget(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            // A loop of links: write the path itself, which replaces the link.
            return full;
        }
    }

    /// <summary>
    /// Removes the temporary files that runs killed in the middle of a write left in
    /// <paramref name="folder"/> (".NAME.PID.tmp"); call it once at start, while holding the
    /// folder's lock. Returns how many went.
    /// </summary>
    public static int RemoveStaleTemps(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, ".*" + TempSuffix))
        {
            var name = Path.GetFileName(file);
            var pid = Path.GetExtension(Path.GetFileNameWithoutExtension(name)).TrimStart('.');
            if (pid.Length == 0 || !pid.All(char.IsAsciiDigit)) continue;
            TryDelete(file);
            if (!File.Exists(file)) removed++;
        }
        return removed;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="text"/> in UTF-8 without a byte order mark,
    /// all or nothing. <paramref name="durable"/> false leaves the flush to disk to a later
    /// <see cref="SyncToDisk"/> (see <see cref="SyncPacer"/>): the swap is just as whole for a killed
    /// process, only a power cut can still take it back.
    /// </summary>
    public static void WriteAllText(string path, string text, bool durable = true)
    {
        // Encode into a rented buffer: a save is written often, and the text is the only copy needed.
        var buffer = ArrayPool<byte>.Shared.Rent(Utf8NoBom.GetMaxByteCount(text.Length));
        try
        {
            var length = Utf8NoBom.GetBytes(text, buffer);
            WriteAllBytes(path, buffer.AsSpan(0, length), durable);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>, all or nothing; when <paramref name="durable"/>, flushed to disk before the rename and the folder after it.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        path = WriteTarget(path);
        var dir = Path.GetDirectoryName(path)!;
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + TempSuffix);
        try
        {
            // The folder is made only when missing: a save is written most frames, and a mkdir that
            // fails with "exists" each time is wasted work.
            if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
            // A bare handle rather than a FileStream: the bytes go down in one positioned write, with no
            // stream object or stream buffer per save. FlushToDisk is the same fsync (FlushFileBuffers
            // on Windows) a FileStream's Flush(true) does, and it comes before the rename, so the
            // rename never puts a file whose data is still in the cache in place of the old one.
            using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                if (durable) RandomAccess.FlushToDisk(handle);
            }
            File.Move(temp, path, overwrite: true);
            if (durable) PosixFiles.FlushFolder(dir);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Flushes an earlier write of <paramref name="path"/> to disk, its data and then its folder's entry; false when the file cannot be opened.</summary>
    public static bool SyncToDisk(string path)
    {
        path = WriteTarget(path);
        try
        {
            using (var handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) RandomAccess.FlushToDisk(handle);
            PosixFiles.FlushFolder(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Moves a file aside as "NAME.LABEL-STAMP" (a number added when that name is taken) and returns
    /// the new path. The label says why: "damaged" for a file that could not be read, "cleared" for
    /// one a data reset put away. Nothing already kept aside is ever replaced.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow, string label = "damaged")
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + "." + label + "-" + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++) target = path + "." + label + "-" + stamp + "-" + n;
        // A folder (or a link, moved as the link) in the file's place goes aside the same way.
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

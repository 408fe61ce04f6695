using System.Text;

namespace Halvestra.Engine;

/// <summary>
/// Reads one of the game's own files (save, preferences, tutorial) with every way it can fail named
/// instead of thrown: missing, unreadable, not a regular file (a FIFO, a device, a folder), larger
/// than the limit, or not UTF-8. Reading never blocks and never reads past the limit, whatever
/// stands at the path.
/// </summary>
public static class DataFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads <paramref name="path"/> as UTF-8 text of at most <paramref name="maxBytes"/> bytes (a leading byte order mark is dropped).</summary>
    public static DataFileRead ReadText(string path, int maxBytes)
    {
        using var handle = PosixFiles.OpenForReading(path, out var error, out var missing);
        if (handle == null) return missing ? DataFileRead.Missing : DataFileRead.Fail(DataFileState.Unreadable, error!);
        try
        {
            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            // A regular file can seek and reads exactly its length; a FIFO cannot seek, and a device
            // (a link to /dev/zero, say) claims no length and reads on for ever.
            if (!stream.CanSeek) return DataFileRead.Fail(DataFileState.NotRegular, "it is not a regular file");
            var length = stream.Length;
            if (length > maxBytes) return DataFileRead.Fail(DataFileState.TooLarge, $"it holds {length} bytes, more than the {maxBytes} a sound file can");
            var buffer = new byte[length + 1];
            var read = 0;
            for (int n; read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0;) read += n;
            if (read != length) return DataFileRead.Fail(DataFileState.NotRegular, "it is not a regular file");
            var span = buffer.AsSpan(0, read);
            if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
            return new DataFileRead(DataFileState.Read, StrictUtf8.GetString(span), null);
        }
        catch (DecoderFallbackException)
        {
            return DataFileRead.Fail(DataFileState.NotText, "it is not UTF-8 text");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A folder opens on Linux and fails on the first read.
            return DataFileRead.Fail(DataFileState.Unreadable, e.Message);
        }
    }
}

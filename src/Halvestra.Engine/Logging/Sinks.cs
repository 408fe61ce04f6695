namespace Halvestra.Engine;

/// <summary>Writes warnings and errors to standard error, the rest to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var line = $"[{entry.Level}] {entry.Message}";
        if (entry.Level == LogLevel.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}

/// <summary>Keeps the latest lines in memory, for the in-game log viewer and for tests.</summary>
public sealed class RingBufferLogSink(int capacity = 1000) : ILogSink
{
    private readonly LogEntry[] _entries = new LogEntry[Math.Max(1, capacity)];
    private readonly object _gate = new();
    private int _start;
    private int _count;

    public int Capacity => _entries.Length;

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            var index = (_start + _count) % _entries.Length;
            _entries[index] = entry;
            if (_count < _entries.Length) _count++;
            else _start = (_start + 1) % _entries.Length;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public List<LogEntry> Snapshot()
    {
        lock (_gate)
        {
            var list = new List<LogEntry>(_count);
            for (var i = 0; i < _count; i++) list.Add(_entries[(_start + i) % _entries.Length]);
            return list;
        }
    }

    public bool Contains(LogLevel level, string message)
    {
        foreach (var e in Snapshot())
            if (e.Level == level && e.Message == message) return true;
        return false;
    }

    public bool ContainsPart(LogLevel level, string fragment)
    {
        foreach (var e in Snapshot())
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear()
    {
        lock (_gate)
        {
            _start = 0;
            _count = 0;
        }
    }
}

/// <summary>
/// Appends to a log file in the data folder. When the file passes its size limit it is renamed to
/// "NAME.1" (replacing the older one), so at most two files of that size ever exist.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path, long maxBytes = 1024 * 1024)
    {
        _path = path;
        _maxBytes = Math.Max(1024, maxBytes);
    }

    public string Path => _path;

    /// <summary>Why the file stopped taking lines (a full disk, a folder that is not one), or null while it works.</summary>
    public string? Failure { get; private set; }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (Failure != null) return;
            try
            {
                _writer ??= Open();
                _writer.WriteLine(entry.ToString());
                _writer.Flush();
                if (_writer.BaseStream.Length >= _maxBytes) Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The log must never take the game down; the other sinks (console, memory) go on.
                Failure = e.Message;
                Console.Error.WriteLine($"Halvestra: the log file {_path} cannot be written ({e.Message}); logging there stops.");
                CloseQuietly();
            }
        }
    }

    private void CloseQuietly()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The unwritten tail of the buffer is lost with the disk that refused it.
        }
        _writer = null;
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream);
    }

    private void Rotate()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(_path, _path + ".1", overwrite: true);
    }

    public void Dispose()
    {
        lock (_gate) CloseQuietly();
    }
}

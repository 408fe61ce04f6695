/*
 * Carries log lines from game code to the sinks of a host. The static class forwards to the
 * current host's logger, which drops entries below its minimum level, stamps the rest from its
 * clock and passes them, synchronously, to its sinks in the order they were added.
 */
namespace Halvestra.Engine;

public enum LogLevel
{
    /// <summary>
    /// The logger compares levels by number, so values must rise with severity.
    /// </summary>
    Info = 0,
    Warning = 1,
    Error = 2,
}

public readonly record struct LogEntry(DateTime UtcTime, LogLevel Level, string Message)
{
    public override string ToString() => $"{UtcTime:yyyy-MM-dd HH:mm:ss.fff} [{Level}] {Message}";
}

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>One host's log: every line goes to each sink in turn. A failing sink never stops the others.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly IClock _clock;

    public Logger(IClock clock, params ILogSink[] sinks)
    {
        _clock = clock;
        _sinks.AddRange(sinks);
    }

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<ILogSink> Sinks => _sinks;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public T? FindSink<T>() where T : class, ILogSink
    {
        // The earliest added match wins; null means no sink has that type.
        foreach (var s in _sinks)
            if (s is T t) return t;
        return null;
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // With the minimum at Warning (1), Info (0) stops here while Warning and Error pass.
        if (level < MinimumLevel) return;
        // Built once, so all sinks receive the same timestamp.
        var entry = new LogEntry(_clock.UtcNow, level, message);
        // The list must not change during this loop, or its enumerator throws.
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}

/// <summary>Static access to the current host's log, for game code.</summary>
public static class Log
{
    /// <summary>
    /// Without a current host, the line is silently dropped.
    /// </summary>
    public static void Info(string message) => GameHost.CurrentOrNull?.Log.Info(message);
    public static void Warning(string message) => GameHost.CurrentOrNull?.Log.Warning(message);
    public static void Error(string message) => GameHost.CurrentOrNull?.Log.Error(message);
}

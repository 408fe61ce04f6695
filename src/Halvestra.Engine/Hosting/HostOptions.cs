namespace Halvestra.Engine;

/// <summary>How to build a host. Tests pass a fresh temporary data folder and a manual clock.</summary>
public sealed class HostOptions
{
    /// <summary>The data folder; null resolves the user's (see <see cref="DataFolder.Resolve"/>).</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    public IClock Clock { get; init; } = SystemClock.Instance;

    /// <summary>The clock that stamps log lines; null uses <see cref="Clock"/>. A recorded run logs by the real clock, so its log never uses up readings.</summary>
    public IClock? LogClock { get; init; }

    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Keep a log file ("halvestra.log") in the data folder.</summary>
    public bool LogToFile { get; init; }

    /// <summary>Lines kept in the in-memory log buffer.</summary>
    public int LogBufferLines { get; init; } = 2000;

    /// <summary>True when no window exists (tests, simulation runs).</summary>
    public bool Headless { get; init; } = true;

    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>A developer's run: the game offers its cheat panel and log viewer (never in a normal run).</summary>
    public bool Developer { get; init; }
}

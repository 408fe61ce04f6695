/*
 * Builds a GameHost with a manual clock and a fixed seed, so runs repeat exactly unless a test
 * passes other values, and ties the data folder's life to the host's.
 */
using Halvestra.Engine;

namespace Halvestra.Game.Tests;

/// <summary>A headless host over a fresh temporary data folder that is removed afterwards.</summary>
public sealed class TempDataHost : IDisposable
{
    /// <summary>
    /// A folder passed in is owned from here on: Dispose deletes it just like one made by
    /// NewFolder.
    /// </summary>
    public TempDataHost(string? dataDirectory = null, int seed = 1, DateTime? clockStart = null, bool developer = false)
    {
        DataDirectory = dataDirectory ?? NewFolder();
        Host = new GameHost(new HostOptions
        {
            DataDirectory = DataDirectory, Seed = seed, Clock = new ManualClock(clockStart ?? new DateTime(2026, 1, 1, 12, 0, 0)), Developer = developer,
        });
    }

    public GameHost Host { get; }
    public string DataDirectory { get; }
    public Scene Scene => Host.Scene;

    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halvestra-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Counts only entries whose whole message and level match, among those the log buffer holds
    /// now.
    /// </summary>
    public int CountLog(LogLevel level, string message) => Host.LogBuffer.Snapshot().Count(e => e.Level == level && e.Message == message);

    /// <summary>Steps frames of 1/60 s covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.Run(seconds);

    public void Dispose()
    {
        // The host is disposed first, while its folder still exists. A folder that is already gone
        // or in use raises an IOException, which must not fail the test.
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

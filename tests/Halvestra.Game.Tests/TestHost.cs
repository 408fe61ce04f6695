/*
 * Runs a GameHost over a folder of its own, with a way to step single frames; a test needing
 * control of time passes its own clock.
 */
using Halvestra.Engine;

namespace Halvestra.Game.Tests;

/// <summary>A headless host on a fresh temporary data folder, removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int seed = 1, IClock? clock = null)
    {
        // The random name keeps tests that run at the same time out of each other's folder.
        DataDirectory = Path.Combine(Path.GetTempPath(), "halvestra-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new GameHost(new HostOptions
        {
            DataDirectory = DataDirectory,
            Seed = seed,
            Clock = clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)),
        });
    }

    public GameHost Host { get; }
    public string DataDirectory { get; }

    public void Frame(float dt = 1f / 60f) => Host.Frame(dt);

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) Host.Frame(dt);
    }

    public void Dispose()
    {
        // Disposed before its folder is deleted; an IOException from the deletion is ignored, so
        // leftover files cannot fail a test.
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

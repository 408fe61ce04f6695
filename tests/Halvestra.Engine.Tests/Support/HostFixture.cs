/*
 * Gives tests a GameHost whose data folder, clock and frame steps they control, with TempDir also
 * usable alone where only files are needed.
 */
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Support;

/// <summary>A headless host on a fresh temporary data folder and a manual clock.</summary>
internal sealed class HostFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public HostFixture()
    {
        Dir = TempDir.Create();
        Clock = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        Host = new GameHost(new HostOptions { DataDirectory = Dir.Path, Clock = Clock });
    }

    public TempDir Dir { get; }
    public ManualClock Clock { get; }
    public GameHost Host { get; }
    public Scene Scene => Host.Scene;

    public void Frames(int count, float dt = Dt)
    {
        // Each frame gets the same dt, so 60 frames at the default step make one second of game
        // time.
        for (var i = 0; i < count; i++) Host.Frame(dt);
    }

    public bool Logged(LogLevel level, string fragment) => Host.LogBuffer.ContainsPart(level, fragment);

    public void Dispose()
    {
        // The host goes first because it saves its preferences on disposal and needs the folder to
        // be there still.
        Host.Dispose();
        Dir.Dispose();
    }
}

/// <summary>A temporary folder removed when disposed.</summary>
internal sealed class TempDir : IDisposable
{
    private TempDir(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// The system adds a unique ending to the prefix, so tests running side by side do not share a
    /// folder.
    /// </summary>
    public static TempDir Create() => new(Directory.CreateTempSubdirectory("halvestra-test-").FullName);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A folder that cannot be deleted for an IOException is left behind instead of failing the
        // test; other exceptions still come through.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

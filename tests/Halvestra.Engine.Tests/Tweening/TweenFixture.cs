/*
 * Gives the tween tests a host to step by hand, so results depend on frame counts and not on real
 * time. Make creates objects in the host's scene, Run and Frames advance it, and the test then
 * reads the transforms or the log. The host keeps its data in a temporary directory that lives as
 * long as the fixture.
 */
using System.Numerics;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Tweening;

/// <summary>A headless host with its tween engine, stepped at 60 frames a second.</summary>
internal sealed class TweenFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TempDir _dir = TempDir.Create();

    public TweenFixture()
    {
        Host = new GameHost(new HostOptions { DataDirectory = _dir.Path });
        Engine = Host.System<TweenEngine>();
    }

    public GameHost Host { get; }
    public TweenEngine Engine { get; }

    public Transform Make(string name = "box", Vector3 position = default)
    {
        var o = Host.Scene.Create(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.Run(seconds, Frame);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Host.Frame(Frame);
    }

    /// <summary>
    /// For values read in mid-flight, where float rounding rules out exact equality.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public List<LogEntry> Errors() => Host.LogBuffer.Snapshot().Where(e => e.Level == LogLevel.Error).ToList();

    public void Dispose()
    {
        // The host goes first, since its data directory is the one deleted next.
        Host.Dispose();
        _dir.Dispose();
    }
}

namespace Halvestra.Game.Tests;

/// <summary>Frame stepping for scenario tests that count ticks.</summary>
public static class HostFrames
{
    public static void Frame(this TempDataHost t, float dt = 1f / 60f) => t.Host.Frame(dt);

    public static void Frames(this TempDataHost t, int count, float dt = 1f / 60f)
    {
        for (var i = 0; i < count; i++) t.Host.Frame(dt);
    }
}

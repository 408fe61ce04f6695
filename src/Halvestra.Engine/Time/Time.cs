/*
 * Looks up the current host on every access, so values follow a change of host.
 */
namespace Halvestra.Engine;

/// <summary>Static access to the current host's time, for game code.</summary>
public static class Time
{
    private static GameTime T => GameHost.Current.Time;

    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime => T.FixedDeltaTime;
    /// <summary>
    /// Narrowed from double: past 65,536 s (about 18 hours) neighbouring floats lie 0.008 s apart,
    /// so short intervals blur.
    /// </summary>
    public static float TimeSinceStart => (float)T.TimeSinceStart;
    public static float UnscaledTimeSinceStart => (float)T.UnscaledTimeSinceStart;
    public static int FrameCount => T.FrameCount;

    public static float TimeScale
    {
        get => T.TimeScale;
        // GameTime's setter throws for negative or NaN; zero passes.
        set => T.TimeScale = value;
    }

    public static IClock Clock => GameHost.Current.Clock;
}

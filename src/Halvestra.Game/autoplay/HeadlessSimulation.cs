using System.Diagnostics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// Runs game time as fast as the machine allows: fixed frames in a tight loop, no sleeping, then
/// saves the preferences (the save file is written as things change) and counts the world.
/// </summary>
public static class HeadlessSimulation
{
    /// <summary>
    /// The frame the simulation steps with by default: 30 frames a second. Physics keeps its own
    /// fixed 50 Hz steps either way; everything else in the game follows the frame's delta time.
    /// </summary>
    public const float FrameSeconds = 1f / 30f;

    /// <summary>
    /// Steps <paramref name="host"/> through <paramref name="minutes"/> of game time in frames of
    /// <paramref name="frameSeconds"/> (stopping early when <paramref name="stop"/> says so) and
    /// returns what happened.
    /// </summary>
    public static SimulationResult Run(GameHost host, double minutes, Func<bool>? stop = null, float frameSeconds = FrameSeconds)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "Frames need a positive length.");
        var frames = (long)Math.Ceiling(minutes * 60.0 / frameSeconds);
        var depositsBefore = WorldTally.Count(host).DepositCount;
        var clock = Stopwatch.StartNew();
        long done = 0;
        // Construction timers run on the wall clock: a manual clock (the simulation's and the tests')
        // moves with game time, so a simulated hour builds what a played hour would.
        var wallClock = (host.Clock as TapeClock)?.Source as ManualClock ?? host.Clock as ManualClock;
        var step = TimeSpan.FromSeconds(frameSeconds);
        for (; done < frames; done++)
        {
            if (stop != null && stop()) break;
            wallClock?.Advance(step);
            host.Frame(frameSeconds);
        }
        clock.Stop();
        host.FlushStores();
        var tally = WorldTally.Count(host);
        return new SimulationResult(done * (double)frameSeconds, clock.Elapsed.TotalSeconds, tally, tally.DepositCount - depositsBefore);
    }
}

/// <summary>
/// What a headless simulation did: game seconds run, machine seconds taken, the world's tally at the
/// end, and the devotees served meanwhile (one per area visit that paid a deposit).
/// </summary>
public sealed record SimulationResult(double GameSeconds, double MachineSeconds, WorldTally Tally, int DevoteesServed)
{
    /// <summary>Seconds of game time per second of machine time.</summary>
    public double Speed => MachineSeconds > 0 ? GameSeconds / MachineSeconds : double.PositiveInfinity;

    /// <summary>The one-line summary the command line prints.</summary>
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"simulated {GameSeconds / 60:F1} min in {MachineSeconds:F1} s ({Speed:F0}x): devotees served {DevoteesServed}, {Tally}");
}

namespace Halvestra.Engine;

/// <summary>
/// A wall clock that moves with the host's play time from a fixed start: a simulation run faster than
/// real time sees its construction timers and other deadlines pass at the pace of play.
/// </summary>
public sealed class PlayTimeClock(DateTime utcStart) : IClock
{
    /// <summary>The host whose play time moves the clock; until it is set the clock stands at its start.</summary>
    public GameHost? Host { get; set; }

    public DateTime UtcNow => DateTime.SpecifyKind(utcStart, DateTimeKind.Utc) + TimeSpan.FromSeconds(Host?.Time.UnscaledTimeSinceStart ?? 0);
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow, DateTimeKind.Local);
}

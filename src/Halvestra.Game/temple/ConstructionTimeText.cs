using System.Globalization;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>The countdown texts of construction timers, from a remaining time in seconds.</summary>
public static class ConstructionTimeText
{
    /// <summary>
    /// "02h 29m" (whole hours, which may pass 24, and the minutes part) from one hour up, else
    /// "59m 59s"; what the floor and stage timers and the timer screen show every frame.
    /// </summary>
    public static string Countdown(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return whole >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}h {1:D2}m", whole / 3600, whole % 3600 / 60)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}m {1:D2}s", whole / 60, whole % 60);
    }

    /// <summary>"00d 00h 20m 00s": written once, straight after a reduction.</summary>
    public static string Days(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}d {1:D2}h {2:D2}m {3:D2}s",
            whole / 86400, whole % 86400 / 3600, whole % 3600 / 60, whole % 60);
    }

    /// <summary>"25m 00s" with the whole minutes, however many: the statue's text straight after an advert.</summary>
    public static string Minutes(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}m {1:D2}s", whole / 60, whole % 60);
    }
}

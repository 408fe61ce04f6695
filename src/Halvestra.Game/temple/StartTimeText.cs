using System.Globalization;

namespace Zentavo.Halvestra.TempleManagementSystem;

/// <summary>
/// The stored form of a construction's start time. It is written culture-invariant in UTC
/// (round-trip form, "2026-01-01T10:00:00.0000000Z"), so a save read under another language
/// setting, or across a daylight-saving change, gives the same instant. Older saves hold the
/// local time in the writing machine's own culture's text; those are still read.
/// </summary>
public static class StartTimeText
{
    /// <summary>The text stored for <paramref name="utc"/>; <see cref="DateTime.MinValue"/> ("not started") is stored as the minimum value.</summary>
    public static string Write(DateTime utc) =>
        utc.Ticks == DateTime.MinValue.Ticks
            ? DateTime.MinValue.ToString("O", CultureInfo.InvariantCulture)
            : DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// The UTC instant stored in <paramref name="text"/>, or <see cref="DateTime.MinValue"/> when it is
    /// empty, the minimum value, or cannot be read. A text in the older local form is read with the
    /// current culture, then the invariant one, and turned to UTC with <paramref name="localOffset"/>
    /// (local minus UTC).
    /// </summary>
    public static DateTime Read(string? text, TimeSpan localOffset)
    {
        if (string.IsNullOrWhiteSpace(text)) return DateTime.MinValue;
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
            return exact.Ticks == DateTime.MinValue.Ticks ? DateTime.MinValue : ToUtc(exact, localOffset);
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local)
            && !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out local))
            return DateTime.MinValue;
        return local.Ticks == DateTime.MinValue.Ticks ? DateTime.MinValue : ToUtc(DateTime.SpecifyKind(local, DateTimeKind.Local), localOffset);
    }

    private static DateTime ToUtc(DateTime value, TimeSpan localOffset) => value.Kind switch
    {
        DateTimeKind.Utc => value,
        // A local time with the minimum near it cannot move back by the offset.
        _ when value.Ticks < Math.Abs(localOffset.Ticks) => DateTime.MinValue,
        _ => DateTime.SpecifyKind(value - localOffset, DateTimeKind.Utc),
    };
}

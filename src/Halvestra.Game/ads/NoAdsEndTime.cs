using System.Globalization;

namespace Zentavo.Halvestra;

/// <summary>
/// The stored form of the no-ads reward's end: a UTC instant packed into a 64-bit integer (the
/// 100-nanosecond ticks since 0001-01-01 with the bit of value 2^62 set to mark UTC), in decimal text.
/// </summary>
public static class NoAdsEndTime
{
    private const long UtcFlag = 1L << 62;
    private const long TicksMask = UtcFlag - 1;

    public static string Pack(DateTime utc) =>
        (DateTime.SpecifyKind(utc, DateTimeKind.Utc).Ticks | UtcFlag).ToString(CultureInfo.InvariantCulture);

    /// <summary>The instant stored in <paramref name="text"/>; false for anything that is not a packed UTC instant.</summary>
    public static bool TryUnpack(string? text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed)) return false;
        // A local or negative instant is not what the game writes: treat it as damaged, not as a time zone to guess.
        if (packed < 0 || (packed & ~TicksMask & ~UtcFlag) != 0) return false;
        var ticks = packed & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks) return false;
        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }
}

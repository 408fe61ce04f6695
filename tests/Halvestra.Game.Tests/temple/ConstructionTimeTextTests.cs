/*
 * Pins down how building times are shown and how start times are stored as text. Countdown and
 * Days turn a number of seconds into labels, while StartTimeText writes an instant and reads it
 * back, in its current form or in an older local one. The culture tests switch the current culture
 * between or before those calls and put it back afterwards.
 */
using System.Globalization;
using Zentavo.Halvestra.TempleManagementSystem;

namespace Halvestra.Game.Tests.Temple;

public class ConstructionTimeTextTests
{
    /// <summary>
    /// 9000 - 30.4 is 8969.6 s, or 2 h 29 min 29.6 s, and the seconds are dropped. 3600 is the
    /// first value in the hour form. Hours run past 24 instead of becoming days, fractions are cut
    /// rather than rounded, and negative values show as zero.
    /// </summary>
    [Theory]
    // 2 h 30 min started at 10:00:00: just after 10:00:30, and at 11:30:01.
    [InlineData(9000 - 30.4, "02h 29m")]
    [InlineData(9000 - 5401, "59m 59s")]
    [InlineData(25 * 3600 + 10 * 60, "25h 10m")]
    [InlineData(3600, "01h 00m")]
    [InlineData(59.9, "00m 59s")]
    [InlineData(-3, "00m 00s")]
    public void Countdown_shows_hours_and_minutes_from_an_hour_up_else_minutes_and_seconds(double seconds, string expected) =>
        Assert.Equal(expected, ConstructionTimeText.Countdown(seconds));

    /// <summary>
    /// This form keeps all four parts even when the leading ones are zero.
    /// </summary>
    [Theory]
    [InlineData(20 * 60, "00d 00h 20m 00s")]
    [InlineData(86400 + 2 * 3600 + 3 * 60 + 4, "01d 02h 03m 04s")]
    public void The_day_form_after_a_reduction(double seconds, string expected) => Assert.Equal(expected, ConstructionTimeText.Days(seconds));

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("hi-IN")]
    public void A_start_written_under_en_US_reads_back_the_same_instant_under_other_cultures(string readCulture)
    {
        var start = new DateTime(2026, 3, 29, 1, 30, 15, DateTimeKind.Utc);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            var text = StartTimeText.Write(start);
            var notStarted = StartTimeText.Write(DateTime.MinValue);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(readCulture);
            // The offset of 2 hours must not shift text in the current form, which already stands
            // for a UTC instant. The not-started value below has to survive the same way.
            Assert.Equal(start, StartTimeText.Read(text, TimeSpan.FromHours(2)));
            Assert.Equal(DateTimeKind.Utc, StartTimeText.Read(text, TimeSpan.Zero).Kind);
            Assert.Equal(DateTime.MinValue, StartTimeText.Read(notStarted, TimeSpan.FromHours(2)));
        }
        finally
        {
            // The culture is restored even when an assertion throws, so later code on this thread
            // is not affected.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    // The older form: the local time in the writing machine's culture's default text.
    [InlineData("en-US", "3/29/2026 3:30:15 AM")]
    [InlineData("de-DE", "29.03.2026 03:30:15")]
    [InlineData("en-US", "1/1/0001 12:00:00 AM")]
    public void A_start_in_the_older_local_form_is_still_read(string culture, string text)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var read = StartTimeText.Read(text, TimeSpan.FromHours(2));
            // 03:30:15 local minus the 2 hour offset is 01:30:15 UTC. The not-started value is
            // kept as it is, since taking 2 hours from DateTime.MinValue would be out of range.
            var expected = text.StartsWith("1/1/0001", StringComparison.Ordinal) ? DateTime.MinValue : new DateTime(2026, 3, 29, 1, 30, 15, DateTimeKind.Utc);
            Assert.Equal(expected, read);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Unreadable text gives the same value as a start that was never made, and no exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a time")]
    public void A_start_that_cannot_be_read_is_not_started(string text) => Assert.Equal(DateTime.MinValue, StartTimeText.Read(text, TimeSpan.Zero));
}

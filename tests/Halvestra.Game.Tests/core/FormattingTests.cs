/*
 * Tables of input and expected text or number for the formatting, parsing, rounding and bit
 * helpers in Zentavo.Core. Most rows sit on a boundary: a change of suffix, an exact half, a
 * negative or an unreadable input. The helpers do not share one rounding rule, so a row that holds
 * for one of them cannot be carried over to another.
 */
using Zentavo.Core;

namespace Halvestra.Game.Tests.core;

public class FormattingTests
{
    /// <summary>
    /// Below 1000, negatives included, the number is floored: 999.99 gives 999 and -2.5 gives -3.
    /// From 1000 on it is divided by the suffix's power of 1000 and kept to three significant
    /// digits, so 12.345 becomes 12.3K and 123.456 becomes 123K.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999.9f, "999")]
    [InlineData(999.99f, "999")]
    [InlineData(-2.5f, "-3")]
    [InlineData(-5000f, "-5000")]
    [InlineData(1000f, "1K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(12345f, "12.3K")]
    [InlineData(99999f, "100K")]
    [InlineData(123456f, "123K")]
    [InlineData(999999f, "1000K")] // the suffix is chosen before the rounding
    [InlineData(1000000f, "1M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(1150f, "1.2K")] // halves round away from zero on the written digits
    [InlineData(1e30f, "1a")]
    [InlineData(1e36f, "1c")]
    public void ToFormattedNumber(float number, string expected) => Assert.Equal(expected, number.ToFormattedNumber());

    [Fact]
    public void ToFormattedNumber_keeps_the_last_suffix_for_numbers_beyond_it()
    {
        // 1e105 is 1000 to the power 35, and the 36 suffixes cover the powers 0 to 35; anything
        // larger goes on counting in z.
        Assert.Equal("1z", 1e105.ToFormattedNumber());
        Assert.Equal("1000z", 1e108.ToFormattedNumber());
        Assert.Equal(36, Extensions.NumberSuffixes.Length);
    }

    /// <summary>
    /// Unreadable input gives 0 instead of an exception, whether the suffix is unknown (12X), the
    /// number is not one (abcK) or is absent (K).
    /// </summary>
    [Theory]
    [InlineData("1.5K", 1500f)]
    [InlineData("2M", 2000000f)]
    [InlineData("3a", 3e30f)]
    [InlineData("500", 0f)] // no suffix: the last digit is no suffix
    [InlineData("12X", 0f)]
    [InlineData("abcK", 0f)]
    [InlineData("K", 0f)]
    [InlineData("", 0f)]
    public void ParseFormattedNumber(string input, float expected) => Assert.Equal(expected, input.ParseFormattedNumber());

    /// <summary>
    /// The first digit count applies to plain values, the second to those written with K. Exact
    /// halves go to the even digit, so 1.25 gives 1.2K and 2.5 gives 2K, unlike ToFormattedNumber.
    /// </summary>
    [Theory]
    [InlineData(999.5f, 0, 1, "1000")]
    [InlineData(1250f, 0, 1, "1.2K")]
    [InlineData(1350f, 0, 1, "1.4K")]
    [InlineData(12.345f, 2, 1, "12.35")]
    [InlineData(500f, 0, 1, "500")]
    [InlineData(2500f, 0, 0, "2K")]
    [InlineData(-4000f, 0, 1, "-4000")]
    public void ConvertValueToKs(float value, int d1, int d2, string expected) => Assert.Equal(expected, Utilities.ConvertValueToKs(value, d1, d2));

    /// <summary>
    /// Minutes do not roll over into hours: 3725 is 62 * 60 + 5. Negative input is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(10, "00:10")]
    [InlineData(65, "01:05")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "62:05")]
    [InlineData(-1, "00:00")]
    [InlineData(-125, "00:00")]
    public void ToTimeString(int seconds, string expected) => Assert.Equal(expected, Utilities.ToTimeString(seconds));

    /// <summary>
    /// Halves go to the even neighbour at the last kept place: 2.5 gives 2, 3.5 gives 4 and 1.25
    /// gives 1.2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(-2.6f, 0, -3f)]
    [InlineData(-2.4f, 0, -2f)]
    [InlineData(1.25f, 1, 1.2f)]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(2.75f, 1, 2.8f)]
    [InlineData(7.4f, 0, 7f)]
    public void Round(float value, int places, float expected) => Assert.Equal(expected, value.Round(places));

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void IntToBool_reads_zero_as_true(int number, bool expected) => Assert.Equal(expected, Utilities.intToBool(number));

    /// <summary>
    /// The result lies from 0 up to but not including 360, so a full turn gives 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(720.5f, 0.5f)]
    public void NormalizeAngle(float angle, float expected) => Assert.Equal(expected, Utilities.NormalizeAngle(angle), 3);

    [Theory]
    [InlineData(0b1000, 3, true)]
    [InlineData(0b1000, 35, true)] // modulo 32
    [InlineData(0b1000, 2, false)]
    public void DoesContainLayer(int mask, int layer, bool expected) => Assert.Equal(expected, Utilities.DoesContainLayer(mask, layer));

    [Fact]
    public void Strings()
    {
        Assert.Equal("hellothere", " Hello There ".ToCleanString());
        Assert.Equal("<sprite name=Wood>", "Wood".ToSpriteString());
        // 250, 10 and 5 are FA, 0A and 05 in hex; the closing FF is the alpha, which the
        // three-argument colour leaves opaque.
        Assert.Equal("<color=#FA0A05FF>120</color>", "120".SetColor(new Halvestra.Engine.Rgba(250, 10, 5)));
        Assert.Equal("", "".SetColor(Halvestra.Engine.Rgba.Black));
    }
}

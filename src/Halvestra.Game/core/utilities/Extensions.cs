using System.Globalization;
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

/// <summary>
/// The game's extension operations: compact number text, rounding, rich-text tags and small
/// collection helpers. The collection helpers take lists and arrays directly, so for those they are
/// chosen over the general sequence operators; absent arguments raise an argument error naming them.
/// </summary>
public static partial class Extensions
{
    /// <summary>Suffix by power of 1000: "", K, M, B, T, Q, N, S, P, O, then a to z (36 in all).</summary>
    public static readonly string[] NumberSuffixes = BuildSuffixes();

    private static string[] BuildSuffixes()
    {
        var list = new List<string> { "", "K", "M", "B", "T", "Q", "N", "S", "P", "O" };
        for (var c = 'a'; c <= 'z'; c++) list.Add(c.ToString());
        return list.ToArray();
    }

    // ----- number text -----

    /// <summary>
    /// Compact text with a thousands suffix: 1500 gives "1.5K", 123456 gives "123K". Below 1000 the
    /// whole part only. The suffix is chosen before rounding, so 999999 gives "1000K".
    /// </summary>
    public static string ToFormattedNumber(this float number)
    {
        if (number < 1000f) return WholePart(number);
        var i = 0;
        while (number >= 1000f && i < NumberSuffixes.Length - 1)
        {
            i++;
            number /= 1000f;
        }
        return FormatScaled(number) + NumberSuffixes[i];
    }

    /// <summary>The same for double-precision numbers, which can reach the last suffixes.</summary>
    public static string ToFormattedNumber(this double number)
    {
        if (number < 1000d) return WholePart(number);
        var i = 0;
        while (number >= 1000d && i < NumberSuffixes.Length - 1)
        {
            i++;
            number /= 1000d;
        }
        return FormatScaled(number) + NumberSuffixes[i];
    }

    private static string WholePart(double number)
    {
        var floor = Math.Floor(number);
        return floor is > -9e18 and < 9e18
            ? ((long)floor).ToString(CultureInfo.InvariantCulture)
            : floor.ToString("0", CultureInfo.InvariantCulture);
    }

    // Rounds half away from zero on the number as written (a float's seven significant digits),
    // so 1.15f shows as 1.2 rather than as the 1.1 its binary value would give.
    private static string FormatScaled(float number) =>
        float.IsFinite(number) ? FormatDecimal((decimal)number) : number.ToString("0", CultureInfo.InvariantCulture);

    private static string FormatScaled(double number) =>
        double.IsFinite(number) && Math.Abs(number) < 7.9e27 ? FormatDecimal((decimal)number) : number.ToString("0", CultureInfo.InvariantCulture);

    private static string FormatDecimal(decimal d) => d >= 100m
        ? Math.Round(d, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture)
        : Math.Round(d, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads suffixed text back: "1.5K" gives 1500, "2M" gives 2000000. Text whose last character
    /// is no suffix (a plain "500" included) gives 0, as does text that is not a number.
    /// </summary>
    public static float ParseFormattedNumber(this string input)
    {
        if (string.IsNullOrEmpty(input)) return 0f;
        var last = input[^1].ToString();
        var rest = input[..^1];
        if (!float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return 0f;
        Log.Info("ParseFormattedNumber suffix: " + last);
        var index = Array.IndexOf(NumberSuffixes, last);
        if (index < 0) return 0f;
        return (float)(number * Math.Pow(1000d, index));
    }

    /// <summary>
    /// Rounds to <paramref name="decimalPlaces"/> with exact halves going to the even neighbour:
    /// 2.5 gives 2, 3.5 gives 4, -2.5 gives -2, and 1.25 at one place gives 1.2.
    /// </summary>
    public static float Round(this float value, int decimalPlaces)
    {
        var scale = MathF.Pow(10f, decimalPlaces);
        var v = value * scale;
        var fraction = v - MathF.Truncate(v);
        float rounded;
        if (MathF.Abs(fraction) == 0.5f) rounded = MathF.Round(v, MidpointRounding.ToEven);
        else rounded = v >= 0f ? MathF.Floor(v + 0.5f) : MathF.Ceiling(v - 0.5f);
        return rounded / scale;
    }

    // ----- comparisons, time and chance -----

    public static bool Approximate(this float a, float with, float e) => MathF.Abs(a - with) <= e;

    public static bool Approximate(this Vector3 a, Vector3 with, float e) =>
        MathF.Abs(a.X - with.X) <= e && MathF.Abs(a.Y - with.Y) <= e && MathF.Abs(a.Z - with.Z) <= e;

    /// <summary>Time left of a duration that began at <paramref name="start"/> (UTC); negative once it has passed.</summary>
    public static TimeSpan GetTimeSpan(this DateTime start, int hours, int minutes, int seconds) =>
        new TimeSpan(hours, minutes, seconds) - (Time.Clock.UtcNow - start);

    /// <summary>True with probability <paramref name="chance"/>, drawn from the host's random source.</summary>
    public static bool Roll(this float chance) => Rng.Range(0f, 1f) < chance;

    // ----- strings -----

    /// <summary>Spaces removed, then lower case.</summary>
    public static string ToCleanString(this string str) => str.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();

    /// <summary>Wraps the text in a colour tag, "&lt;color=#RRGGBBAA&gt;text&lt;/color&gt;"; empty or absent text is returned as it is.</summary>
    public static string? SetColor(this string? str, Rgba colour) =>
        string.IsNullOrEmpty(str) ? str : $"<color=#{colour.R:X2}{colour.G:X2}{colour.B:X2}{colour.A:X2}>{str}</color>";

    /// <summary>As <see cref="SetColor(string?, Rgba)"/> with a UI colour (channels rounded to bytes).</summary>
    public static string? SetColor(this string? str, UiColor colour) => str.SetColor(colour.ToRgba());

    /// <summary>
    /// Scrolls <paramref name="scrollView"/> so that <paramref name="target"/> sits where the content's
    /// origin was: after a layout pass, the content's anchored position becomes the content's position
    /// minus the target's, both in the scroll view's own space (x and y).
    /// </summary>
    public static void SnapTo(this UiScrollView scrollView, UiRect target)
    {
        var content = scrollView.Content;
        if (content == null) return;
        UiLayout.Rebuild(content);
        var view = scrollView.GetComponent<UiRect>() ?? scrollView.Viewport;
        if (!Matrix3x2.Invert(view.LocalToCanvas, out var canvasToView)) return;
        var contentInView = Vector2.Transform(Vector2.Transform(Vector2.Zero, content.LocalToCanvas), canvasToView);
        var targetInView = Vector2.Transform(Vector2.Transform(Vector2.Zero, target.LocalToCanvas), canvasToView);
        content.AnchoredPosition = contentInView - targetInView;
    }

    public static string ToSpriteString(this string str) => "<sprite name=" + str + ">";
}

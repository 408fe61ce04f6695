/*
 * Checks how UiRichText splits marked-up text into text and sprite runs, and how UiText caches
 * those runs. Describe flattens a parse result into one string, so each case is a single line of
 * input and output. Malformed or unknown tags are expected to survive as literal text, while a
 * stray closing colour tag disappears.
 */
using Halvestra.Engine.UI;

namespace Halvestra.Engine.Tests.UI;

public class UiRichTextTests
{
    private static readonly UiColor Base = UiColor.White;

    /// <summary>
    /// Writes sprites as [name] and text with "@" and its colour only where that differs from Base,
    /// then "+b" for bold. A colour tag equal to Base therefore leaves no trace in the output.
    /// </summary>
    private static string Describe(string text) =>
        string.Join(" | ", UiRichText.Parse(text, Base).Select(r =>
            r.Kind == UiTextRunKind.Sprite ? $"[{r.SpriteName}]" : $"{r.Text}{(r.Color == Base ? "" : "@" + r.Color.ToHex())}{(r.Bold ? "+b" : "")}"));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("+2 <sprite name=Wood>", "+2  | [Wood]")]
    [InlineData("<sprite name=\"Sea Shell\">x", "[Sea Shell] | x")]
    [InlineData("<sprite=\"icons\" name=\"Stone\">", "[Stone]")]
    [InlineData("<sprite=3>", "[3]")]
    [InlineData("a<color=#FF0000>red</color>b", "a | red@#FF0000FF | b")]
    [InlineData("<color=#00FF0080>half</color>", "half@#00FF0080")]
    [InlineData("<color=\"#F00\">x</color>", "x@#FF0000FF")]
    [InlineData("<color=red>x<color=#0000FF>y</color>z</color>w", "x@#FF0000FF | y@#0000FFFF | z@#FF0000FF | w")]
    [InlineData("<b>bold</b> not", "bold+b |  not")]
    [InlineData("</color>stray", "stray")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<colour=#FF0000>typo", "<colour=#FF0000>typo")]
    [InlineData("<color=#GG0000>bad", "<color=#GG0000>bad")]
    [InlineData("<sprite>", "<sprite>")]
    [InlineData("open <color=#FF0000", "open <color=#FF0000")]
    public void Tags_become_runs_and_anything_unrecognised_stays_text(string text, string expected)
    {
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Text_component_caches_runs_until_text_or_colour_changes_and_can_strip_tags()
    {
        var text = new UiText { Text = "Hi <color=#FF0000>you</color><sprite name=Wood>" };
        var first = text.GetRuns();
        // The same instance must come back, which proves the text was not parsed again.
        Assert.Same(first, text.GetRuns());
        Assert.Equal("Hi you", text.PlainText);

        text.Color = UiColor.Black;
        // "Hi " stands outside the colour tag, so it takes the component's colour; a stale cache
        // would still return the earlier one.
        Assert.Equal(UiColor.Black, text.GetRuns()[0].Color);

        text.RichText = false;
        // With rich text off, the tags are not parsed and the full source string forms one run.
        Assert.Single(text.GetRuns());
        Assert.Equal(text.Text, text.GetRuns()[0].Text);
    }
}

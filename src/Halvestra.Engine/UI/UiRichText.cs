/*
 * Turns a string with inline markup into a list of styled text and sprite runs. Parse walks the
 * string, buffers plain characters and hands each stretch between '<' and the next '>' to
 * TryReadTag. That method names the tag's kind and checks its value, so Parse can convert the
 * value without handling errors. A recognised tag first closes the buffered text as a run in the
 * style so far, then changes the style. StripTags uses the same parser, so both agree on what a
 * tag is.
 */
using System.Globalization;
using System.Text;

namespace Halvestra.Engine.UI;

/// <summary>
/// Reads the tags of rich text into runs: &lt;color=#RRGGBB&gt; (also #RGB, #RRGGBBAA, quoted values and a
/// few colour names) … &lt;/color&gt;, &lt;sprite name=x&gt; (also name="x", &lt;sprite="atlas" name="x"&gt; and
/// &lt;sprite=x&gt;), &lt;b&gt;, &lt;i&gt; and &lt;size=n&gt; with their closing tags. Anything else between
/// angle brackets, and any tag with a bad value, is ordinary text, so a typo shows up on screen
/// instead of swallowing the rest of the line. Closing tags without an opening one are dropped.
/// </summary>
public static class UiRichText
{
    /// <summary>
    /// TryReadTag and ParsedColor both look here after trying hex, so a name added to this table
    /// works in tags with no other change.
    /// </summary>
    private static readonly Dictionary<string, UiColor> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = UiColor.White,
        ["black"] = UiColor.Black,
        ["red"] = UiColor.Red,
        ["green"] = UiColor.Green,
        ["blue"] = UiColor.Blue,
        ["yellow"] = UiColor.Yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>Splits <paramref name="text"/> into runs; text outside colour tags takes <paramref name="baseColor"/>.</summary>
    public static List<UiTextRun> Parse(string text, UiColor baseColor)
    {
        var runs = new List<UiTextRun>();
        // Each style has its own stack or counter, so tags of different kinds may overlap: after
        // bold on, red on, bold off, the text is red and not bold.
        var colors = new Stack<UiColor>();
        var sizes = new Stack<float>();
        var bold = 0;
        var italic = 0;
        var buffer = new StringBuilder();

        UiColor CurrentColor() => colors.Count > 0 ? colors.Peek() : baseColor;
        float? CurrentSize() => sizes.Count > 0 ? sizes.Peek() : null;
        void Flush()
        {
            if (buffer.Length == 0) return;
            Add(runs, new UiTextRun(UiTextRunKind.Text, buffer.ToString(), CurrentColor(), "", bold > 0, italic > 0, CurrentSize()));
            buffer.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            var close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                buffer.Append(ch);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1).Trim();
            if (!TryReadTag(tag, out var kind, out var value))
            {
                // Only the '<' is kept and the scan resumes right behind it. A lone '<' before a
                // bold tag first pairs with that tag's '>' and is rejected, yet the bold tag
                // itself is still found.
                buffer.Append(ch);
                i++;
                continue;
            }
            Flush();
            switch (kind)
            {
                case TagKind.Color: colors.Push(ParsedColor(value)); break;
                case TagKind.EndColor: colors.TryPop(out _); break;
                case TagKind.Bold: bold++; break;
                // Stopping at zero keeps a stray closing tag from cancelling a later opening one,
                // which would otherwise only raise the count from -1 to 0.
                case TagKind.EndBold: bold = Math.Max(0, bold - 1); break;
                case TagKind.Italic: italic++; break;
                case TagKind.EndItalic: italic = Math.Max(0, italic - 1); break;
                // TryReadTag wrote this value from a checked float in the same culture, so the
                // parse succeeds.
                case TagKind.Size: sizes.Push(float.Parse(value, CultureInfo.InvariantCulture)); break;
                case TagKind.EndSize: sizes.TryPop(out _); break;
                case TagKind.Sprite:
                    runs.Add(new UiTextRun(UiTextRunKind.Sprite, "", CurrentColor(), value, bold > 0, italic > 0, CurrentSize()));
                    break;
            }
            i = close + 1;
        }
        Flush();
        return runs;
    }

    /// <summary>The text with every recognised tag removed (sprites leave nothing).</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text, UiColor.White))
            if (run.Kind == UiTextRunKind.Text) sb.Append(run.Text);
        return sb.ToString();
    }

    private enum TagKind { Color, EndColor, Bold, EndBold, Italic, EndItalic, Size, EndSize, Sprite }

    /// <summary>
    /// Expects the text between the brackets, already trimmed. On false, kind still holds Color,
    /// the enum's default, so the result must be tested before kind is used.
    /// </summary>
    private static bool TryReadTag(ReadOnlySpan<char> tag, out TagKind kind, out string value)
    {
        value = "";
        kind = default;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndColor; return true; }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndBold; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Italic; return true; }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndItalic; return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.EndSize; return true; }

        if (TryValue(tag, "color", out var colorText))
        {
            if (!UiColor.TryParseHex(colorText, out _) && !Named.ContainsKey(colorText)) return false;
            kind = TagKind.Color;
            value = colorText;
            return true;
        }
        if (TryValue(tag, "size", out var sizeText))
        {
            if (sizeText.EndsWith("px", StringComparison.OrdinalIgnoreCase)) sizeText = sizeText[..^2];
            // NaN passes the size <= 0 test, so IsFinite is what rejects it, along with infinity.
            // 24px arrives here as 24 and is accepted; 0 leaves the tag as plain text.
            if (!float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0 || !float.IsFinite(size)) return false;
            kind = TagKind.Size;
            value = size.ToString(CultureInfo.InvariantCulture);
            return true;
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase) && tag.Length > 6 && (tag[6] == ' ' || tag[6] == '='))
        {
            // The slice keeps the separator. For sprite="atlas" name="x", Attribute first reads an
            // empty key with the value "atlas", then finds name and returns x. For sprite=x it
            // finds no name, and the fallback takes x.
            var name = Attribute(tag[6..], "name");
            if (string.IsNullOrEmpty(name) && tag[6] == '=') name = Unquote(FirstToken(tag[7..]));
            if (string.IsNullOrEmpty(name)) return false;
            kind = TagKind.Sprite;
            value = name;
            return true;
        }
        return false;
    }

    private static UiColor ParsedColor(string value) =>
        UiColor.TryParseHex(value, out var c) ? c : Named.TryGetValue(value, out var n) ? n : UiColor.White;

    /// <summary>Reads "name=value" or "name="value"" as the whole tag.</summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out string value)
    {
        value = "";
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[name.Length..].TrimStart();
        // Requiring '=' right after the name, spaces aside, keeps colors=red from being read as
        // color.
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = Unquote(rest[1..].Trim());
        return value.Length > 0;
    }

    /// <summary>Finds attribute <paramref name="name"/>=value among space-separated attributes.</summary>
    private static string Attribute(ReadOnlySpan<char> attrs, string name)
    {
        var i = 0;
        while (i < attrs.Length)
        {
            while (i < attrs.Length && attrs[i] == ' ') i++;
            var start = i;
            while (i < attrs.Length && attrs[i] != '=' && attrs[i] != ' ') i++;
            var key = attrs[start..i];
            // A word without '=' directly behind it is skipped, so name = x, with spaces, does not
            // match.
            if (i >= attrs.Length || attrs[i] != '=') continue;
            i++;
            var token = FirstToken(attrs[i..]);
            i += token.Length;
            if (key.Equals(name, StringComparison.OrdinalIgnoreCase)) return Unquote(token);
        }
        return "";
    }

    /// <summary>A quoted string with its quotes, or everything up to the next space.</summary>
    private static ReadOnlySpan<char> FirstToken(ReadOnlySpan<char> s)
    {
        if (s.Length > 0 && s[0] == '"')
        {
            var end = s[1..].IndexOf('"');
            // The index counts from behind the opening quote, so adding 2 covers both quotes: for
            // "ab" c it is 2 and the token is four characters long. With no closing quote, the
            // whole rest is the token.
            return end < 0 ? s : s[..(end + 2)];
        }
        var space = s.IndexOf(' ');
        return space < 0 ? s : s[..space];
    }

    private static string Unquote(ReadOnlySpan<char> s)
    {
        // A lone quote stays in the value. Trimming comes last, so spaces just inside the quotes
        // go too.
        if (s.Length >= 2 && s[0] == '"' && s[^1] == '"') s = s[1..^1];
        return s.Trim().ToString();
    }

    private static void Add(List<UiTextRun> runs, UiTextRun run)
    {
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Giving the copy the new text makes the comparison cover everything but the text. An
            // empty bold pair between a and b therefore yields one run, ab.
            if (last.Kind == UiTextRunKind.Text && last with { Text = run.Text } == run)
            {
                runs[^1] = last with { Text = last.Text + run.Text };
                return;
            }
        }
        runs.Add(run);
    }
}

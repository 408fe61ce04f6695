/*
 * Turns a tagged string into a flat list of spans for TextEngine to lay out. Parse scans once,
 * buffering plain characters and passing what follows each '<' to TryTag. An accepted tag flushes
 * the buffer before it changes the style, so earlier text keeps the colour and weight it was
 * written under.
 */
using Halvestra.Engine;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Reads the game's rich-text tags: &lt;color=#rrggbb&gt;...&lt;/color&gt;, &lt;b&gt;...&lt;/b&gt; and
/// &lt;sprite name="Wood"&gt; (also &lt;sprite=Wood&gt;). Anything that is not a known tag stays as text.
/// </summary>
public static class RichText
{
    public static List<RichSpan> Parse(string text)
    {
        var spans = new List<RichSpan>();
        var colours = new Stack<Rgba>();
        var bold = 0;
        var sb = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var end = text.IndexOf('>', i + 1);
                // A rejected tag adds just its '<' and the scan moves on one character, so in
                // "<<b>" the second '<' still opens bold.
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), out var kind, out var arg))
                {
                    Flush();
                    switch (kind)
                    {
                        case "color":
                            // An unreadable colour repeats the current one, so its closing tag
                            // pops that entry and not the outer colour.
                            if (Rgba.TryParse(arg, out var c)) colours.Push(c);
                            else colours.Push(colours.Count > 0 ? colours.Peek() : Rgba.White);
                            break;
                        case "/color": if (colours.Count > 0) colours.Pop(); break;
                        case "b": bold++; break;
                        // Held at zero, so a stray closing tag cannot cancel a later opening one.
                        case "/b": if (bold > 0) bold--; break;
                        case "sprite": spans.Add(new RichSpan("", colours.Count > 0 ? colours.Peek() : null, bold > 0, arg)); break;
                    }
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return spans;

        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new RichSpan(sb.ToString(), colours.Count > 0 ? colours.Peek() : null, bold > 0, null));
            sb.Clear();
        }
    }

    private static bool TryTag(ReadOnlySpan<char> body, out string kind, out string? arg)
    {
        arg = null;
        var s = body.Trim().ToString();
        // Lower case is for matching; arguments are cut from s, so sprite names keep their case.
        kind = s.ToLowerInvariant();
        if (kind is "b" or "/b" or "/color") return true;
        if (kind.StartsWith("color=", StringComparison.Ordinal)) { kind = "color"; arg = Unquote(s[6..]); return true; }
        if (kind.StartsWith("sprite=", StringComparison.Ordinal)) { kind = "sprite"; arg = Unquote(s[7..]); return true; }
        if (kind.StartsWith("sprite ", StringComparison.Ordinal))
        {
            var name = s.IndexOf("name=", StringComparison.OrdinalIgnoreCase);
            if (name < 0) return false;
            kind = "sprite";
            // Stops at the first space: name="Wood" size=2 gives Wood.
            arg = Unquote(s[(name + 5)..].Split(' ')[0]);
            return true;
        }
        return false;
    }

    private static string Unquote(string s) => s.Trim().Trim('"', '\'');
}

using Halvestra.Desktop.Ui;
using Zentavo.Halvestra.Localization;

namespace Halvestra.Desktop.Tests;

/// <summary>Every Hindi text of the string tables shapes with the shipped fonts: no glyph is missing.</summary>
public sealed class StringTableShapingTests : IDisposable
{
    private readonly FontSet _fonts = new();

    public void Dispose() => _fonts.Dispose();

    [Fact]
    public void Every_Hindi_text_of_the_tables_shapes_without_a_missing_glyph_in_either_weight()
    {
        var table = StringTable.LoadShipped();
        var hindi = table.Locales.ToList().FindIndex(l => l.Identifier == LocaleIds.Hindi);
        Assert.True(hindi > 0, "the tables have no Hindi locale");
        var missing = new List<string>();
        foreach (var key in table.Keys)
        {
            var text = table.Find(key, hindi) ?? "";
            foreach (var bold in new[] { false, true })
                foreach (var (run, devanagari) in Runs(UiTagless(text)))
                    if (_fonts.For(devanagari, bold).Shape(run, 0, run.Length).Any(g => g.Glyph == 0))
                        missing.Add($"{key}{(bold ? " (bold)" : "")}: \"{run}\"");
        }
        Assert.True(missing.Count == 0, "glyphs missing for:\n" + string.Join("\n", missing.Distinct()));
    }

    // The desktop shapes each script run with its own face, as the text engine does; neutral marks go with the run they are in.
    private static IEnumerable<(string Run, bool Devanagari)> Runs(string text)
    {
        var start = 0;
        bool? current = null;
        for (var i = 0; i < text.Length; i++)
        {
            if (FontSet.IsNeutral(text[i])) continue;
            var deva = FontSet.IsDevanagari(text[i]);
            if (current == null) current = deva;
            else if (deva != current)
            {
                yield return (text[start..i], current.Value);
                start = i;
                current = deva;
            }
        }
        if (start < text.Length) yield return (text[start..], current ?? false);
    }

    private static string UiTagless(string text) => Halvestra.Engine.UI.UiRichText.StripTags(text);
}

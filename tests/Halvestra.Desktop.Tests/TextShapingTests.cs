/*
 * Shapes and lays out Latin, Hindi and tagged text with a real font set, then checks glyph counts,
 * faces, colours, sprites and line breaks. xUnit builds a new instance for each test case, so each
 * one starts with its own fonts and an empty layout cache, and disposes the fonts at the end. Tag
 * parsing and the loading of a damaged font are tested directly, without the text engine.
 */
using Halvestra.Desktop.Ui;
using Halvestra.Engine;

namespace Halvestra.Desktop.Tests;

/// <summary>Shaping and layout with the shipped fonts (no window needed).</summary>
public sealed class TextShapingTests : IDisposable
{
    /// <summary>
    /// Shared with the engine, so a glyph's face can be compared with this set's own faces.
    /// </summary>
    private readonly FontSet _fonts = new();
    private readonly TextEngine _text;

    public TextShapingTests() => _text = new TextEngine(_fonts);

    public void Dispose() => _fonts.Dispose();

    [Fact]
    public void Hindi_word_is_shaped_with_reordered_vowel_sign_and_a_half_form()
    {
        // ह ि न ् द ी: six code points; the i-sign moves before ह and न् becomes a half form.
        var glyphs = _text.Shape("हिन्दी");
        // Six code points give five glyphs because न and ् merge into one half form.
        Assert.Equal(5, glyphs.Length);
        // The second glyph maps back to character 0: ह comes first in the text but is drawn after
        // its vowel sign.
        Assert.Equal(0, glyphs[1].Cluster);
        Assert.All(glyphs, g => Assert.NotEqual(0, g.Glyph));
        // Shaping ह alone gives its glyph number, so no number from the font has to be written
        // here.
        var ha = _text.Shape("ह")[0].Glyph;
        Assert.NotEqual(ha, glyphs[0].Glyph);
        Assert.Equal(ha, glyphs[1].Glyph);
    }

    [Theory]
    [InlineData("क्ष", 1)]   // k + virama + ssa: one conjunct glyph
    [InlineData("श्री", 2)]  // shri: the conjunct and the long i-sign
    [InlineData("क", 1)]
    public void Conjuncts_collapse_into_fewer_glyphs_than_code_points(string word, int expected)
    {
        Assert.Equal(expected, _text.Shape(word).Length);
    }

    [Fact]
    public void Mixed_text_uses_each_script_s_face_and_no_missing_glyphs()
    {
        var layout = _text.Layout("Wood लकड़ी 120", 24);
        Assert.Contains(layout.Glyphs, g => g.Face == _fonts.Devanagari);
        Assert.Contains(layout.Glyphs, g => g.Face == _fonts.Latin);
        // Glyph 0 is what a font gives for a character it lacks.
        Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.Glyph));
    }

    [Fact]
    public void Rich_text_tags_colour_glyphs_and_place_sprites_without_drawing_the_tags()
    {
        var layout = _text.Layout("+5 <sprite name=\"Wood\"> <color=#ff0000>hot</color>", 20);
        Assert.Single(layout.Sprites);
        Assert.Equal("Wood", layout.Sprites[0].Name);
        // Two and three characters make five, so spaces add no glyphs.
        Assert.Equal(5, layout.Glyphs.Count); // "+5" and "hot"
        Assert.Equal(3, layout.Glyphs.Count(g => g.Colour == new Rgba(255, 0, 0)));
    }

    [Theory]
    [InlineData("<b>bold</b> <color=#00ff00>green</color>", 3)]
    [InlineData("<unknown>", 1)]
    [InlineData("a < b", 1)]
    [InlineData("<sprite=Stone><sprite=Wood>", 2)]
    public void Rich_text_parses_known_tags_and_keeps_the_rest_as_text(string text, int spans)
    {
        // The first case gives three spans because the space between the two tags is a span of its
        // own.
        Assert.Equal(spans, RichText.Parse(text).Count);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_layouts_are_cached()
    {
        var one = _text.Layout("a few words that will not fit on one line", 20);
        var wrapped = _text.Layout("a few words that will not fit on one line", 20, maxWidth: 120);
        Assert.Equal(1, one.Lines);
        Assert.True(wrapped.Lines >= 3);
        Assert.True(wrapped.Width <= 120);
        // The same text and size gave one line without a width, so the width must be part of what
        // a cached layout is found by.
        Assert.Same(wrapped, _text.Layout("a few words that will not fit on one line", 20, maxWidth: 120));
    }

    [Fact]
    public void A_broken_font_file_stops_start_up_naming_the_file()
    {
        var dir = DesktopRun.TempDir();
        Directory.CreateDirectory(Path.Combine(dir, "fonts"));
        // Five bytes are too few for a font, and the file sits where the loader looks under the
        // given folder.
        File.WriteAllBytes(Path.Combine(dir, "fonts", "NotoSans-Regular.ttf"), [1, 2, 3, 4, 5]);
        var e = Assert.Throws<StartupException>(() => FontFace.Load(FontSet.LatinFile, dir));
        Assert.Contains(Path.Combine(dir, "fonts", "NotoSans-Regular.ttf"), e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}

using System.Numerics;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Lays out text: rich-text tags, script runs (Devanagari goes to the Devanagari face), HarfBuzz
/// shaping per word, greedy line breaking at spaces, and a cache keyed by string, size, weight and width.
/// Needs no window, so tests can check shaping directly.
/// </summary>
public sealed class TextEngine
{
    private readonly record struct Key(string Text, int Pixels, bool Bold, int MaxWidth);

    private readonly Dictionary<Key, TextLayout> _cache = new();
    private readonly Queue<Key> _order = new();

    public TextEngine(FontSet fonts) => Fonts = fonts;

    public FontSet Fonts { get; }

    /// <summary>Layouts kept before the oldest are dropped (text that changes every frame, such as timers, would otherwise grow it forever).</summary>
    public int CacheLimit { get; set; } = 4000;

    public int CachedLayouts => _cache.Count;

    /// <summary>The layout of <paramref name="text"/> at an em of <paramref name="pixels"/>, wrapped at <paramref name="maxWidth"/> when above 0.</summary>
    public TextLayout Layout(string? text, float pixels, bool bold = false, float maxWidth = 0)
    {
        text ??= "";
        if (!float.IsFinite(pixels)) pixels = 1;
        var key = new Key(text, Math.Max(1, (int)MathF.Round(pixels)), bold, maxWidth > 0 ? (int)maxWidth : 0);
        if (_cache.TryGetValue(key, out var hit)) return hit;
        var layout = Build(text, key.Pixels, bold, key.MaxWidth);
        _cache[key] = layout;
        _order.Enqueue(key);
        while (_cache.Count > CacheLimit && _order.Count > 0) _cache.Remove(_order.Dequeue());
        return layout;
    }

    /// <summary>Shapes one plain run with the face its script needs; for tests and measuring.</summary>
    public ShapedGlyph[] Shape(string text, bool bold = false)
    {
        var deva = text.Any(FontSet.IsDevanagari);
        return Fonts.For(deva, bold).Shape(text, 0, text.Length);
    }

    private sealed class Piece
    {
        public readonly List<LaidGlyph> Glyphs = new();
        public readonly List<LaidSprite> Sprites = new();
        public float Width;
        public bool Space;
        public bool Newline;
    }

    private TextLayout Build(string text, int px, bool bold, int maxWidth)
    {
        var latin = Fonts.For(false, bold);
        var deva = Fonts.For(true, bold);
        var ascent = MathF.Max(latin.Ascent * latin.Scale(px), deva.Ascent * deva.Scale(px) * 0.92f);
        var descent = MathF.Max(-latin.Descent * latin.Scale(px), -deva.Descent * deva.Scale(px) * 0.8f);
        var lineHeight = (ascent + descent) * 1.05f;

        // Words: runs of non-space characters (possibly several spans), then spaces and newlines on their own.
        var pieces = new List<Piece>();
        var word = new Piece();
        foreach (var span in RichText.Parse(text))
        {
            var face = span.Bold || bold;
            if (span.Sprite != null)
            {
                var size = px * 1.15f;
                word.Sprites.Add(new LaidSprite(span.Sprite, new Vector2(word.Width + px * 0.05f, 0), size, span.Colour));
                word.Width += size + px * 0.1f;
                continue;
            }
            var s = span.Text;
            var i = 0;
            while (i < s.Length)
            {
                var c = s[i];
                if (c == '\n' || c == ' ')
                {
                    EndWord();
                    var p = new Piece { Newline = c == '\n', Space = c == ' ' };
                    if (c == ' ') p.Width = latin.Shape(" ", 0, 1).Sum(g => g.Advance) * latin.Scale(px);
                    pieces.Add(p);
                    i++;
                    continue;
                }
                // One script run inside the word.
                var start = i;
                var isDeva = FontSet.IsDevanagari(c) || (FontSet.IsNeutral(c) && NextIsDevanagari(s, i));
                while (i < s.Length && s[i] != ' ' && s[i] != '\n' && (FontSet.IsDevanagari(s[i]) == isDeva || FontSet.IsNeutral(s[i]))) i++;
                if (i == start) i++;
                var f = Fonts.For(isDeva, face);
                var scale = f.Scale(px);
                foreach (var g in f.Shape(s, start, i - start))
                {
                    word.Glyphs.Add(new LaidGlyph(f, g.Glyph, px, new Vector2(word.Width + g.OffsetX * scale, -g.OffsetY * scale), span.Colour));
                    word.Width += g.Advance * scale;
                }
            }
        }
        EndWord();

        var layout = new TextLayout();
        var x = 0f;
        var line = 0;
        var lineWidth = 0f;
        for (var k = 0; k < pieces.Count; k++)
        {
            var p = pieces[k];
            if (p.Newline)
            {
                layout.Width = MathF.Max(layout.Width, lineWidth);
                line++; x = 0; lineWidth = 0;
                continue;
            }
            if (p.Space)
            {
                if (x > 0) x += p.Width;
                continue;
            }
            if (maxWidth > 0 && x > 0 && x + p.Width > maxWidth)
            {
                layout.Width = MathF.Max(layout.Width, lineWidth);
                line++; x = 0;
            }
            var baseline = line * lineHeight + ascent;
            foreach (var g in p.Glyphs) layout.Glyphs.Add(g with { Pen = new Vector2(x + g.Pen.X, baseline + g.Pen.Y) });
            foreach (var sp in p.Sprites) layout.Sprites.Add(sp with { TopLeft = new Vector2(x + sp.TopLeft.X, baseline - sp.Size * 0.82f) });
            x += p.Width;
            lineWidth = x;
        }
        layout.Width = MathF.Max(layout.Width, lineWidth);
        layout.Lines = line + 1;
        layout.Height = layout.Lines * lineHeight;
        return layout;

        void EndWord()
        {
            if (word.Glyphs.Count == 0 && word.Sprites.Count == 0) return;
            pieces.Add(word);
            word = new Piece();
        }
    }

    private static bool NextIsDevanagari(string s, int i)
    {
        for (var j = i; j < s.Length && s[j] != ' '; j++)
        {
            if (FontSet.IsDevanagari(s[j])) return true;
            if (!FontSet.IsNeutral(s[j])) return false;
        }
        return false;
    }
}

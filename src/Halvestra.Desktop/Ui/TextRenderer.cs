using System.Numerics;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// Draws laid-out text from the glyph atlas in up to three passes over the layout (shadow, outline,
/// fill), each glyph one quad on whole pixels; sprites are handed to the icon painter.
/// </summary>
public sealed class TextRenderer
{
    public TextRenderer(TextEngine engine, GlyphAtlas atlas)
    {
        Engine = engine;
        Atlas = atlas;
    }

    public TextEngine Engine { get; }
    public GlyphAtlas Atlas { get; }

    /// <summary>Draws inline sprites (resource icons) into a square.</summary>
    public Action<string, Rectangle, Rgba?>? SpritePainter { get; set; }

    public Vector2 Measure(string text, float pixels, bool bold = false, float maxWidth = 0) => Engine.Layout(text, pixels, bold, maxWidth).Size;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="topLeft"/>.</summary>
    public TextLayout Draw(string text, Vector2 topLeft, float pixels, TextStyle style, bool bold = false, float maxWidth = 0, float alpha = 1)
    {
        var layout = Engine.Layout(text, pixels, bold, maxWidth);
        Draw(layout, topLeft, style, alpha);
        return layout;
    }

    /// <summary>Draws text centred on <paramref name="centre"/>.</summary>
    public TextLayout DrawCentred(string text, Vector2 centre, float pixels, TextStyle style, bool bold = false, float maxWidth = 0, float alpha = 1)
    {
        var layout = Engine.Layout(text, pixels, bold, maxWidth);
        Draw(layout, centre - layout.Size / 2, style, alpha);
        return layout;
    }

    public void Draw(TextLayout layout, Vector2 topLeft, TextStyle style, float alpha = 1)
    {
        topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (style.Shadow) Pass(layout, topLeft + new Vector2(0, MathF.Round(Math.Max(1, layout.Height / 18))), new Rgba(0, 0, 0, 90), alpha, true, 0);
        if (style.Outline is { } o && style.OutlineWidth > 0) Pass(layout, topLeft, o, alpha, true, style.OutlineWidth);
        Pass(layout, topLeft, style.Colour, alpha, false, 0);
    }

    private void Pass(TextLayout layout, Vector2 at, Rgba colour, float alpha, bool ignoreTags, float outline)
    {
        var glyphs = layout.Glyphs;
        var entries = Entries(layout, outline);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var e = entries[i];
            if (e.Source.Width <= 0) continue;
            var g = glyphs[i];
            var c = ignoreTags || g.Colour == null ? colour : g.Colour.Value;
            var dest = new Rectangle(at.X + MathF.Round(g.Pen.X) + e.X0, at.Y + MathF.Round(g.Pen.Y) + e.Y0, e.Source.Width, e.Source.Height);
            Raylib.DrawTexturePro(Atlas.Texture, e.Source, dest, Vector2.Zero, 0, Colours.ToRaylib(c, alpha));
        }
        if (SpritePainter == null || ignoreTags) return;
        foreach (var s in layout.Sprites)
            SpritePainter(s.Name, new Rectangle(at.X + s.TopLeft.X, at.Y + s.TopLeft.Y, s.Size, s.Size), s.Colour);
    }

    /// <summary>
    /// The atlas entries of the layout's glyphs at an outline width, looked up once and kept with the
    /// layout (the fill and the last outline width each) until the atlas starts a new page.
    /// </summary>
    internal GlyphAtlas.Entry[] Entries(TextLayout layout, float outline)
    {
        var steps = GlyphAtlas.OutlineSteps(outline);
        ref var slot = ref steps == 0 ? ref layout.FillQuads : ref layout.OutlineQuads;
        if (slot == null || slot.Atlas != Atlas || slot.Entries.Length != layout.Glyphs.Count) slot = new AtlasQuads(Atlas, layout.Glyphs.Count);
        var quads = slot;
        if (quads.Generation == Atlas.Generation && quads.Steps == steps) return quads.Entries;
        // A page that fills up while the glyphs are fetched starts over: fetch them all again, so none
        // points into the old page. A text too large for one page is fetched again next time.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var generation = Atlas.Generation;
            for (var i = 0; i < layout.Glyphs.Count; i++)
            {
                var g = layout.Glyphs[i];
                quads.Entries[i] = Atlas.Get(g.Face, g.Glyph, g.Pixels, outline);
            }
            if (Atlas.Generation != generation) continue;
            quads.Generation = generation;
            quads.Steps = steps;
            break;
        }
        return quads.Entries;
    }
}

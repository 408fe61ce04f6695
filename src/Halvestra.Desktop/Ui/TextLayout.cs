using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Ui;

/// <summary>Shaped, broken and placed text, relative to its top-left corner. Built once per string, size and style and cached.</summary>
public sealed class TextLayout
{
    public List<LaidGlyph> Glyphs { get; } = new();
    public List<LaidSprite> Sprites { get; } = new();
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public int Lines { get; internal set; }
    public Vector2 Size => new(Width, Height);

    /// <summary>Where each glyph sits in the atlas, for the fill and for the last outline width drawn; kept by the text renderer.</summary>
    internal AtlasQuads? FillQuads, OutlineQuads;
}

/// <summary>The atlas entries of a layout's glyphs at one outline width, valid while the atlas keeps its page.</summary>
internal sealed class AtlasQuads(GlyphAtlas atlas, int count)
{
    public readonly GlyphAtlas Atlas = atlas;
    public readonly GlyphAtlas.Entry[] Entries = new GlyphAtlas.Entry[count];
    public int Generation = -1;
    public int Steps = -1;
}

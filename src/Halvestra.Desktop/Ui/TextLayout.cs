using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Ui;

/// <summary>A glyph placed on a baseline: which face and glyph, at what em size, where, and an own colour from a tag.</summary>
public readonly record struct LaidGlyph(FontFace Face, int Glyph, int Pixels, Vector2 Pen, Rgba? Colour);

/// <summary>An inline sprite placed in the text's box.</summary>
public readonly record struct LaidSprite(string Name, Vector2 TopLeft, float Size, Rgba? Colour);

/// <summary>Shaped, broken and placed text, relative to its top-left corner. Built once per string, size and style and cached.</summary>
public sealed class TextLayout
{
    public List<LaidGlyph> Glyphs { get; } = new();
    public List<LaidSprite> Sprites { get; } = new();
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    public int Lines { get; internal set; }
    public Vector2 Size => new(Width, Height);
}

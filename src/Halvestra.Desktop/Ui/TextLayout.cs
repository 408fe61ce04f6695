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
}

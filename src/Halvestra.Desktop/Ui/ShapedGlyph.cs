namespace Halvestra.Desktop.Ui;

/// <summary>One shaped glyph: its index in the font, the source cluster, and pen movement in font units.</summary>
public readonly record struct ShapedGlyph(int Glyph, int Cluster, int Advance, int OffsetX, int OffsetY);

using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Ui;

/// <summary>A glyph placed on a baseline: which face and glyph, at what em size, where, and an own colour from a tag.</summary>
public readonly record struct LaidGlyph(FontFace Face, int Glyph, int Pixels, Vector2 Pen, Rgba? Colour);

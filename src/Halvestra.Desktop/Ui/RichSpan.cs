using Halvestra.Engine;

namespace Halvestra.Desktop.Ui;

/// <summary>One piece of rich text: plain text in one colour and weight, or an inline sprite.</summary>
public readonly record struct RichSpan(string Text, Rgba? Colour, bool Bold, string? Sprite);

namespace Halvestra.Engine.UI;

/// <summary>A stretch of text in one style, or one inline sprite.</summary>
/// <param name="Kind">Text or sprite.</param>
/// <param name="Text">The characters (may contain line breaks); empty for a sprite.</param>
/// <param name="Color">The colour in force (a sprite carries it too, for tinting if wanted).</param>
/// <param name="SpriteName">The sprite's name; empty for text.</param>
/// <param name="Bold">Inside a bold tag.</param>
/// <param name="Italic">Inside an italic tag.</param>
/// <param name="Size">A size tag's font size in canvas units, or none for the text's own size.</param>
public readonly record struct UiTextRun(UiTextRunKind Kind, string Text, UiColor Color, string SpriteName, bool Bold, bool Italic, float? Size);

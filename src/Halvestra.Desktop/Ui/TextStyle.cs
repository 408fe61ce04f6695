using Halvestra.Engine;

namespace Halvestra.Desktop.Ui;

/// <summary>How a text is drawn: fill colour, optional outline and a drop shadow.</summary>
public readonly record struct TextStyle(Rgba Colour, Rgba? Outline = null, float OutlineWidth = 0, bool Shadow = false)
{
    public static readonly TextStyle Plain = new(Rgba.White);
    public static TextStyle Outlined(Rgba fill, Rgba outline, float width = 2f) => new(fill, outline, width);
}

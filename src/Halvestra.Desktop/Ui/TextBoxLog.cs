using System.Drawing;
using System.Globalization;

namespace Halvestra.Desktop.Ui;

/// <summary>
/// A diagnostic record of where each text of a frame was drawn and the box it had to stay inside
/// (its element, card or button, or the window for free-standing labels), written with
/// --text-boxes so a test can find text that is cut off or outside its panel at any text size.
/// One line a text: frame, source, drawn box, allowed box (x y w h each), then the text.
/// </summary>
public sealed class TextBoxLog(TextWriter writer)
{
    private int _frame;

    /// <summary>Starts the next frame's lines.</summary>
    public void BeginFrame(int frame) => _frame = frame;

    public void Add(string source, string text, RectangleF drawn, RectangleF box)
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{_frame}\t{source}\t{drawn.X:F1} {drawn.Y:F1} {drawn.Width:F1} {drawn.Height:F1}\t{box.X:F1} {box.Y:F1} {box.Width:F1} {box.Height:F1}\t");
        writer.Write(line);
        writer.WriteLine(text.Replace('\n', ' ').Replace('\t', ' '));
    }
}

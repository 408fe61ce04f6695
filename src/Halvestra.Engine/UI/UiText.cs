namespace Halvestra.Engine.UI;

/// <summary>A text in a UI rectangle. With rich text on, colour, sprite, bold, italic and size tags are read
/// by <see cref="UiRichText"/>; the desktop draws the runs <see cref="GetRuns"/> returns.</summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private List<UiTextRun>? _runs;
    private string? _runsText;
    private UiColor _runsColor;
    private bool _runsRich;

    public UiText() => RaycastTarget = false;

    /// <summary>The text, tags included.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Name of the font asset; empty for the desktop's default font.</summary>
    public string FontKey { get; set; } = "";

    /// <summary>Where the text block sits in the rectangle.</summary>
    public UiAlignment Alignment { get; set; } = UiAlignment.Center;

    /// <summary>Draw an outline around the glyphs.</summary>
    public bool Outline { get; set; }

    /// <summary>Colour of the outline.</summary>
    public UiColor OutlineColor { get; set; } = UiColor.Black;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Read tags; when false the text is shown exactly as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Break lines at word boundaries to fit the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoSize { get; set; }

    /// <summary>The smallest size auto-sizing may pick.</summary>
    public float MinFontSize { get; set; } = 12f;

    /// <summary>The runs to draw, with the text's colour as the base colour; cached until the text or colour changes.</summary>
    public IReadOnlyList<UiTextRun> GetRuns()
    {
        if (_runs == null || !ReferenceEquals(_runsText, _text) || _runsColor != Color || _runsRich != RichText)
        {
            _runs = RichText ? UiRichText.Parse(_text, Color) : [new UiTextRun(UiTextRunKind.Text, _text, Color, "", false, false, null)];
            _runsText = _text;
            _runsColor = Color;
            _runsRich = RichText;
        }
        return _runs;
    }

    /// <summary>The text with every tag removed.</summary>
    public string PlainText => RichText ? UiRichText.StripTags(_text) : _text;
}

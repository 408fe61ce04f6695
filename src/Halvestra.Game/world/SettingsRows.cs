using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Lays out the settings window as a list of option rows, top to bottom, each a caption on the left
/// and its control on the right. Adding an option is one call here and one field on the screen.
/// </summary>
public sealed class SettingsRows(SceneObject window, MenuPanel menu, float top, float rowHeight)
{
    public const float CaptionWidth = 420f;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private int _rows;

    public MenuPanel Menu { get; } = menu;

    /// <summary>How far down the next row starts.</summary>
    public float NextY => top + _rows * rowHeight;

    /// <summary>A caption and an on/off switch.</summary>
    public UiToggle SwitchRow(string name, string captionKey)
    {
        var y = Row(name, captionKey);
        return MenuBuild.Switch(Menu, window, name, TopRight, new Vector2(-60f, y));
    }

    /// <summary>A caption and a value between two arrows; left and right keys step it while it has the focus.</summary>
    public (UiButton Less, UiButton Value, UiButton More, UiText ValueText) StepperRow(string name, string captionKey, Action stepLeft, Action stepRight)
    {
        var y = Row(name, captionKey);
        var arrow = new Vector2(rowHeight - 6f, rowHeight - 6f);
        var less = UiBuild.Button(window, name + " Less", TopRight, new Vector2(-360f, y - 4f), arrow, MenuBuild.PlainButton, "<", 40f);
        var valueButton = MenuBuild.Button(Menu, window, name + " Value", TopRight, new Vector2(-130f, y), new Vector2(220f, rowHeight - 2f), new UiColor(1f, 1f, 1f, 0.12f), "", 36f);
        // The value is set by the screen; no table text drives it.
        var valueText = valueButton.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
        valueText.SceneObject.GetComponent<LocalizationBtn>()!.Enabled = false;
        var more = UiBuild.Button(window, name + " More", TopRight, new Vector2(-40f, y - 4f), arrow, MenuBuild.PlainButton, ">", 40f);
        var item = valueButton.SceneObject.GetComponent<MenuItem>()!;
        item.StepLeft = stepLeft;
        item.StepRight = stepRight;
        return (less, valueButton, more, valueText);
    }

    /// <summary>
    /// A row of link buttons across the window, each captioned from the table. A row that will stay
    /// hidden (<paramref name="shown"/> false) is still built, but the rows below it move up into its place.
    /// </summary>
    public List<UiButton> ButtonRow(bool shown, params (string Name, string CaptionKey)[] buttons)
    {
        var y = -NextY;
        if (shown) _rows++;
        var width = 230f;
        var gap = 24f;
        var left = -(buttons.Length * width + (buttons.Length - 1) * gap) / 2f + width / 2f;
        var made = new List<UiButton>();
        for (var i = 0; i < buttons.Length; i++)
            made.Add(MenuBuild.Button(Menu, window, buttons[i].Name, new Vector2(0.5f, 1f), new Vector2(left + i * (width + gap), y), new Vector2(width, rowHeight - 4f),
                MenuBuild.PlainButton, buttons[i].CaptionKey, 32f));
        return made;
    }

    private float Row(string name, string captionKey)
    {
        var y = -NextY;
        _rows++;
        MenuBuild.Label(window, name + " Caption", TopLeft, new Vector2(50f, y), new Vector2(CaptionWidth, rowHeight - 2f), captionKey, 40f, UiAlignment.Left);
        return y;
    }
}

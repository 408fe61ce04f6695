using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>The controls window: a row per action (its name, two key cells and a gamepad cell), the line that reports each change, reset and back.</summary>
public static class ControlsSetup
{
    public const float RowHeight = 74f;
    public const float RowsTop = 160f;
    // Eight rows, the report line and the buttons inside a landscape 1280x720 screen (1080 canvas units
    // high), lifted so the buttons end above the advert banner (its 84 units at the bottom).
    public static readonly Vector2 WindowSize = new(880f, 980f);
    public const float Lift = 10f;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    // Right edges (from the window's right side) and widths of the three cell columns.
    private static readonly (float Right, float Width)[] Cells = [(-405f, 165f), (-225f, 165f), (-30f, 180f)];

    public static ControlsScreen Build(SceneObject root)
    {
        var parts = MenuBuild.Panel(root, "ControlsScreen", ScreenType.ControlsScreen, WindowSize);
        parts.Window.AnchoredPosition = new Vector2(0f, Lift);
        var window = parts.Window.SceneObject;
        var menu = parts.Menu!;
        menu.RowStep = ControlsScreen.Columns;
        var screen = parts.Panel.AddComponent<ControlsScreen>();
        MenuBuild.Label(window, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 90f), "controls.title", 56f);
        MenuBuild.BackPrompt(window);
        string[] headers = ["controls.key", "controls.second_key", "controls.gamepad"];
        for (var c = 0; c < ControlsScreen.Columns; c++)
            MenuBuild.Label(window, "Header " + c, TopRight, new Vector2(Cells[c].Right, -112f), new Vector2(Cells[c].Width, 44f), headers[c], 26f);

        for (var a = 0; a < InputBindings.Actions.Count; a++)
        {
            var action = InputBindings.Actions[a];
            var y = -(RowsTop + a * RowHeight);
            MenuBuild.Label(window, action + " Caption", TopLeft, new Vector2(40f, y), new Vector2(270f, 70f), KeyNames.CaptionKey(action), 32f, UiAlignment.Left);
            for (var c = 0; c < ControlsScreen.Columns; c++)
            {
                var cell = MenuBuild.Button(menu, window, $"{action} {c}", TopRight, new Vector2(Cells[c].Right, y), new Vector2(Cells[c].Width, 66f),
                    MenuBuild.PlainButton, "", 28f);
                // The cell shows the bound control, which the screen sets; no table row drives it.
                var text = cell.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!;
                text.SceneObject.GetComponent<LocalizationBtn>()!.Enabled = false;
                screen.Cells[a * ControlsScreen.Columns + c] = cell;
                screen.CellTexts[a * ControlsScreen.Columns + c] = text;
            }
        }

        var messageTop = RowsTop + InputBindings.Actions.Count * RowHeight + 6f;
        screen.Message = UiBuild.Text(UiBuild.Rect(window, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -messageTop), new Vector2(800f, 100f)), "", 28f);
        screen.Message.Color = UiBuild.AccentColor;
        screen.Message.WordWrap = true;
        screen.ResetBtn = MenuBuild.Button(menu, window, "ResetBtn", new Vector2(0f, 0f), new Vector2(60f, 36f), new Vector2(360f, 80f), MenuBuild.PlainButton, "controls.reset", 34f);
        screen.CloseBtn = MenuBuild.Button(menu, window, "BackBtn", new Vector2(1f, 0f), new Vector2(-60f, 36f), new Vector2(300f, 80f), UiBuild.GoodColor, "controls.done", 34f);
        menu.Cancel = screen.CloseControls;
        return screen;
    }
}

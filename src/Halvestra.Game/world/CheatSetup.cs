/*
 * Assembles the developer tools in code around one GameCheats component on the given root. That
 * component is created first, because the rows and the log button bind their clicks to its
 * methods. Build then adds six resource rows from a table, each with an entry field and an add
 * button, and a separate log viewer that starts inactive.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>The developer's cheat panel and log viewer under the interface root; built only in developer runs.</summary>
public static class CheatSetup
{
    /// <summary>
    /// With this anchor, positive x runs right and negative y runs down from the panel's corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static GameCheats Build(SceneObject root)
    {
        var cheats = root.AddComponent<GameCheats>();
        var panel = UiBuild.Rect(root, "CheatPanel", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(560f, 720f));
        panel.Pivot = new Vector2(0f, 0.5f);
        UiBuild.Image(panel, "rounded", MenuBuild.WindowColor);
        UiBuild.Text(UiBuild.Rect(panel.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(520f, 64f)), "Cheats (F2)", 40f);
        // Each row pairs a caption with the method its button calls and a setter that stores the
        // row's entry in the matching GameCheats field. A new resource needs all three, or its
        // button would not belong to its field.
        var rows = new (string Name, Action Add, Action<CheatEntry> Keep)[]
        {
            ("Bricks", cheats.AddBricks, e => cheats.m_BricksIF = e),
            ("Flowers", cheats.AddFlowers, e => cheats.m_FlowersIF = e),
            ("Wood", cheats.AddWoods, e => cheats.m_WoodIF = e),
            ("Stone", cheats.AddStones, e => cheats.m_StoneIF = e),
            ("Sea shells", cheats.AddSeashells, e => cheats.m_SeaShellIF = e),
            ("Soil", cheats.AddSoil, e => cheats.m_SoilIF = e),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 90 apart and 70 high, leaving gaps of 20; the six run from y = -100 to y =
            // -550.
            var y = -100f - i * 90f;
            UiBuild.Text(UiBuild.Rect(panel.SceneObject, rows[i].Name + " Caption", TopLeft, new Vector2(20f, y), new Vector2(180f, 70f)), rows[i].Name, 32f, UiAlignment.Left);
            rows[i].Keep(Entry(panel.SceneObject, rows[i].Name, new Vector2(210f, y)));
            UiBuild.Button(panel.SceneObject, rows[i].Name + " Add", TopLeft, new Vector2(430f, y), new Vector2(110f, 70f), UiBuild.GoodColor, "+", 40f).SetOnClick(rows[i].Add);
        }
        // Only the method is bound here, so it does not matter that cheats.reporter is assigned
        // further down.
        UiBuild.Button(panel.SceneObject, "LogBtn", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(300f, 76f), MenuBuild.PlainButton, "Log viewer", 34f)
            .SetOnClick(cheats.Reporter);
        cheats.m_CheatInterface = panel.SceneObject;

        var log = UiBuild.Rect(root, "LogViewer", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1500f, 560f));
        // The viewer covers a wide area, so its background lets pointer input through to whatever
        // lies below.
        UiBuild.Image(log, "rounded", new UiColor(0f, 0f, 0f, 0.8f)).RaycastTarget = false;
        var lines = UiBuild.Text(UiBuild.Fill(log.SceneObject, "Lines"), "", 24f, UiAlignment.TopLeft, bold: false);
        lines.AutoSize = false;
        lines.Outline = false;
        var viewer = log.SceneObject.AddComponent<LogViewer>();
        viewer.lines = lines;
        log.SceneObject.AddComponent<UIState>();
        log.SceneObject.SetActive(false);
        cheats.reporter = viewer;
        return cheats;
    }

    /// <summary>
    /// Builds one input field: the button and the CheatEntry sit on the same object as the
    /// background, so the whole box is clickable, while the text and caret are children.
    /// </summary>
    private static CheatEntry Entry(SceneObject panel, string name, Vector2 at)
    {
        var rect = UiBuild.Rect(panel, name + " Entry", TopLeft, at, new Vector2(200f, 70f));
        UiBuild.Image(rect, "rounded", new UiColor(1f, 1f, 1f, 0.15f));
        var entry = rect.SceneObject.AddComponent<CheatEntry>();
        entry.button = rect.SceneObject.AddComponent<UiButton>();
        entry.text = UiBuild.Text(UiBuild.Fill(rect.SceneObject, "Text"), "", 34f);
        var caret = UiBuild.Rect(rect.SceneObject, "Caret", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(160f, 6f));
        UiBuild.Image(caret, "", UiBuild.AccentColor).RaycastTarget = false;
        // The caret starts hidden, and the entry keeps a reference for showing it.
        caret.SceneObject.SetActive(false);
        entry.caret = caret.SceneObject;
        return entry;
    }
}

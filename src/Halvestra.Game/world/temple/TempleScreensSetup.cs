/*
 * Builds the temple's interface in code: Build calls one helper per screen, and each helper lays
 * out its rectangles, texts and buttons before handing them to the component that runs the screen.
 * Three of those components are stored on the UiManager, while the welcome-back panel is only
 * created. The screens start out hidden in different ways: the timer screen is faded out but
 * active, the floor buttons, clip and statue button are switched off, and the welcome-back panel's
 * visibility is left to its own component.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The temple's screens under the interface root: the timer screen (sea shells for time), the
/// floor buttons inside with the sunrise clip, the statue view button and the welcome-back panel;
/// all wired into the screen façade. They outlive scene reloads with the interface root.
/// </summary>
public static class TempleScreensSetup
{
    public const string ClipName = "sunrise";
    public static readonly Vector2 WindowSize = new(760f, 640f);
    public static readonly UiColor CloseColor = new(0.86f, 0.3f, 0.28f);

    /// <summary>Builds the screens under <paramref name="ui"/>'s root and wires them in.</summary>
    public static void Build(UiManager ui, float clipSeconds)
    {
        var root = ui.SceneObject;
        ui.TempletimeReduceWindow = TimerScreen(root);
        ui.templeEntryExitUI = EntryExit(root, clipSeconds);
        ui.korviStatueView = StatueView(root);
        // Returns nothing to store, so code that needs this panel has to reach it through its
        // WelcomeBackPanel component.
        WelcomeBack(root);
    }

    private static TimeReduceWindow TimerScreen(SceneObject root)
    {
        var panel = UiBuild.Fill(root, "TempleTimerScreen").SceneObject;
        var fader = panel.AddComponent<UiFaderGroup>();
        // The panel fills the whole root and stays active, so until it opens it must be both
        // invisible and closed to input; otherwise it would cover the rest of the interface.
        fader.Alpha = 0f;
        fader.BlocksInput = false;
        UiBuild.Backdrop(panel, "Dim", new UiColor(0f, 0f, 0f, 0.6f));
        var window = UiBuild.Rect(panel, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        UiBuild.Image(window, "rounded", new UiColor(0.16f, 0.2f, 0.3f, 0.97f));
        var tween = window.SceneObject.AddComponent<UiTweenPanel>();
        tween.AnimateScale = true;
        tween.StartPose = UiPanelStartPose.Closed;

        var w = window.SceneObject;
        UiBuild.Text(UiBuild.Rect(w, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 70f)), "Speed up construction", 50f);
        // The anchor is a fraction of the parent, here the top right corner, and the offset runs
        // from it. Negative values therefore move the button left and down, into the window.
        var close = UiBuild.Button(w, "Close_Btn", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(76f, 76f), CloseColor, "X", 44f);
        var level = UiBuild.Text(UiBuild.Rect(w, "LevelText", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(600f, 60f)), "", 44f);
        LocalizationBtn.Bind(level, "temple.level", false, 1);
        UiBuild.Text(UiBuild.Rect(w, "Removes", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(600f, 50f)), "Time saved", 34f, bold: false);
        var timer = UiBuild.Text(UiBuild.Rect(w, "TimerText", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(600f, 70f)), "00m 00s", 56f);

        var buy = UiBuild.Rect(w, "TimeReduce_Btn", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(380f, 110f));
        UiBuild.Image(buy, "rounded", UiBuild.GoodColor);
        var buyButton = buy.SceneObject.AddComponent<UiButton>();
        var icon = UiBuild.Rect(buy.SceneObject, "CurrencyImage", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(76f, 76f));
        // With the pivot on its left edge the icon covers 24 to 100 from the button's left side,
        // which leaves a gap of 10 before the price starts at 110. Widening the icon means moving
        // the price as well.
        icon.Pivot = new Vector2(0f, 0.5f);
        var iconImage = UiBuild.Image(icon, "SeaShell", UiColor.White);
        // The icon and the price lie over the buy button, so they let presses through to it.
        iconImage.RaycastTarget = false;
        var price = UiBuild.Fill(buy.SceneObject, "CurencyText");
        price.OffsetMin = new Vector2(110f, 0f);
        var priceText = UiBuild.Text(price, "0", 56f);
        priceText.RaycastTarget = false;

        var screen = panel.AddComponent<UIScreen>();
        screen.screenType = ScreenType.TempleTimerScreen;
        // Only the window is animated; the dimmed backdrop is not scaled with it.
        screen.Listofanimation = [tween];
        var reduce = panel.AddComponent<TimeReduceWindow>();
        reduce.TimeReduce_Btn = buyButton;
        reduce.Close_Btn = close;
        reduce.CurrencyImage = iconImage;
        reduce.CurencyText = priceText;
        reduce.LevelText = level;
        reduce.TimerText = timer;
        return reduce;
    }

    private static TempleEntryExitUI EntryExit(SceneObject root, float clipSeconds)
    {
        // Four buttons of 220 with three gaps of 20 need 940 of the 1000 width, so a fifth would
        // not fit without a wider row or narrower buttons.
        var buttons = UiBuild.Rect(root, "TempleEntryExitUI", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 110f));
        var row = buttons.SceneObject.AddComponent<UiHorizontalLayoutGroup>();
        row.Spacing = 20f;
        var exit = Button(buttons.SceneObject, "exitButton", "Exit", CloseColor);
        var first = Button(buttons.SceneObject, "firstFloorButton", "1st floor", UiBuild.AccentColor);
        var second = Button(buttons.SceneObject, "secondFloorButton", "2nd floor", UiBuild.AccentColor);
        var video = Button(buttons.SceneObject, "suriyatilakButton", "Sunrise", ConstructionLooks.ShellColor);

        // A child of the root rather than of the button row, so the clip and the buttons can be
        // shown and hidden separately. The size keeps a 16:9 shape.
        var plane = UiBuild.Rect(root, "SunriseVideoPlane", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(960f, 540f));
        UiBuild.Image(plane, "video", UiColor.White).RaycastTarget = false;
        var player = plane.SceneObject.AddComponent<VideoPlayer>();
        player.ClipName = ClipName;
        // The same length goes to the player here and to the buttons' component as ClipTime below,
        // so both agree on when the clip ends.
        player.ClipLength = clipSeconds;
        plane.SceneObject.SetActive(false);

        var ui = buttons.SceneObject.AddComponent<TempleEntryExitUI>();
        ui.exitButton = exit;
        ui.firstFloorButton = first;
        ui.secondFloorButton = second;
        ui.suriyatilakButton = video;
        ui.suriyatilaVideoPlane = plane.SceneObject;
        ui.vp = player;
        ui.ClipTime = clipSeconds;
        buttons.SceneObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Creates each button at the same central spot and leaves spreading them out to the row's
    /// layout group.
    /// </summary>
    private static UiButton Button(SceneObject row, string name, string caption, UiColor colour) =>
        UiBuild.Button(row, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 100f), colour, caption, 40f);

    private static KorviStatueView StatueView(SceneObject root)
    {
        var holder = UiBuild.Rect(root, "KorviStatueView", new Vector2(1f, 0f), new Vector2(-24f, 180f), new Vector2(300f, 100f)).SceneObject;
        var button = UiBuild.Button(holder, "KorviStatueViewBtn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f), UiBuild.AccentColor, "View statue", 40f);
        // Only the button is switched off. The holder stays active, so the view component on it
        // can show the button later.
        button.SceneObject.SetActive(false);
        var view = holder.AddComponent<KorviStatueView>();
        view.KorviStatueViewBtn = button;
        return view;
    }

    private static void WelcomeBack(SceneObject root)
    {
        var panel = UiBuild.Fill(root, "WelcomeBackPanel").SceneObject;
        var fader = panel.AddComponent<UiFaderGroup>();
        // The button sits on the full-size panel, so a tap anywhere on it closes the panel.
        var tap = panel.AddComponent<UiButton>();
        UiBuild.Image(panel.GetComponent<UiRect>()!, "", new UiColor(0f, 0f, 0f, 0.55f));
        panel.AddComponent<UiBackdrop>();
        var window = UiBuild.Rect(panel, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 560f));
        UiBuild.Image(window, "rounded", new UiColor(0.16f, 0.2f, 0.3f, 0.97f)).RaycastTarget = false;
        var w = window.SceneObject;
        var title = UiBuild.Text(UiBuild.Rect(w, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(760f, 70f)), "", 50f);
        var lines = UiBuild.Text(UiBuild.Rect(w, "Lines", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(760f, 320f)), "", 36f, bold: false);
        var close = UiBuild.Text(UiBuild.Rect(w, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(760f, 56f)), "", 34f);
        // Together with the window image above, these texts must not catch presses, or a tap on
        // the window would not reach the panel's button.
        foreach (var t in new[] { title, lines, close }) t.RaycastTarget = false;
        var welcome = panel.AddComponent<WelcomeBackPanel>();
        welcome.fader = fader;
        welcome.titleText = title;
        welcome.linesText = lines;
        welcome.closeText = close;
        // Names the confirm key as bound: a keyboard closes it too.
        KeyPrompt.On(close, "away.close_key", BoundAction.Confirm);
        // The close button is the whole panel; the "Close" text is only a label that names the
        // key.
        welcome.closeButton = tap;
    }
}

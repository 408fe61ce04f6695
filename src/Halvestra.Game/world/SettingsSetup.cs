using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>The settings window: its option rows, the close button and the language arrows, wired to <see cref="SettingsScreen"/>.</summary>
public static class SettingsSetup
{
    // Ten option rows end above the advert banner of a landscape 1280x720 screen (1080 canvas units high, the banner's 84 at the bottom).
    public const float RowHeight = 74f;
    // Twelve rows with every link set, and the whole window still inside that screen.
    public static readonly Vector2 WindowSize = new(860f, 1040f);

    public static SettingsScreen Build(SceneObject root)
    {
        var parts = MenuBuild.Panel(root, "SettingsScreen", ScreenType.SettingsScreen, WindowSize);
        var window = parts.Window.SceneObject;
        var screen = parts.Panel.AddComponent<SettingsScreen>();
        MenuBuild.Label(window, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 90f), "settings.title", 56f);
        MenuBuild.BackPrompt(window);
        var rows = new SettingsRows(window, parts.Menu!, 130f, RowHeight);

        screen.SoundToggle = rows.SwitchRow("SoundToggle", "settings.sound");
        screen.MusicToggle = rows.SwitchRow("MusicToggle", "settings.music");
        screen.HapticsToggle = rows.SwitchRow("HapticsToggle", "settings.haptics");
        screen.ArrowToggle = rows.SwitchRow("ArrowToggle", "settings.arrow");
        var language = rows.StepperRow("Language", "settings.language", () => screen.OnLanguageChanged(0), () => screen.OnLanguageChanged(1));
        screen.LeftLanguageBtn = language.Less;
        screen.RightLanguageBtn = language.More;
        screen.Left = language.Less.SceneObject;
        screen.Right = language.More.SceneObject;
        screen.language_txt = language.ValueText;
        // Which language each arrow leads to is the scene's part; the arrows' own handlers only log.
        language.Less.SceneOnClick.AddListener(() => screen.OnLanguageChanged(0));
        language.More.SceneOnClick.AddListener(() => screen.OnLanguageChanged(1));
        language.Value.SceneOnClick.AddListener(() => screen.OnLanguageChanged(LanguageSelectionScreen.PF_Language == 0 ? 1 : 0));
        screen.FullscreenToggle = rows.SwitchRow("FullscreenToggle", "settings.fullscreen");
        screen.ReducedMotionToggle = rows.SwitchRow("ReducedMotionToggle", "settings.reduced_motion");
        screen.HintToggle = rows.SwitchRow("HintToggle", "settings.hint");
        var volume = rows.StepperRow("Volume", "settings.volume", () => screen.StepVolume(-1), () => screen.StepVolume(1));
        screen.VolumeDownBtn = volume.Less;
        screen.VolumeUpBtn = volume.More;
        screen.volume_txt = volume.ValueText;
        var textSize = rows.StepperRow("TextSize", "settings.text_size", () => screen.StepTextSize(-1), () => screen.StepTextSize(1));
        screen.TextSizeDownBtn = textSize.Less;
        screen.TextSizeUpBtn = textSize.More;
        screen.textSize_txt = textSize.ValueText;
        // The controls have a window of their own: eight actions with three cells each do not fit here.
        screen.ControlsBtn = rows.ButtonRow(true, ("ControlsBtn", "settings.controls"))[0];

        // A link without an address in the account settings leads nowhere: it is not offered.
        var accounts = AccountSettings.Current;
        var anyLink = accounts.whatsAppUrl.Length > 0 || accounts.instaUrl.Length > 0 || accounts.ytAppUrl.Length > 0;
        var links = rows.ButtonRow(anyLink, ("WhatsAppBtn", "settings.whatsapp"), ("InstaBtn", "settings.instagram"), ("YtAppBtn", "settings.youtube"));
        screen.WhatsAppBtn = links[0];
        screen.InstaBtn = links[1];
        screen.YtAppBtn = links[2];
        links[0].SceneObject.SetActive(accounts.whatsAppUrl.Length > 0);
        links[1].SceneObject.SetActive(accounts.instaUrl.Length > 0);
        links[2].SceneObject.SetActive(accounts.ytAppUrl.Length > 0);

        screen.RateBtn = rows.ButtonRow(accounts.reviewUrl.Length > 0, ("RateBtn", "settings.rate"))[0];
        // Shown by the screen when there is a review page to open.
        screen.RateBtn.SceneObject.SetActive(accounts.reviewUrl.Length > 0);

        // The window ends below its last shown row.
        parts.Window.SizeDelta = new Vector2(WindowSize.X, rows.NextY + 40f);

        screen.CloseBtn = MenuBuild.Button(parts.Menu!, window, "CloseBtn", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(76f, 76f), MenuBuild.CloseColor, "menu.close_mark", 44f);
        parts.Menu!.Cancel = screen.CloseSettings;
        return screen;
    }
}

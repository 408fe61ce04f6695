using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The screens around play under the interface root: splash, language, sign-in, profile, home and
/// settings, the settings and profile buttons of the heads-up display, and the keyboard and gamepad
/// navigator over all of them.
/// </summary>
/// <remarks>
/// Sizes are in the canvas's units (a 1080-high reference, see <see cref="HudSetup"/>); windows stay
/// under 900 wide so a portrait window shows them whole.
/// </remarks>
public static class MenuSetup
{
    public static readonly Vector2 ButtonSize = new(420f, 96f);
    public static readonly Vector2 HudButtonSize = new(190f, 76f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds every menu under the interface root of <paramref name="ui"/> and wires the façade's buttons.</summary>
    public static void Build(SceneAssembly scene, UiManager ui)
    {
        var root = ui.SceneObject;
        var navigator = root.AddComponent<MenuNavigator>();
        var settings = SettingsSetup.Build(root);
        navigator.Settings = settings;
        var controls = ControlsSetup.Build(root);
        settings.Controls = controls;
        navigator.KeyOwners.Add(() => controls.TakesKeys);
        navigator.Closers[ScreenType.ShopScreen] = () => ui.HideShopsScreen();
        navigator.Closers[ScreenType.FreeNoAds] = () => ui.HideFreeNoAdsScreen();

        var login = BuildLogin(root);
        var profile = BuildProfile(root, login);
        BuildLanguage(root);
        var home = BuildHome(root);
        BuildHudButtons(root, ui, settings, profile);
        BuildUpkeep(root, settings);
        // Cheats and the log viewer exist in developer runs only.
        if (scene.Host.Options.Developer) CheatSetup.Build(root);
        // Built last so it draws over everything else while the game loads.
        BuildSplash(root);
        // What the rest of the world adds to the interface later (the tutorial's pointers and texts) stays beneath the menus.
        var menus = new[] { "SettingsScreen", "ControlsScreen", "LoginScreen", "ProfileScreen", "LanguageSelectionScreen", "HomeScreen", "UpdatePanel", "NoInternetPanel", "CheatPanel", "LogViewer", "SplashScreen" }
            .Select(name => root.Transform.Find(name)).OfType<Transform>().ToList();
        scene.AfterActivate(() => menus.ForEach(m => m.SetAsLastSibling()));
    }

    private static void BuildSplash(SceneObject root)
    {
        var parts = MenuBuild.Panel(root, "SplashScreen", ScreenType.SplashScreen, new Vector2(900f, 420f), new UiColor(0.13f, 0.16f, 0.26f, 1f), navigable: false);
        parts.Window.SceneObject.GetComponent<UiImage>()!.Color = UiColor.Clear;
        MenuBuild.Label(parts.Window.SceneObject, "Title", Top, new Vector2(0f, -10f), new Vector2(880f, 150f), "game.title", 110f);
        var track = UiBuild.Rect(parts.Window.SceneObject, "ProgressTrack", Centre, new Vector2(0f, -70f), new Vector2(640f, 40f));
        UiBuild.Image(track, "rounded", new UiColor(1f, 1f, 1f, 0.15f));
        var fill = UiBuild.Fill(track.SceneObject, "ProgressBar");
        fill.SizeDelta = new Vector2(-10f, -10f);
        var bar = UiBuild.Image(fill, "", UiBuild.AccentColor);
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = 0f;
        var loading = UiBuild.Text(UiBuild.Rect(parts.Window.SceneObject, "Loading", Bottom, new Vector2(0f, 20f), new Vector2(640f, 70f)), "", 44f);
        var splash = parts.Panel.AddComponent<SpleshScreen>();
        splash.progressBar = bar;
        splash.loading = loading;
    }

    private static void BuildLanguage(SceneObject root)
    {
        var parts = MenuBuild.Panel(root, "LanguageSelectionScreen", ScreenType.LanguageSelectionSceen, new Vector2(760f, 620f));
        var window = parts.Window.SceneObject;
        MenuBuild.Label(window, "Title", Top, new Vector2(0f, -30f), new Vector2(700f, 90f), "language.title", 56f);
        var group = window.AddComponent<UiToggleGroup>();
        var english = LanguageChoice(parts.Menu!, window, "EnglishToggle", new Vector2(0f, 90f), "English", group);
        var hindi = LanguageChoice(parts.Menu!, window, "HindiToggle", new Vector2(0f, -30f), "हिन्दी", group);
        var use = MenuBuild.Button(parts.Menu!, window, "UseBtn", Bottom, new Vector2(0f, 40f), ButtonSize, UiBuild.GoodColor, "language.use", 48f);
        var screen = parts.Panel.AddComponent<LanguageSelectionScreen>();
        screen.EnglishToggle = english;
        screen.HindiToggle = hindi;
        screen.UseBtn = use;
        // Backing out of the first-launch choice keeps what is selected, as the close button would.
        parts.Menu!.Cancel = () => use.Click();
    }

    // A radio choice: the language's own name on a wide button that lights up while chosen.
    private static UiToggle LanguageChoice(MenuPanel menu, SceneObject window, string name, Vector2 position, string caption, UiToggleGroup group)
    {
        var size = new Vector2(520f, 96f);
        var ring = UiBuild.Rect(window, name + " Focus", Centre, position, size + new Vector2(MenuBuild.FocusMargin * 2f));
        UiBuild.Image(ring, "rounded", MenuBuild.FocusColor).RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        var rect = UiBuild.Rect(window, name, Centre, position, size);
        UiBuild.Image(rect, "rounded", MenuBuild.PlainButton);
        var toggle = rect.SceneObject.AddComponent<UiToggle>();
        var on = UiBuild.Fill(rect.SceneObject, "Chosen");
        var onImage = UiBuild.Image(on, "rounded", UiBuild.GoodColor);
        onImage.RaycastTarget = false;
        toggle.Checkmark = onImage;
        // The name stays in its own script whatever language is shown.
        UiBuild.Text(UiBuild.Fill(rect.SceneObject, "Label"), caption, 48f);
        toggle.Group = group;
        MenuBuild.Reach(menu, toggle, ring.SceneObject);
        return toggle;
    }

    private static LoginScreen BuildLogin(SceneObject root)
    {
        var parts = MenuBuild.Panel(root, "LoginScreen", ScreenType.LoginScreen, new Vector2(760f, 700f));
        var window = parts.Window.SceneObject;
        MenuBuild.Label(window, "Title", Top, new Vector2(0f, -30f), new Vector2(700f, 90f), "login.title", 56f);
        var screen = parts.Panel.AddComponent<LoginScreen>();
        var facebook = MenuBuild.Button(parts.Menu!, window, "FacebookBtn", Centre, new Vector2(0f, 110f), ButtonSize, new UiColor(0.23f, 0.35f, 0.6f), "login.facebook", 42f);
        var google = MenuBuild.Button(parts.Menu!, window, "GoogleBtn", Centre, new Vector2(0f, -10f), ButtonSize, new UiColor(0.85f, 0.33f, 0.26f), "login.google", 42f);
        var guest = MenuBuild.Button(parts.Menu!, window, "GuestBtn", Centre, new Vector2(0f, -130f), ButtonSize, UiBuild.GoodColor, "login.guest", 42f);
        MenuBuild.Label(window, "Note", Bottom, new Vector2(0f, 30f), new Vector2(700f, 60f), "login.note", 30f);
        // Bound as the scene would bind them: the screen's operations play their own click.
        facebook.SceneOnClick.AddListener(screen.FacebookBtn);
        google.SceneOnClick.AddListener(screen.GmailBtn);
        guest.SceneOnClick.AddListener(screen.PlayAsGuestBtn);
        // Backing out of the sign-in is playing as a guest; progress stays on this computer either way.
        parts.Menu!.Cancel = screen.PlayAsGuestBtn;
        return screen;
    }

    private static ProfileScreen BuildProfile(SceneObject root, LoginScreen login)
    {
        var parts = MenuBuild.Panel(root, "ProfileScreen", ScreenType.ProfileScreen, new Vector2(760f, 560f));
        var window = parts.Window.SceneObject;
        var screen = parts.Panel.AddComponent<ProfileScreen>();
        screen._loginScreen = login;
        MenuBuild.Label(window, "Title", Top, new Vector2(0f, -30f), new Vector2(600f, 90f), "profile.title", 56f);
        var close = MenuBuild.Button(parts.Menu!, window, "CloseBtn", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(76f, 76f), MenuBuild.CloseColor, "menu.close_mark", 44f);
        close.SceneOnClick.AddListener(screen.CloseBtn);

        var guest = UiBuild.Fill(window, "LoginPopUp").SceneObject;
        MenuBuild.Label(guest, "Text", Centre, new Vector2(0f, 60f), new Vector2(680f, 120f), "profile.guest", 38f);
        MenuBuild.Button(parts.Menu!, guest, "LoginBtn", Bottom, new Vector2(0f, 50f), ButtonSize, UiBuild.GoodColor, "profile.sign_in", 44f).SceneOnClick.AddListener(screen.LoginBtn);

        var user = UiBuild.Fill(window, "UserProfilePopUp").SceneObject;
        screen.UserId = UiBuild.Text(UiBuild.Rect(user, "UserId", Centre, new Vector2(0f, 60f), new Vector2(680f, 80f)), "", 40f);
        MenuBuild.Button(parts.Menu!, user, "LogOutBtn", Bottom, new Vector2(0f, 50f), ButtonSize, MenuBuild.CloseColor, "profile.sign_out", 44f).SceneOnClick.AddListener(screen.ShowLogOutScreen);

        var logout = UiBuild.Fill(window, "LogOutPopup").SceneObject;
        MenuBuild.Label(logout, "Question", Centre, new Vector2(0f, 60f), new Vector2(680f, 100f), "profile.sign_out_question", 40f);
        MenuBuild.Button(parts.Menu!, logout, "YesBtn", Bottom, new Vector2(-180f, 50f), new Vector2(300f, 96f), MenuBuild.CloseColor, "menu.yes", 44f).SceneOnClick.AddListener(screen.YesLogOutBtn);
        MenuBuild.Button(parts.Menu!, logout, "NoBtn", Bottom, new Vector2(180f, 50f), new Vector2(300f, 96f), MenuBuild.PlainButton, "menu.no", 44f).SceneOnClick.AddListener(screen.NoLogOutBant);

        screen.LoginPopUp = guest;
        screen.UserProfilePopUp = user;
        screen.LogOutPopup = logout;
        user.SetActive(false);
        logout.SetActive(false);
        parts.Menu!.Cancel = screen.CloseBtn;
        return screen;
    }

    private static HomeScreen BuildHome(SceneObject root)
    {
        var parts = MenuBuild.Panel(root, "HomeScreen", ScreenType.HomeScreen, new Vector2(760f, 300f), UiColor.Clear);
        var window = parts.Window;
        window.AnchorMin = window.AnchorMax = window.Pivot = new Vector2(0.5f, 0f);
        window.AnchoredPosition = new Vector2(0f, 80f);
        parts.Window.SceneObject.GetComponent<UiImage>()!.Color = UiColor.Clear;
        MenuBuild.Label(window.SceneObject, "Title", Top, Vector2.Zero, new Vector2(760f, 120f), "game.title", 90f);
        var play = MenuBuild.Button(parts.Menu!, window.SceneObject, "PlayBtn", Bottom, new Vector2(0f, 20f), ButtonSize, UiBuild.GoodColor, "home.play", 56f);
        var home = parts.Panel.AddComponent<HomeScreen>();
        home.PlayBtn = play;
        return home;
    }

    private static void BuildHudButtons(SceneObject root, UiManager ui, SettingsScreen settings, ProfileScreen profile)
    {
        var column = HudSetup.TopRightColumn(root.Transform.Find(HudSetup.ScreenName)?.SceneObject ?? root);
        // Under the shop button in the top right corner, then the profile; the bottom right belongs to the player-upgrade button.
        var open = UiBuild.Button(column, "SettingsBtn", new Vector2(1f, 1f), Vector2.Zero, HudButtonSize, MenuBuild.PlainButton, "settings.button", 36f);
        open.Transform.SetSiblingIndex(1);
        LocalizationBtn.Bind(open.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, "settings.button");
        settings.OpenBtn = open;
        var profileButton = UiBuild.Button(column, "ProfileBtn", new Vector2(1f, 1f), Vector2.Zero, HudButtonSize, MenuBuild.PlainButton, "profile.button", 36f);
        profileButton.Transform.SetSiblingIndex(2);
        LocalizationBtn.Bind(profileButton.SceneObject.GetComponentInChildren<UiText>(includeInactive: true)!, "profile.button");
        profileButton.SceneOnClick.AddListener(profile.ShowProfileBtn);
        // The area manager and the home screen decide when the profile button shows.
        profileButton.SceneObject.SetActive(false);
        ui.ProfileBtn = profileButton;

        // The keys to play with, as bound now; bottom left, where no button sits.
        var hud = root.Transform.Find(HudSetup.ScreenName)?.SceneObject ?? root;
        var keys = UiBuild.Text(UiBuild.Rect(hud, "KeyHint", new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(760f, 44f)), "", 28f, UiAlignment.Left);
        keys.RaycastTarget = false;
        KeyPrompt.On(keys, "prompt.play_keys", BoundAction.WalkUp, BoundAction.WalkLeft, BoundAction.WalkDown, BoundAction.WalkRight, BoundAction.OpenSettings);
    }

    // The update check, the review prompt and the connectivity watcher live with the interface, which outlives reloads.
    private static void BuildUpkeep(SceneObject root, SettingsScreen settings)
    {
        var update = root.AddComponent<AppUpdate>();
        // Low on the screen: the top holds the progress bar, the tutorial's hint and the no-internet panel.
        var offer = UiBuild.Rect(root, "UpdatePanel", Bottom, new Vector2(0f, 110f), new Vector2(760f, 200f));
        UiBuild.Image(offer, "rounded", MenuBuild.WindowColor);
        MenuBuild.Label(offer.SceneObject, "Text", Top, new Vector2(0f, -16f), new Vector2(720f, 70f), "update.available", 38f);
        update.updateButton = MenuBuild.Button(null, offer.SceneObject, "UpdateBtn", Bottom, new Vector2(-170f, 20f), new Vector2(300f, 84f), UiBuild.GoodColor, "update.open", 38f);
        update.laterButton = MenuBuild.Button(null, offer.SceneObject, "LaterBtn", Bottom, new Vector2(170f, 20f), new Vector2(300f, 84f), MenuBuild.PlainButton, "update.later", 38f);
        update.updatePanel = offer.SceneObject;

        settings.rating = root.AddComponent<AppRating>();

        var watcher = root.AddComponent<InternetSystem>();
        var offline = UiBuild.Rect(root, "NoInternetPanel", Top, new Vector2(0f, -100f), new Vector2(760f, 90f));
        UiBuild.Image(offline, "rounded", new UiColor(0.6f, 0.18f, 0.16f, 0.95f)).RaycastTarget = false;
        MenuBuild.Label(offline.SceneObject, "Text", Centre, Vector2.Zero, new Vector2(720f, 80f), "internet.offline", 36f);
        watcher.internetPopup = offline.SceneObject;
    }
}

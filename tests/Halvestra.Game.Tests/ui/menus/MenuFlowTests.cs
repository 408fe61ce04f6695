/*
 * Follows the launch from the splash screen through the language and login menus into play, using
 * stored preferences, keys and a gamepad. Each test starts a MenuWorld, which can seed preferences
 * before the scene loads, and runs it for SplashSeconds when it needs the splash to be over.
 * Screens, the active panel, the selected locale and the log show where the launch went. Tests
 * about restarts quit one world and open another on the same folder.
 */
using System.Globalization;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Localization;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.UI.Menus;

public class MenuFlowTests
{
    /// <summary>
    /// Seeds the choices that a launch reads. The language and temple keys are written only when
    /// true, so false leaves them absent as on a new install. The invariant culture makes a version
    /// such as 1.5 parse alike on machines that use a decimal comma.
    /// </summary>
    private static void Stored(GameHost host, bool languageConfirmed, int loginStatus, bool templeOpened)
    {
        host.Prefs.SetFloat("AppVersion", float.Parse(ApplicationInfo.Version, CultureInfo.InvariantCulture));
        if (languageConfirmed) host.Prefs.SetInt("LSelction", 1);
        host.Prefs.SetInt("LoginStatus", loginStatus);
        if (templeOpened) host.Prefs.SetInt("TempleUnlocked", 1);
    }

    /// <summary>
    /// An unconfirmed language comes first whatever else is stored, then login status 0 leads to
    /// the login screen. The last two rows, both past those gates, lead to the home screen with the
    /// temple opened and straight into play without it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, ScreenType.LanguageSelectionSceen)]
    [InlineData(false, 1, true, ScreenType.LanguageSelectionSceen)]
    [InlineData(true, 0, true, ScreenType.LoginScreen)]
    [InlineData(true, 1, true, ScreenType.HomeScreen)]
    [InlineData(true, 3, false, ScreenType.GamePlayScreen)]
    public void The_splash_types_its_text_fills_its_bar_and_sends_the_launch_where_the_stored_choices_lead(
        bool languageConfirmed, int loginStatus, bool templeOpened, ScreenType expected)
    {
        using var w = new MenuWorld(beforeLoad: h => Stored(h, languageConfirmed, loginStatus, templeOpened));
        var splash = SpleshScreen.Instance;
        Assert.True(w.IsShown(ScreenType.SplashScreen));
        w.T.Run(1f);
        Assert.StartsWith("Load", splash.loading!.Text);
        // After one second the text is still being typed, so it must be shorter than the ten
        // characters of the full word and dots.
        Assert.True(splash.loading.Text.Length < "Loading...".Length);
        w.T.Run(2f);
        Assert.InRange(splash.progressBar!.FillAmount, 0.3f, 1f);

        w.T.Run(MenuWorld.SplashSeconds - 3f);
        Assert.False(w.IsShown(ScreenType.SplashScreen));
        // When play is expected, none of the three menus may be showing; the log entry counted
        // next is what proves that play started, and started once.
        foreach (var menu in new[] { ScreenType.LanguageSelectionSceen, ScreenType.LoginScreen, ScreenType.HomeScreen })
            Assert.Equal(menu == expected, w.IsShown(menu));
        Assert.Equal(expected == ScreenType.GamePlayScreen ? 1 : 0, w.Host.LogBuffer.Snapshot().Count(e => e.Message.StartsWith("StartGame ProgressCount", StringComparison.Ordinal)));
        Assert.Empty(w.Host.LogBuffer.Snapshot().Where(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void A_new_player_picks_Hindi_with_the_keys_backs_out_of_sign_in_as_a_guest_and_walks_only_once_the_menus_are_gone()
    {
        var folder = TempDataHost.NewFolder();
        // No using here: Quit saves the preferences and disposes the host, and the folder has to
        // remain for the second launch.
        var w = new MenuWorld(folder);
        {
            w.T.Run(MenuWorld.SplashSeconds);
            Assert.True(w.IsShown(ScreenType.LanguageSelectionSceen));
            // The menu holds the character: the arrows move the focus, not the player.
            Assert.False(w.Host.System<InputActionSystem>().Locomotion.Enabled);

            // Focus starts on the first language, so one step down reaches Hindi and Enter applies
            // it at once.
            w.Press(Key.Down);
            w.Press(Key.Enter);
            Assert.Equal(Language.Hindi, LocalizationSettings.For(w.Host).SelectedLocale.Language);
            var title = w.Host.Scene.Find("LanguageSelectionScreen")!.Transform.Find("Window")!.Find("Title")!.SceneObject.GetComponent<Halvestra.Engine.UI.UiText>()!;
            Assert.Equal("अपनी भाषा चुनें", title.Text);
            // The font has to change along with the text.
            Assert.Equal(UiManager.DefaultHindiFont, title.FontKey);

            w.Press(Key.Escape); // keeps the choice, as "Use" does
            Assert.True(w.IsShown(ScreenType.LoginScreen));
            w.Press(Key.Escape); // a guest
            Assert.Equal(LoginType.guest, LoginManager.Instance.PF_LoginType);
            // Gives the menus time to go; the character is released once no panel is active.
            w.T.Run(0.5f);
            Assert.Null(w.Navigator.ActivePanel);
            Assert.True(w.Host.System<InputActionSystem>().Locomotion.Enabled);
            w.Quit();
        }
        // The next launch goes straight into play, in Hindi.
        using (var again = new MenuWorld(folder))
        {
            again.T.Run(MenuWorld.SplashSeconds);
            Assert.Null(again.Navigator.ActivePanel);
            Assert.Equal(Language.Hindi, LocalizationSettings.For(again.Host).SelectedLocale.Language);
        }
    }

    /// <summary>
    /// Choosing a language stores its id, but a launch applies it only after the choice has been
    /// confirmed. Here id 1 is stored without confirmation, and id 7 is rejected with one logged
    /// error and leaves the stored 1 alone.
    /// </summary>
    [Fact]
    public void A_Hindi_choice_never_confirmed_is_not_applied_at_the_next_launch_and_a_bad_id_changes_nothing()
    {
        var folder = TempDataHost.NewFolder();
        var w = new MenuWorld(folder);
        {
            LanguageSelectionScreen.Instance.SetLanguage(1);
            LanguageSelectionScreen.Instance.SetLanguage(7);
            Assert.Equal(1, w.T.CountLog(LogLevel.Error, "Invalid local id"));
            Assert.Equal(1, w.Host.Prefs.GetInt("Language"));
            w.Quit();
        }
        using var again = new MenuWorld(folder);
        Assert.Equal(1, again.Host.Prefs.GetInt("Language"));
        Assert.Equal(Language.English, LocalizationSettings.For(again.Host).SelectedLocale.Language);
    }

    [Fact]
    public void A_gamepad_works_the_first_launch_menus_with_the_d_pad_south_and_east_buttons()
    {
        using var w = new MenuWorld();
        w.T.Run(MenuWorld.SplashSeconds);
        var pad = w.Host.System<InputActionSystem>().Gamepad;
        // Holds a control for one frame and releases it for another. The release matters because
        // East is tapped twice in a row, and the second tap has to count as a new press.
        void Tap(Action<GamepadDevice, bool> set)
        {
            set(pad, true);
            w.T.Frame();
            set(pad, false);
            w.T.Frame();
        }
        Tap((p, on) => p.DPad = on ? new System.Numerics.Vector2(0f, -1f) : System.Numerics.Vector2.Zero);
        Tap((p, on) => p.ButtonSouth = on);
        Assert.Equal(Language.Hindi, LocalizationSettings.For(w.Host).SelectedLocale.Language);
        // East acts as Escape does: on the language menu it keeps the choice and moves on, and on
        // the login menu it continues as a guest.
        Tap((p, on) => p.ButtonEast = on);
        Assert.True(w.IsShown(ScreenType.LoginScreen));
        Tap((p, on) => p.ButtonEast = on);
        Assert.Equal(LoginType.guest, LoginManager.Instance.PF_LoginType);
    }
}

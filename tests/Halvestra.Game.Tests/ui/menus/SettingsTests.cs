/*
 * Checks that the settings start switched on, take effect as soon as they are changed and survive
 * a restart. Returning seeds a player who has already been through the first menus, so that the
 * splash leads into play and Escape opens the settings. The tests then work the rows by key, click
 * or property and read the systems behind them, not just the widgets. The restart test repeats
 * those readings in a second world on the same folder.
 */
using System.Globalization;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.UI.Menus;

public class SettingsTests
{
    /// <summary>
    /// Runs before the scene loads and stands for a confirmed language and a finished login. The
    /// temple key is left unset, so the launch goes to play and not to the home screen.
    /// </summary>
    private static void Returning(GameHost host)
    {
        host.Prefs.SetFloat("AppVersion", float.Parse(ApplicationInfo.Version, CultureInfo.InvariantCulture));
        host.Prefs.SetInt("LSelction", 1);
        host.Prefs.SetInt("LoginStatus", 1);
    }

    [Fact]
    public void A_fresh_install_has_every_switch_on()
    {
        using var w = new MenuWorld();
        // The fallback of -1 differs from both switch values, so reading 1 shows that the launch
        // wrote the key itself.
        foreach (var key in new[] { "SoundStatus", "MusicStatus", "HapticsStatus", "ArrowStatus" })
            Assert.Equal(1, w.Host.Prefs.GetInt(key, -1));
        Assert.True(w.Settings.SoundToggle!.IsOn);
        Assert.True(w.Host.System<Haptics>().Enabled);
    }

    [Fact]
    public void Escape_opens_the_settings_in_play_each_switch_applies_at_once_and_everything_sticks_across_a_restart()
    {
        var folder = TempDataHost.NewFolder();
        var w = new MenuWorld(folder, Returning);
        {
            w.T.Run(MenuWorld.SplashSeconds);
            w.Press(Key.Escape);
            Assert.True(w.IsShown(ScreenType.SettingsScreen));
            // Opening the panel puts the focus on the sound switch, and the key presses below
            // count their steps from there.
            Assert.Same(w.Settings.SoundToggle, w.Navigator.ActivePanel!.Focused!.Selectable);

            w.Press(Key.Enter); // sound off
            Assert.True(GameManager.Instance!.AudioManager!.IsSoundMuted);
            w.Press(Key.Down);
            w.Press(Key.Down);
            w.Press(Key.Space); // haptics off
            Assert.False(w.Host.System<Haptics>().Enabled);
            w.Settings.MusicToggle!.IsOn = false;
            Assert.True(GameManager.Instance.AudioManager.IsMusicMuted);
            w.Settings.FullscreenToggle!.IsOn = true;
            Assert.True(w.Host.System<WindowMode>().Fullscreen);
            w.Settings.VolumeDownBtn!.Click();
            w.Settings.VolumeDownBtn.Click();
            // Two clicks down from full volume end at 0.8, so each takes off a tenth; the label
            // shows the same value as a percentage.
            Assert.Equal(0.8f, w.Host.System<AudioSystem>().MasterVolume, 3);
            Assert.Equal("80%", w.Settings.volume_txt!.Text);
            // One change must be logged once, which would catch a handler attached twice.
            Assert.Equal(1, w.T.CountLog(LogLevel.Info, "SoundToggleChange: False"));

            w.Press(Key.Escape);
            Assert.False(w.IsShown(ScreenType.SettingsScreen));
            w.Quit();
        }
        // Without seeding, the readings below rest on the saved folder alone. GameManager.Instance
        // now has to belong to this world, since the first one has been disposed.
        using var again = new MenuWorld(folder, null);
        again.T.Frame();
        Assert.True(GameManager.Instance!.AudioManager!.IsSoundMuted);
        Assert.True(GameManager.Instance.AudioManager.IsMusicMuted);
        Assert.False(again.Host.System<Haptics>().Enabled);
        Assert.True(again.Host.System<WindowMode>().Fullscreen);
        Assert.Equal(0.8f, again.Host.System<AudioSystem>().MasterVolume, 3);
        Assert.False(again.Settings.SoundToggle!.IsOn);
    }

    [Fact]
    public void The_language_row_switches_the_language_at_once_with_the_arrow_keys_and_shows_only_the_arrow_that_leads_somewhere()
    {
        using var w = new MenuWorld(beforeLoad: Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        w.Settings.OpenSettings();
        w.T.Frame();
        var panel = w.Navigator.ActivePanel!;
        while (panel.Focused!.Selectable!.SceneObject.Name != "Language Value") w.Press(Key.Down);
        // English is the first language, so only the right arrow shows. After the step to Hindi it
        // is the other way round.
        Assert.True(w.Settings.Right!.ActiveSelf);
        Assert.False(w.Settings.Left!.ActiveSelf);

        w.Press(Key.Right);
        // The stored id and the visible texts change on the key press, without leaving the
        // settings.
        Assert.Equal(1, w.Host.Prefs.GetInt("Language"));
        Assert.Equal("हिन्दी", w.Settings.language_txt!.Text);
        Assert.Equal("सेटिंग्स", w.Host.Scene.Find("SettingsScreen")!.Transform.Find("Window")!.Find("Title")!.SceneObject.GetComponent<Halvestra.Engine.UI.UiText>()!.Text);
        Assert.False(w.Settings.Right.ActiveSelf);
        Assert.True(w.Settings.Left.ActiveSelf);
        w.Press(Key.Left);
        Assert.Equal(0, w.Host.Prefs.GetInt("Language"));
    }
}

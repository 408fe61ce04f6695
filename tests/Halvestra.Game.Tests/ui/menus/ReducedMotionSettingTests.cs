/*
 * Checks the reduced-motion and hint rows of the settings, and the effect of reduced motion on
 * camera tours. The row tests launch as a returning player, open the settings with Escape, walk
 * down to the row and press Enter, then open a second world on the same folder to see that the
 * value was kept. The tour test seeds the preference before loading and times how long the player
 * is held.
 */
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.UI.Menus;

/// <summary>The settings' reduced-motion row on the shipped world: it applies at once, sticks, and shortens the camera tours.</summary>
public class ReducedMotionSettingTests
{
    [Fact]
    public void The_row_is_reached_with_the_keys_applies_at_once_and_sticks_across_a_restart()
    {
        var folder = TempDataHost.NewFolder();
        var w = new MenuWorld(folder, SettingsTests.Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        Assert.False(w.Host.System<MotionSettings>().Reduced);
        w.Press(Key.Escape);
        // Down is pressed until the wanted row has the focus, so the test does not depend on how
        // many rows lie above it.
        var panel = w.Navigator.ActivePanel!;
        while (panel.Focused!.Selectable != w.Settings.ReducedMotionToggle) w.Press(Key.Down);
        w.Press(Key.Enter);
        Assert.True(w.Host.System<MotionSettings>().Reduced);
        w.Quit();

        // Nothing is seeded this time, so the value can come only from what the first world saved.
        using var again = new MenuWorld(folder, null);
        again.T.Frame();
        Assert.True(again.Host.System<MotionSettings>().Reduced);
        Assert.True(again.Settings.ReducedMotionToggle!.IsOn);
    }

    [Fact]
    public void The_hint_row_turns_the_next_goal_hint_off_and_it_stays_off_across_a_restart()
    {
        var folder = TempDataHost.NewFolder();
        var w = new MenuWorld(folder, SettingsTests.Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        Assert.True(w.Settings.HintToggle!.IsOn);
        w.Press(Key.Escape);
        var panel = w.Navigator.ActivePanel!;
        while (panel.Focused!.Selectable != w.Settings.HintToggle) w.Press(Key.Down);
        w.Press(Key.Enter);
        // The fallback of 1 means an absent key would read as on; reading 0 proves the switch was
        // really stored.
        Assert.Equal(0, w.Host.Prefs.GetInt(Zentavo.Halvestra.Tutorials.NextGoalHint.SettingKey, 1));
        w.Quit();

        using var again = new MenuWorld(folder, null);
        again.T.Frame();
        Assert.False(again.Settings.HintToggle!.IsOn);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_camera_tour_holds_the_player_for_its_time_or_for_a_second_with_reduced_motion(bool reduced, bool heldAfterASecond)
    {
        using var w = new MenuWorld(beforeLoad: host =>
        {
            SettingsTests.Returning(host);
            host.Prefs.SetInt(SettingsScreen.ReducedMotionKey, reduced ? 1 : 0);
        });
        w.T.Run(MenuWorld.SplashSeconds);
        var player = GameManager.Instance!.PlayerRef!;
        var pose = w.Host.Scene.Create("Tour pose").Transform;
        // The tour asks for three seconds. At 1.2 seconds the player is still held in the normal
        // case but already free with reduced motion, and at 3.2 seconds is free in both.
        w.Host.Scene.FindObjectOfType<CameraContoller>()!.ShowDisplayCamView(pose, isAuto: true, camBackDelayTime: 3f);
        w.T.Run(1.2f);
        Assert.Equal(heldAfterASecond, player.IsCameraMoving);
        w.T.Run(2f);
        Assert.False(player.IsCameraMoving);
    }
}

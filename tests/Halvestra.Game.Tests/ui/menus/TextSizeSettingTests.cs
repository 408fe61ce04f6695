/*
 * Drives the text-size row of the settings screen in a full menu world and compares the applied
 * scale with the text on show. One test steps through the sizes by key and by button, quits, then
 * opens a second world on the same folder. The other stores a percentage before loading and checks
 * which offered size is applied.
 */
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.UI.Menus;

/// <summary>The settings' text-size row on the shipped world: stepped with the keys, applied at once, kept across a restart.</summary>
public class TextSizeSettingTests
{
    [Fact]
    public void Right_and_left_step_through_the_sizes_stop_at_the_ends_apply_at_once_and_stick()
    {
        var folder = TempDataHost.NewFolder();
        var w = new MenuWorld(folder, SettingsTests.Returning);
        w.T.Run(MenuWorld.SplashSeconds);
        var scale = w.Host.System<TextSizeSettings>();
        Assert.Equal(1f, scale.Scale);
        w.Press(Key.Escape);
        var panel = w.Navigator.ActivePanel!;
        while (panel.Focused!.Selectable!.SceneObject.Name != "TextSize Value") w.Press(Key.Down);
        // (scale after the press, the row's value text)
        foreach (var (key, expected, shown) in new[] { (Key.Right, 1.25f, "125%"), (Key.Right, 1.5f, "150%"), (Key.Right, 1.5f, "150%"), (Key.Left, 1.25f, "125%") })
        {
            w.Press(key);
            Assert.Equal(expected, scale.Scale);
            Assert.Equal(shown, w.Settings.textSize_txt!.Text);
        }
        w.Settings.TextSizeUpBtn!.Click();
        Assert.Equal(1.5f, scale.Scale);
        w.Quit();

        // Passing null leaves out the returning-player setup, so the size can only come from what
        // the first world left in the folder.
        using var again = new MenuWorld(folder, null);
        again.T.Frame();
        Assert.Equal(1.5f, again.Host.System<TextSizeSettings>().Scale);
        Assert.Equal("150%", again.Settings.textSize_txt!.Text);
    }

    [Theory]
    [InlineData(125, 1.25f)]
    [InlineData(130, 1.25f)]
    [InlineData(400, 1.5f)]
    [InlineData(-7, 1f)]
    public void A_stored_size_that_is_not_offered_reads_as_the_nearest_one(int stored, float applied)
    {
        // The value is stored before the world loads, since it is read on the way up. 130 is 5
        // away from 125 and 20 from 150, so 1.25 applies.
        using var w = new MenuWorld(beforeLoad: host =>
        {
            SettingsTests.Returning(host);
            host.Prefs.SetInt(SettingsScreen.TextSizeKey, stored);
        });
        w.T.Run(MenuWorld.SplashSeconds);
        Assert.Equal(applied, w.Host.System<TextSizeSettings>().Scale);
    }
}

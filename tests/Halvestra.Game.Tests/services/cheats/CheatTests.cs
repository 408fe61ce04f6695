/*
 * Checks the developer cheat panel inside a full menu world: absent from a normal run, opened and
 * closed by F2 in a developer run. The second test types an amount, adds it to the inventory,
 * tries an empty field, and looks for the outcomes in the log and the log viewer.
 */
using Halvestra.Engine;
using Halvestra.Game.Tests.UI.Menus;
using Zentavo.Halvestra;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.Services.Cheats;

public class CheatTests
{
    [Fact]
    public void A_normal_run_has_no_cheat_panel_and_F2_does_nothing()
    {
        using var w = new MenuWorld();
        w.Press(Key.F2);
        // Inactive objects are searched too, because a panel that exists but is hidden would also
        // break the rule.
        Assert.Null(w.Host.Scene.FindObjectOfType<GameCheats>(includeInactive: true));
        Assert.Null(w.Host.Scene.Find("CheatPanel"));
    }

    [Fact]
    public void In_a_developer_run_F2_opens_the_panel_typed_digits_add_resources_and_the_log_viewer_shows_it()
    {
        using var w = new MenuWorld(developer: true);
        w.T.Run(MenuWorld.SplashSeconds);
        var cheats = w.Host.Scene.FindObjectOfType<GameCheats>()!;
        Assert.False(cheats.m_CheatInterface!.ActiveSelf);
        w.Press(Key.F2);
        Assert.True(cheats.m_CheatInterface.ActiveSelf);

        // The click directs typing to the wood field; 2, 5, 9 and then Backspace leave 25.
        cheats.m_WoodIF!.button!.Click();
        w.Press(Key.Digit2);
        w.Press(Key.Digit5);
        w.Press(Key.Digit9);
        w.Press(Key.Backspace);
        Assert.Equal("25", cheats.m_WoodIF.Value);
        var inventory = GameManager.Instance!.PlayerRef!.GetInventory()!;
        // Comparing with the earlier amount keeps the check independent of the wood the player
        // starts with.
        var before = inventory.GetResourceAmount(ResourceType.Wood);
        cheats.AddWoods();
        Assert.Equal(before + 25, inventory.GetResourceAmount(ResourceType.Wood));

        // An empty entry is not a number: nothing is added, and the log says so.
        cheats.AddStones();
        Assert.Equal(0, inventory.GetResourceAmount(ResourceType.Stone));
        Assert.Equal(1, w.T.CountLog(LogLevel.Error, "Cheat: '' is not a whole number; nothing added."));

        cheats.Reporter();
        Assert.True(cheats.reporter!.IsShown);
        Assert.Contains("Cheat: added 25 Wood", cheats.reporter.lines!.Text);
        // The same key closes the panel and the log viewer opened from it.
        w.Press(Key.F2);
        Assert.False(cheats.m_CheatInterface.ActiveSelf);
        Assert.False(cheats.reporter.IsShown);
    }
}

using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.UpgradeSystem;

namespace Halvestra.Game.Tests.Autoplay;

public class AutoplayUpgradeTests
{
    [Fact]
    public void Autoplay_buys_an_upgrade_on_the_upgrade_screen_once_it_has_nothing_better_to_buy()
    {
        // A player past the tutorial, which shows the player's upgrade button from its upgrade step on.
        using var w = new Halvestra.Game.Tests.World.LevelWorld(tutorialDone: true);
        var t = w.T;
        // Stone that the first pads do not ask for: hammer speed is the one thing worth buying with it.
        var player = w.Player;
        player.GetInventory()!.AddResource(Zentavo.Halvestra.ResourceSystem.ResourceType.Stone, 40);
        var bot = AutoPlayer.Attach(t.Host);
        var bought = new List<IUpgradableAttribute>();
        GameEvents.OnUpgradeBoughtEvent += bought.Add;
        var run = HeadlessSimulation.Run(t.Host, 2, () => bot.UpgradesBought > 0);
        Assert.True(bot.UpgradesBought > 0, $"no upgrade bought in 2 minutes: {run}");
        var attribute = Assert.Single(bought);
        Assert.Same(player.MaxHammerAttribute, attribute);
        Assert.Equal(2, attribute.Level);
        var screen = t.Scene.FindObjectOfType<Zentavo.Halvestra.UI.AreaUpgradeScreen>(includeInactive: true)!;
        Assert.False(screen.IsOpen, "the bot left the upgrade screen open");
    }
}

/*
 * Checks the rewarded tool boost: nearing a resource node shows an offer, a set number of
 * approaches opens a pop-up, and a watched advert holds the three tool speeds at their top for two
 * minutes. PowerUpWorld builds the level around a fake advert network and an analytics recorder,
 * and puts the animator's speeds beside the attributes' bought and top values, so a test can
 * compare what runs with what was paid for. Tests move the player to trigger offers, call
 * EarnBoost for the reward, then run game time until it expires.
 */
using Halvestra.Engine;
using Halvestra.Game.Tests.Ads;
using Halvestra.Game.Tests.World;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.upgrades;

public class ToolsPowerUpTests
{
    /// <summary>The shipped level on a scripted advert network, past the tutorial's temple step (or at its start).</summary>
    private sealed class PowerUpWorld : IDisposable
    {
        public PowerUpWorld(bool templeOpen = true, string? dir = null)
        {
            // Filled by the beforeBuild callback while LevelWorld is being constructed, so it can
            // only be read once W has been assigned.
            FakeAdNetwork? network = null;
            W = new LevelWorld(dir, tutorialDone: templeOpen, beforeBuild: host =>
            {
                network = new FakeAdNetwork(host);
                host.System<PlatformServices>().AdNetwork = network;
                // Property initialisers run before the constructor body, so the recorder already
                // exists when this callback uses it.
                host.System<PlatformServices>().UseAnalytics(Analytics);
            });
            Network = network!;
            Manager = W.Host.Scene.FindObjectOfType<ResourcePowerupManager>()!;
            Node = Manager.resourcePowerUpNode_General!;
        }

        public LevelWorld W { get; }
        public FakeAdNetwork Network { get; }
        public AnalyticsRecorder Analytics { get; } = new();
        public ResourcePowerupManager Manager { get; }
        public ResourcePowerUpNode Node { get; }
        /// <summary>
        /// Reads the stored preference, not a field of the manager; 0 when nothing has been written
        /// yet.
        /// </summary>
        public int Count => W.Host.Prefs.GetInt(ResourcePowerupManager.CountKey, 0);

        /// <summary>
        /// Taken from the animator's parameter, so it is the speed the player's tools really play
        /// at, boost included.
        /// </summary>
        public float Speed(string key) => W.Player.GetComponent<Animator>()!.GetFloat(key);

        public (float Wood, float Hammer, float Dig) Speeds =>
            (Speed(GameConstants.WOODSPEED_ANIMATION_KEY), Speed(GameConstants.HAMMERSPEED_ANIMATION_KEY), Speed(GameConstants.DIGSPEED_ANIMATION_KEY));

        public (float Wood, float Hammer, float Dig) Bought =>
            (W.Player.MaxWoodCutAttribute!.GetCurrentValue(), W.Player.MaxHammerAttribute!.GetCurrentValue(), W.Player.MaxDigAttribute!.GetCurrentValue());

        public (float Wood, float Hammer, float Dig) Top =>
            (W.Player.MaxWoodCutAttribute!.GetMaxValue(), W.Player.MaxHammerAttribute!.GetMaxValue(), W.Player.MaxDigAttribute!.GetMaxValue());

        /// <summary>Walks into reach of the nearest tree, then well away from it.</summary>
        public void ApproachATree()
        {
            var tree = W.Nearest(ResourceType.Wood);
            W.WalkIntoReach(tree, 20f);
            Assert.Contains(tree, W.Gatherer.nearbyResources);
        }

        public void WalkAway()
        {
            // Jumps the player out of reach; the short run that follows lets the game notice and
            // hide the offer.
            W.Player.SetPlayerPosition(new System.Numerics.Vector3(0f, 0f, -36f), false);
            W.T.Run(0.3f);
        }

        /// <summary>A rewarded advert ready, the button pressed and the advert watched to its end.</summary>
        public void EarnBoost()
        {
            // Readiness has to be set before the click, because a click with no advert ready does
            // nothing. The reward comes only when the advert is closed as watched to its end.
            Network.RewardedReady = true;
            Node.Btn!.Click();
            W.T.Frame();
            Network.Close(AdUnitFormat.Rewarded, watchedToEnd: true, ResourcePowerupManager.Placement);
            W.T.Frame();
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Before_the_temple_step_coming_up_to_nodes_offers_nothing_and_counts_nothing()
    {
        using var p = new PowerUpWorld(templeOpen: false);
        p.ApproachATree();
        Assert.False(p.Node.SceneObject.ActiveSelf);
        Assert.Equal(0, p.Count);
    }

    [Fact]
    public void A_node_in_reach_shows_the_offer_and_every_so_many_nodes_the_pop_up_opens()
    {
        using var p = new PowerUpWorld();
        // A small limit lets three approaches reach the pop-up.
        p.Manager.ResourceCutCount = 3;
        p.ApproachATree();
        Assert.True(p.Node.SceneObject.ActiveSelf);
        Assert.Equal("2 min", p.Node.timerText!.Text);
        Assert.Equal(ResourceType.Wood, p.Node.powerUpResourceType);
        Assert.Equal(1, p.Count);
        p.WalkAway();
        Assert.False(p.Node.SceneObject.ActiveSelf);

        var popUp = p.Manager.resourcepowerUpPopUp!;
        p.ApproachATree();
        p.WalkAway();
        Assert.False(popUp.IsOpen);
        // The third approach: the count has gone 1, 2 and now reaches 3, which opens the pop-up
        // and puts the count back to 0.
        p.ApproachATree();
        Assert.True(popUp.IsOpen);
        Assert.Equal(0, p.Count);
        // The pop-up's buy button plays the advert; nothing is ready, so nothing happens but the close.
        popUp.BuyBtn!.Click();
        Assert.False(popUp.IsOpen);
        Assert.False(p.Manager.isPowerUpActive);
    }

    [Fact]
    public void Without_an_advert_ready_the_button_does_nothing_and_the_count_stays()
    {
        using var p = new PowerUpWorld();
        p.ApproachATree();
        p.Network.RewardedReady = false;
        p.Node.Btn!.Click();
        p.W.T.Frame();
        Assert.False(p.Manager.isPowerUpActive);
        // The single approach stays counted, since only a reward or the pop-up takes the count
        // back to 0.
        Assert.Equal(1, p.Count);
        Assert.DoesNotContain(p.Network.Calls, c => c.Call.StartsWith("show Rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_watched_advert_boosts_the_tools_to_the_top_for_the_duration_and_they_return_to_the_bought_levels()
    {
        using var p = new PowerUpWorld();
        p.ApproachATree();
        var bought = p.Bought;
        Assert.Equal(bought, p.Speeds);
        p.EarnBoost();
        Assert.True(p.Manager.isPowerUpActive);
        Assert.Equal(p.Top, p.Speeds);
        Assert.Contains(p.Network.Calls, c => c.Call == "show Rewarded " + ResourcePowerupManager.Placement);
        Assert.Contains("design " + ResourcePowerupManager.RewardEvent, p.Analytics.Events);
        Assert.Equal(0, p.Count);
        Assert.False(p.Node.Btn!.Interactable);
        // 120 seconds less the little that has run since the reward, cut down to whole seconds,
        // reads 1m 59s.
        Assert.Equal("1m 59s", p.Node.timerText!.Text);

        // A second reward while it runs neither restarts nor lengthens it; buying a level keeps the top speed.
        p.W.T.Run(60f);
        p.Manager.StartPowerup(ResourceType.Wood);
        // Wood to pay for the level; the last check of this test fails if the purchase does not go
        // through.
        p.W.Inventory.AddResource(ResourceType.Wood, 30);
        p.W.Player.MaxWoodCutAttribute!.Upgrade();
        Assert.Equal(p.Top, p.Speeds);
        // 60 + 59.5 seconds is still inside the 120, and one more second passes the end. Had the
        // second reward restarted the clock, the boost would have about a minute left here.
        p.W.T.Run(59.5f);
        Assert.True(p.Manager.isPowerUpActive);
        p.W.T.Run(1f);
        Assert.False(p.Manager.isPowerUpActive);
        Assert.False(p.Node.SceneObject.ActiveSelf);
        // Bought is read afresh, so it includes the level added during the boost.
        Assert.Equal(p.Bought, p.Speeds);
        Assert.True(p.Speeds.Wood > bought.Wood, "the level bought during the boost is kept");
    }

    [Fact]
    public void A_boost_cut_off_by_closing_the_game_is_over_on_the_next_start()
    {
        var dir = TempDataHost.NewFolder();
        // Not in a using, because the test closes this host itself midway and then opens the same
        // folder again.
        var p = new PowerUpWorld(dir: dir);
        p.ApproachATree();
        p.EarnBoost();
        Assert.True(p.Manager.isPowerUpActive);
        p.W.Host.Dispose();

        using var again = new PowerUpWorld(dir: dir);
        again.W.T.Run(1f);
        Assert.False(again.Manager.isPowerUpActive);
        Assert.Equal(again.Bought, again.Speeds);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 59.9 reads 59, and 90 splits into 1 minute and 30. Time below
    /// zero reads as zero.
    /// </summary>
    [Theory]
    [InlineData(90f, "1m 30s")]
    [InlineData(59.9f, "0m 59s")]
    [InlineData(0f, "0m 0s")]
    [InlineData(-3f, "0m 0s")]
    public void The_countdown_reads_whole_minutes_and_seconds(float left, string text) =>
        Assert.Equal(text, ResourcePowerUpNode.FormatRemaining(left));
}

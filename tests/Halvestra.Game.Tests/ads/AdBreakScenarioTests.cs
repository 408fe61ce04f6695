/*
 * Plays the ad break from its timer to its reward in the shipped level, on a scripted advert
 * network. AdLevelWorld steps frames until a condition holds; the test then acts as the player or
 * the network, by clicking a button or closing an advert, and steps on to see what follows.
 * Results are read from the inventory, the preferences, the open screens and the recorded
 * analytics. One round runs like this: the pop-up at 82 s, the interstitial at 90 s, then the
 * reward and a new count.
 */
using Zentavo.Halvestra.Tutorials;
using Halvestra.Engine;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.Ads;

public class AdBreakScenarioTests
{
    /// <summary>
    /// Searches the network's log of calls, so it stays true after the advert has closed and can
    /// only detect the first interstitial of a world.
    /// </summary>
    private static bool InterstitialShown(AdLevelWorld w) => w.Network.Calls.Any(c => c.Call == "show Interstitial");

    [Fact]
    public void With_the_defaults_the_pop_up_opens_at_82_s_of_play_and_the_interstitial_comes_at_90_s_with_its_reward()
    {
        using var w = new AdLevelWorld();
        Assert.True(w.RunUntil(() => w.AdBreak.CalculateTime, 3f), "the timer did not start once the temple was open");

        Assert.True(w.RunUntil(() => w.AdBreak.isPopupShown, 85f));
        // The count moves in steps of 1/60 s, so the pop-up is seen up to one frame late; the half
        // frame more absorbs rounding.
        Assert.InRange(w.AdBreak.CurrentTimeRead, 82f, 82f + 1.5f / 60);
        Assert.True(w.IsOpen(ScreenType.AdBreakScreen));
        w.T.Run(1f);
        // The pop-up counts down the 8 s from 82 to 90, so one second later it reads 7.
        Assert.Equal("7", w.AdBreak.TimerText!.Text);

        Assert.True(w.RunUntil(() => InterstitialShown(w), 9f));
        Assert.InRange(w.AdBreak.CurrentTimeRead, 90f, 90f + 1.5f / 60);
        Assert.False(w.AdBreak.CalculateTime);

        var wood = w.Held(ResourceType.Wood);
        w.Network.Close(AdUnitFormat.Interstitial, watchedToEnd: true);
        Assert.False(w.IsOpen(ScreenType.AdBreakScreen));
        Assert.Equal(1, w.Host.Prefs.GetInt("Interstitial_Count"));
        Assert.Contains("progression Complete Interstitial_Count 1", w.Analytics.Events);
        Assert.Contains("design ad_break:interstitial_ad", w.Designs);
        // The reward flies first and is paid 2.4 s later; the next round starts 0.6 s after the advert.
        w.T.Run(1f);
        Assert.Equal(wood, w.Held(ResourceType.Wood));
        Assert.True(w.AdBreak.CalculateTime);
        w.T.Run(1.5f);
        Assert.Equal(wood + 20, w.Held(ResourceType.Wood));
        // One of the first three breaks: the free no-ads offer follows 5 s after the advert.
        w.T.Run(2.6f);
        Assert.True(w.IsOpen(ScreenType.FreeNoAds));
    }

    [Fact]
    public void A_menu_freezes_the_count_and_closing_it_resumes_from_the_same_point()
    {
        using var w = new AdLevelWorld();
        w.RunUntil(() => w.AdBreak.CurrentTimeRead >= 84f, 90f);
        var progress = w.AdBreak.progress;
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
        // Unpaused, 20 s would take the count from 84 past 90 and bring the interstitial.
        w.T.Run(20f);
        Assert.Equal(84f, w.AdBreak.CurrentTimeRead, 0.05f);
        Assert.Equal(progress, w.AdBreak.progress);
        Assert.False(InterstitialShown(w));
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
        // Six seconds remain from 84 to 90, so 6.5 s is enough only if the count goes on from
        // where it stopped.
        Assert.True(w.RunUntil(() => InterstitialShown(w), 6.5f));
    }

    /// <summary>
    /// Each row holds the reason as it is logged, an action that starts the hold and one that ends
    /// it. The reason has to match the log text exactly, because CountLog compares whole messages.
    /// </summary>
    public static TheoryData<string, Action<AdLevelWorld>, Action<AdLevelWorld>> Holds => new()
    {
        { "the player is paying", w => w.Player.isPayingResources = true, w => w.Player.isPayingResources = false },
        { "a camera show is running", w => w.Player.SetCameraMoving(true), w => w.Player.SetCameraMoving(false) },
        { "the ShopScreen is open", w => UIController.Instance.ShowThisScreen(ScreenType.ShopScreen), w => UIController.Instance.HideThisScreen(ScreenType.ShopScreen) },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void No_pop_up_or_advert_comes_while_the_moment_is_wrong_it_waits_and_says_so(string reason, Action<AdLevelWorld> begin, Action<AdLevelWorld> end)
    {
        using var w = new AdLevelWorld();
        w.RunUntil(() => w.AdBreak.CurrentTimeRead >= 80f, 85f);
        begin(w);
        // From 80 s the pop-up is due after 2 s, so these 15 s reach well past its moment. The
        // reason may be logged once for the whole wait, not once per frame.
        w.T.Run(15f);
        Assert.False(w.AdBreak.isPopupShown);
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Ad break waits: " + reason));

        end(w);
        Assert.True(w.RunUntil(() => w.AdBreak.isPopupShown, 0.5f));
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Ad break goes on"));
        // The same holds at the interstitial's moment.
        w.RunUntil(() => w.AdBreak.CurrentTimeRead >= 89.5f, 9f);
        begin(w);
        w.T.Run(5f);
        Assert.False(InterstitialShown(w));
        end(w);
        Assert.True(w.RunUntil(() => InterstitialShown(w), 1f));
    }

    [Fact]
    public void Choosing_the_rewarded_advert_pays_the_larger_reward_only_when_it_is_watched_to_its_end()
    {
        using var w = new AdLevelWorld();
        w.RunUntil(() => w.AdBreak.isPopupShown, 90f);
        var (wood, stone) = (w.Held(ResourceType.Wood), w.Held(ResourceType.Stone));

        w.AdBreak.RewardedButton!.Click();
        Assert.Contains(("show Rewarded reward_2x"), w.Network.Calls.Select(c => c.Call));
        w.Network.Close(AdUnitFormat.Rewarded, watchedToEnd: false, "reward_2x");
        // Longer than the 8 s between pop-up and interstitial, so a timer still running would have
        // brought the advert.
        w.T.Run(15f);
        // Closed early: nothing is paid, the timer stays stopped and the pop-up waits for a new choice.
        Assert.False(w.AdBreak.CalculateTime);
        Assert.True(w.IsOpen(ScreenType.AdBreakScreen));
        Assert.False(InterstitialShown(w));
        Assert.Equal((wood, stone), (w.Held(ResourceType.Wood), w.Held(ResourceType.Stone)));

        w.AdBreak.RewardedButton!.Click();
        w.Network.Close(AdUnitFormat.Rewarded, watchedToEnd: true, "reward_2x");
        w.T.Run(2.5f);
        // Against 20 wood for the interstitial, the rewarded advert pays 40 wood and 30 stone,
        // here checked 2.5 s after it closed.
        Assert.Equal((wood + 40, stone + 30), (w.Held(ResourceType.Wood), w.Held(ResourceType.Stone)));
        Assert.False(w.IsOpen(ScreenType.AdBreakScreen));
        Assert.True(w.AdBreak.CalculateTime);
        // The full list shows that the advert closed early recorded no design event, and the count
        // below that rewarded adverts do not add to Interstitial_Count.
        Assert.Equal(["design reward_ad:reward_2x", "design ad_break:rewarded_ad"], w.Designs);
        Assert.Equal(0, w.Host.Prefs.GetInt("Interstitial_Count"));
    }

    [Fact]
    public void No_interstitial_ready_restarts_the_round_and_asks_for_one()
    {
        using var w = new AdLevelWorld();
        // The order matters: new loads stop filling first, then a frame passes for a load already
        // under way to answer, and only then is the ready advert taken away.
        w.Network.FillLoads = false;
        w.T.Frame();
        w.Network.InterstitialReady = false;
        w.RunUntil(() => w.AdBreak.CurrentTimeRead >= 89.9f, 95f);
        var loads = w.Network.LoadTimes(AdUnitFormat.Interstitial).Count();
        // Carries the count from 89.9 s over the 90 s mark, where exactly one new load must be
        // requested.
        w.T.Run(0.2f);
        Assert.False(InterstitialShown(w));
        Assert.Equal(loads + 1, w.Network.LoadTimes(AdUnitFormat.Interstitial).Count());
        // The new round starts about 0.6 s after the missed advert, so by now the count has only
        // just left zero.
        w.T.Run(0.6f);
        Assert.True(w.AdBreak.CalculateTime);
        Assert.InRange(w.AdBreak.CurrentTimeRead, 0f, 0.5f);
    }

    [Fact]
    public void The_fourth_interstitial_of_an_install_no_longer_brings_the_free_no_ads_offer()
    {
        // Three stored interstitials make the next one the fourth. The offer would come 5 s after
        // the advert, so 6 s without it is proof enough.
        using var w = new AdLevelWorld(p => p.SetInt("Interstitial_Count", 3));
        Assert.True(w.RunUntil(() => InterstitialShown(w), 95f));
        w.Network.Close(AdUnitFormat.Interstitial, watchedToEnd: true);
        w.T.Run(6f);
        Assert.Equal(4, w.Host.Prefs.GetInt("Interstitial_Count"));
        Assert.False(w.IsOpen(ScreenType.FreeNoAds));
    }

    [Fact]
    public void Before_the_gate_opens_there_is_no_banner_and_no_ad_break()
    {
        using var w = new AdLevelWorld(templeOpen: false);
        // Longer than a full round of 90 s, so a running timer would have shown itself.
        w.T.Run(100f);
        Assert.False(w.AdBreak.CalculateTime);
        Assert.False(w.Network.BannerShown);
        // The tutorial's progress opens the gate: the banner from the temple step, ad breaks from step 14.
        w.Host.Prefs.SetInt(TutorialManager.ProgressKey, 6);
        // Only the stored preference changed and no event was raised, so the gate has to notice it
        // by itself within 1.2 s.
        w.T.Run(1.2f);
        Assert.True(w.Network.BannerShown);
        Assert.False(w.AdBreak.CalculateTime);
        w.Host.Prefs.SetInt(TutorialManager.ProgressKey, 14);
        w.T.Run(1.2f);
        Assert.True(w.AdBreak.CalculateTime);
    }
}

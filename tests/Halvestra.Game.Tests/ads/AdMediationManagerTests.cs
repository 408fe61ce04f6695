/*
 * Tests how AdMediationManager loads, shows and retries adverts, and whom it pays, without a level
 * around it. AdWorld supplies the manager with a scripted network: the test calls the manager as
 * the game would, then raises the network's events by hand, including late and repeated ones. Load
 * answers arrive with a later frame, which is why many tests step one frame before they show
 * anything. Outcomes are read from the network's calls, callback counters and recorded analytics
 * lines.
 */
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Platform;

namespace Halvestra.Game.Tests.Ads;

public class AdMediationManagerTests
{
    [Fact]
    public void Start_up_sets_privacy_starts_the_network_and_loads_one_advert_of_each_kind()
    {
        using var w = new AdWorld();
        // Checked before any frame runs: privacy has to be set before the network starts, and the
        // loads come after both.
        Assert.Equal(["privacy", "initialize", "load Interstitial", "load Rewarded", "load Banner"], w.Network.Calls.Select(c => c.Call));
        w.T.Frame();
        Assert.True(w.Manager.IsInterstitialAdReady());
        Assert.True(w.Manager.IsRewardedAdReady());
        // The loaded interstitial adds no line here. The rewarded line ends in a space because its
        // placement is empty.
        Assert.Equal(["ad Loaded RewardedVideo FakeNet ", "ad Show Banner FakeNet Banner"], w.AdEvents);
    }

    [Theory]
    [InlineData(AdUnitFormat.Interstitial)]
    [InlineData(AdUnitFormat.Rewarded)]
    public void Failed_loads_are_retried_after_growing_delays_and_a_success_starts_the_schedule_again(AdUnitFormat format)
    {
        using var w = new AdWorld(fill: false);
        // Seven failures, each retried after 1.75^min(6, n) seconds.
        w.T.Run(1.75f + 3.0625f + 5.359375f + 9.37890625f + 16.4130859375f + 28.722900390625f * 2 + 0.5f);
        var times = w.Network.LoadTimes(format).ToList();
        Assert.Equal(8, times.Count);
        // 1.75 to the powers 1 to 6; the seventh wait repeats the sixth because the exponent stops
        // at 6.
        double[] expected = [1.75, 3.0625, 5.359375, 9.37890625, 16.4130859375, 28.722900390625, 28.722900390625];
        for (var i = 0; i < expected.Length; i++) Assert.InRange(times[i + 1] - times[i], expected[i], expected[i] + 2.5 / 60);

        // The eighth load fills; the next failure waits the first delay again.
        w.Network.FillLoads = true;
        // Longer than the longest wait of 28.7 s, so a retry is sure to happen and fill within it.
        w.T.Run(30f);
        w.Network.FillLoads = false;
        // An interstitial is loaded by a direct call; for a rewarded advert, the report that it
        // was hidden starts the next load. Either load now fails.
        if (format == AdUnitFormat.Interstitial) w.Manager.LoadInterstitial();
        else w.Network.Raise(AdEventKind.Hidden, format);
        w.T.Run(2f);
        // The failed load and its first retry. A schedule that had not started again would wait
        // 28.7 s, far beyond the 2 s run here.
        var last = w.Network.LoadTimes(format).TakeLast(2).ToList();
        Assert.InRange(last[1] - last[0], 1.75, 1.75 + 2.5 / 60);
    }

    [Fact]
    public void A_rewarded_advert_pays_only_when_watched_to_its_end_and_only_once()
    {
        using var w = new AdWorld();
        w.T.Frame();
        var paid = 0;

        w.Manager.ShowRewardedAd(() => paid++, "tools_powerup");
        w.Network.Close(AdUnitFormat.Rewarded, watchedToEnd: false, "tools_powerup");
        Assert.Equal(0, paid);

        // The frame lets the replacement for the closed advert load, so that it can be shown
        // again.
        w.T.Frame();
        w.Manager.ShowRewardedAd(() => paid++, "tools_powerup");
        w.Network.Close(AdUnitFormat.Rewarded, watchedToEnd: true, "tools_powerup");
        // A network that reports the same reward again pays nothing more.
        w.Network.Raise(AdEventKind.RewardReceived, AdUnitFormat.Rewarded, "tools_powerup");
        Assert.Equal(1, paid);
        Assert.Contains("ad Show RewardedVideo FakeNet tools_powerup", w.AdEvents);
    }

    [Fact]
    public void Only_the_latest_caller_of_a_rewarded_advert_is_paid()
    {
        using var w = new AdWorld();
        w.T.Frame();
        var first = 0;
        var second = 0;
        w.Manager.ShowRewardedAd(() => first++, "a");
        // The first advert is never closed; marking another as ready lets the second call through,
        // and its callback replaces the first.
        w.Network.RewardedReady = true;
        w.Manager.ShowRewardedAd(() => second++, "b");
        w.Network.Close(AdUnitFormat.Rewarded, watchedToEnd: true, "b");
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_rewarded_advert_that_is_not_ready_shows_the_toast_asks_for_a_load_and_pays_nothing()
    {
        using var w = new AdWorld(fill: false);
        var paid = 0;
        var loads = w.Network.LoadTimes(AdUnitFormat.Rewarded).Count();
        w.Manager.ShowRewardedAd(() => paid++, "reward_2x");
        Assert.Equal(1, w.T.CountLog(LogLevel.Error, "Rewarded Ad not loaded"));
        Assert.Equal("Rewarded Ad not Ready", w.Host.System<ToastService>().Current?.Text);
        Assert.Equal(loads + 1, w.Network.LoadTimes(AdUnitFormat.Rewarded).Count());
        // A reward reported later must find no callback, which shows that the refused request did
        // not keep one.
        w.Network.Raise(AdEventKind.RewardReceived, AdUnitFormat.Rewarded);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void An_interstitial_runs_its_close_action_once_whether_it_closes_or_fails_to_show()
    {
        using var w = new AdWorld();
        w.T.Frame();
        var closed = 0;
        w.Manager.ShowInterstitial(() => closed++);
        w.Network.Close(AdUnitFormat.Interstitial, watchedToEnd: true);
        // The network reports the same closing twice; the action was already used up and must not
        // run again.
        w.Network.Raise(AdEventKind.Hidden, AdUnitFormat.Interstitial);
        Assert.Equal(1, closed);
        Assert.Contains("ad Show Interstitial FakeNet Interstitial", w.AdEvents);

        w.T.Frame();
        w.Network.FailNextDisplay = true;
        w.Manager.ShowInterstitial(() => closed++);
        // The display failure is delivered in this frame and counts as a close, so the caller's
        // action still runs and the game is not left waiting.
        w.T.Frame();
        // A late "hidden" from the network after the failure runs nothing again.
        w.Network.Raise(AdEventKind.Hidden, AdUnitFormat.Interstitial);
        Assert.Equal(2, closed);
        Assert.Null(w.Manager.m_InterStitialAdCloseAction);
        Assert.Contains($"ad FailedShow Interstitial FakeNet Interstitial {{error_code={(int)AdErrorCode.DisplayFailed},error_message=}}", w.AdEvents);
    }

    [Fact]
    public void An_interstitial_asked_for_before_one_is_loaded_logs_and_never_runs_its_action()
    {
        using var w = new AdWorld(fill: false);
        var closed = 0;
        w.Manager.ShowInterstitial(() => closed++);
        // A "hidden" event would run a stored action, so a count of 0 shows that none was kept.
        w.Network.Raise(AdEventKind.Hidden, AdUnitFormat.Interstitial);
        Assert.Equal(0, closed);
        Assert.Equal(1, w.T.CountLog(LogLevel.Error, "Interstatital not loaded"));
    }

    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(0.0125, 0.0125, true)]
    [InlineData(0.0125, 0.0125, false)]
    public void Impression_revenue_goes_to_attribution_and_to_the_backend_once_it_is_ready(double reported, double sent, bool backendReady)
    {
        using var w = new AdWorld();
        // The backend starts (and says it is ready) in its first frame; a backend still starting is not ready.
        var backend = BackendManager.Instance;
        w.T.Frame();
        // Set after the frame, because the backend marks itself ready in that frame and would
        // overwrite the value.
        backend.IsBackendReady = backendReady;
        w.Network.Revenue = reported;
        // Drops the lines from start-up, so that the checks below see only this impression.
        w.Analytics.Events.Clear();
        w.Manager.ShowRewardedAd(() => { }, "temple_timer");
        w.T.Frame();
        // Formatted in the current culture, as the recorder does, so the test also passes where
        // the decimal separator is a comma.
        var s = sent.ToString(System.Globalization.CultureInfo.CurrentCulture);
        Assert.Contains($"revenue fake_source {s} USD FakeNet unit temple_timer", w.Analytics.Events);
        var impression = $"backend ad_impression ad_platform=FakePlatform,ad_source=FakeNet,ad_unit_name=unit,ad_format=REWARDED,ad_placement=temple_timer,currency=USD,value={s}";
        Assert.Equal(backendReady, w.Analytics.Events.Contains(impression));
    }

    [Fact]
    public void The_banner_stays_hidden_while_the_free_no_ads_reward_runs()
    {
        using var w = new AdWorld();
        var gm = w.T.Scene.Create("GameManager").AddComponent<GameManager>();
        gm.IsFreeNoAds = true;
        w.Manager.ShowBanner();
        Assert.False(w.Network.BannerShown);
        gm.IsFreeNoAds = false;
        w.Manager.ShowBanner();
        Assert.True(w.Network.BannerShown);
        w.Manager.HideBanner(dontDestroy: true);
        // The case-sensitive filter leaves out "load Banner" from start-up. A single "show banner"
        // shows that the call made during the reward never reached the network.
        Assert.Equal(["show banner", "hide banner", "destroy banner"], w.Network.Calls.Select(c => c.Call).Where(c => c.EndsWith("banner", StringComparison.Ordinal)));
    }
}

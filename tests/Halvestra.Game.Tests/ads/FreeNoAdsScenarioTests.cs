/*
 * Plays the offer of an advert-free spell for watched adverts on a level world with a scripted
 * network and a clock the tests can move. WatchOne supplies and finishes one rewarded advert,
 * after which the tests compare stored preferences, banner, ad break timer and on-screen texts.
 * The restart test opens several worlds in turn over one data folder, and Close must end each run
 * before the next reads what it stored.
 */
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.UI;

namespace Halvestra.Game.Tests.Ads;

public class FreeNoAdsScenarioTests
{
    /// <summary>
    /// Readiness is set by hand each time because the fake clears it when an advert is shown. The
    /// reward and the hiding are raised at once, while the last frame delivers whatever the network
    /// still has queued.
    /// </summary>
    private static void WatchOne(AdLevelWorld w)
    {
        w.Network.RewardedReady = true;
        w.Offer.watchButton!.Click();
        w.Network.Close(AdUnitFormat.Rewarded, watchedToEnd: true, FreeNoAds.Placement);
        w.T.Frame();
    }

    [Fact]
    public void Five_adverts_switch_ads_off_for_twenty_minutes_and_the_end_brings_them_back()
    {
        using var w = new AdLevelWorld();
        w.T.Run(2f);
        Assert.True(w.Network.BannerShown);
        Assert.True(w.AdBreak.CalculateTime);

        for (var i = 0; i < 4; i++) WatchOne(w);
        Assert.Equal(4, w.Host.Prefs.GetInt(FreeNoAds.AdsWatchedKey));
        Assert.False(w.Host.Prefs.HasKey(FreeNoAds.NoAdsEndTimeKey));
        // Four of the five adverts fill the bar to 4 / 5 = 0.8, and no end time is stored until
        // the fifth.
        Assert.Equal(0.8f, w.Offer.AdProgessSlider!.FillAmount, 3);

        WatchOne(w);
        var end = w.Host.Prefs.GetString(FreeNoAds.NoAdsEndTimeKey);
        Assert.Equal((w.Clock.UtcNow + TimeSpan.FromMinutes(20)).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), end);
        Assert.True(GameManager.Instance!.IsFreeNoAds);
        Assert.False(w.Network.BannerShown);
        Assert.False(w.AdBreak.CalculateTime);
        Assert.Equal(["design free_remove_ads:1", "design free_remove_ads:2", "design free_remove_ads:3", "design free_remove_ads:4", "design free_remove_ads:5"], w.Designs);

        // A sixth advert while the reward runs changes nothing.
        w.Clock.Advance(TimeSpan.FromMinutes(1));
        WatchOne(w);
        Assert.Equal(5, w.Host.Prefs.GetInt(FreeNoAds.AdsWatchedKey));
        Assert.Equal(end, w.Host.Prefs.GetString(FreeNoAds.NoAdsEndTimeKey));
        // Twenty minutes less the one just passed leaves 19:00. The sixth advert neither extended
        // the end nor raised the count.
        Assert.Equal("19:00", w.Offer.GameplayTimerText!.Text);
        Assert.True(w.Offer.GameplayTimerText.SceneObject.ActiveInHierarchy);

        // No ad break for the whole time: the timer stays stopped.
        w.T.Run(120f);
        Assert.False(w.AdBreak.CalculateTime);
        Assert.DoesNotContain(w.Network.Calls, c => c.Call == "show Interstitial");

        // With the minute already passed, these nineteen complete the twenty, so the next frame
        // has to end the reward.
        w.Clock.Advance(TimeSpan.FromMinutes(19));
        w.T.Frame();
        Assert.Equal("00:00:00", w.Offer.timerText!.Text);
        Assert.Equal(1, w.T.CountLog(LogLevel.Info, "Reset Timer!!"));
        Assert.Equal(0, w.Host.Prefs.GetInt(FreeNoAds.AdsWatchedKey));
        Assert.False(w.Host.Prefs.HasKey(FreeNoAds.NoAdsEndTimeKey));
        Assert.False(GameManager.Instance!.IsFreeNoAds);
        Assert.True(w.Network.BannerShown);
        // The banner is back within the expiring frame, but the ad break timer is given a little
        // over a second to resume.
        w.T.Run(1.1f);
        Assert.True(w.AdBreak.CalculateTime);
    }

    [Fact]
    public void A_reward_that_ran_out_while_the_game_was_closed_is_noticed_at_start()
    {
        var folder = TempDataHost.NewFolder();
        var start = new DateTime(2026, 1, 1, 12, 0, 0);
        // Each run's host closes as the game does; the folder stays for the next, and the last removes it.
        var first = new AdLevelWorld(dataDirectory: folder, clockStart: start);
        for (var i = 0; i < 5; i++) WatchOne(first);
        Close(first);

        // Ten minutes after the start is inside the twenty-minute reward, so it must still hold.
        // The empty callback adds no preferences, leaving the run with what the folder holds.
        var second = new AdLevelWorld(p => { }, dataDirectory: folder, clockStart: start.AddMinutes(10));
        second.T.Run(2f);
        Assert.True(GameManager.Instance!.IsFreeNoAds);
        Assert.False(second.Network.BannerShown);
        Assert.False(second.AdBreak.CalculateTime);
        Close(second);

        // At 25 minutes the reward has been over for five. The checks on the preferences come
        // before any further run, so the expiry must already be handled once the world is built.
        using var third = new AdLevelWorld(p => { }, dataDirectory: folder, clockStart: start.AddMinutes(25));
        Assert.Equal(0, third.Host.Prefs.GetInt(FreeNoAds.AdsWatchedKey));
        Assert.False(third.Host.Prefs.HasKey(FreeNoAds.NoAdsEndTimeKey));
        Assert.False(GameManager.Instance!.IsFreeNoAds);
        Assert.Equal(1, third.T.CountLog(LogLevel.Info, "No Ads Expired - Enabling ads again"));
        third.T.Run(1.5f);
        Assert.True(third.Network.BannerShown);
        Assert.True(third.AdBreak.CalculateTime);
    }

    /// <summary>
    /// Flushes the preferences before disposing the host, so that the next world over the same
    /// folder can read them.
    /// </summary>
    private static void Close(AdLevelWorld w)
    {
        w.Host.Prefs.Flush();
        w.Host.Dispose();
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("-5")]
    [InlineData("9223372036854775807")]
    [InlineData("")]
    public void A_damaged_end_time_counts_as_no_reward_and_never_crashes(string stored)
    {
        // A full count of 5 is stored beside the damaged end, so reading 0 afterwards shows that
        // the count is cleared too and not merely the end ignored.
        using var w = new AdLevelWorld(p =>
        {
            p.SetInt(FreeNoAds.AdsWatchedKey, 5);
            p.SetString(FreeNoAds.NoAdsEndTimeKey, stored);
        });
        w.T.Run(2f);
        Assert.False(w.Offer.NoAdsActive);
        Assert.Equal(0, w.Host.Prefs.GetInt(FreeNoAds.AdsWatchedKey));
        Assert.False(GameManager.Instance!.IsFreeNoAds);
        Assert.True(w.AdBreak.CalculateTime);
        Assert.DoesNotContain(w.Host.LogBuffer.Snapshot(), e => e.Level == LogLevel.Error && !e.Message.Contains("SplashScreen", StringComparison.Ordinal));
    }

    [Fact]
    public void The_stored_end_is_the_packed_utc_form()
    {
        // The extra 1234 ticks are 123.4 microseconds, so a packed form that kept only
        // milliseconds would fail the comparison.
        var at = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234);
        var packed = NoAdsEndTime.Pack(at);
        Assert.Equal(at.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture), packed);
        Assert.True(NoAdsEndTime.TryUnpack(packed, out var back));
        Assert.Equal(at, back);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }
}

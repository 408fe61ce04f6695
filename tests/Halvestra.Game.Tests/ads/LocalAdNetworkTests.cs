/*
 * Exercises the local sample advert network on a bare host, without the ad manager. Each test
 * makes a network with chosen settings, asks it to load and show, and closes adverts through
 * ServiceScreens. The outcome is judged by the order of the reported event kinds for one format,
 * or by what the screens display.
 */
using Halvestra.Engine;
using Zentavo.Halvestra.Platform;

namespace Halvestra.Game.Tests.Ads;

public class LocalAdNetworkTests
{
    /// <summary>
    /// Listens before Initialize, so reports made during start-up are heard as well. The caller
    /// owns the returned host and must dispose it.
    /// </summary>
    private static (TempDataHost T, LocalAdNetwork Net, List<AdNetworkEvent> Heard) Make(LocalAdvertSettings settings)
    {
        var t = new TempDataHost();
        var net = new LocalAdNetwork(t.Host, settings);
        var heard = new List<AdNetworkEvent>();
        net.EventRaised += heard.Add;
        net.Initialize("");
        t.Frame();
        return (t, net, heard);
    }

    private static IEnumerable<string> Kinds(List<AdNetworkEvent> heard, AdUnitFormat format) =>
        heard.Where(e => e.Format == format && e.Kind != AdEventKind.Initialized).Select(e => e.Kind.ToString());

    [Fact]
    public void A_rewarded_sample_advert_reports_its_reward_only_when_watched_to_its_end()
    {
        var (t, net, heard) = Make(new LocalAdvertSettings { loadSeconds = 1f, rewardedSeconds = 3f });
        using var _ = t;
        net.LoadRewardedAd("");
        Assert.False(net.IsRewardedAdReady(""));
        // Just over the one-second load time, so the advert has become ready.
        t.Run(1.1f);
        Assert.True(net.IsRewardedAdReady(""));

        net.ShowRewardedAd("", "tools_powerup");
        var screens = t.Host.System<ServiceScreens>();
        Assert.Equal("tools_powerup", screens.Advert!.Placement);
        // Closed after one of its three seconds, the advert still reports revenue and hiding but
        // no reward.
        t.Run(1f);
        screens.Advert!.Close();
        t.Frame();
        Assert.Equal(["Loaded", "RevenuePaid", "Hidden"], Kinds(heard, AdUnitFormat.Rewarded));

        // Forgets the first advert's reports, so that the second list is compared from its own
        // Loaded onward.
        heard.Clear();
        net.LoadRewardedAd("");
        t.Run(1.1f);
        net.ShowRewardedAd("", "tools_powerup");
        // 3.1 seconds outlast the three-second advert. The reward is reported before Hidden, so a
        // listener knows of it by the time the advert goes away.
        t.Run(3.1f);
        Assert.True(screens.Advert!.WatchedToEnd);
        screens.Advert.Close();
        t.Frame();
        Assert.Equal(["Loaded", "RevenuePaid", "RewardReceived", "Hidden"], Kinds(heard, AdUnitFormat.Rewarded));
    }

    [Fact]
    public void Fill_and_display_failure_rates_come_from_the_settings()
    {
        // A fill rate of 0 makes the load fail, and a load time of 0 lets one frame bring the
        // answer.
        var (t, net, heard) = Make(new LocalAdvertSettings { loadSeconds = 0f, fillRate = 0f });
        using (t)
        {
            net.LoadInterstitial("");
            t.Frame();
            Assert.Equal(AdErrorCode.NoFill, heard.Single(e => e.Kind == AdEventKind.LoadFailed).Error!.Code);
            Assert.False(net.IsInterstitialReady(""));
        }

        var (t2, net2, heard2) = Make(new LocalAdvertSettings { loadSeconds = 0f, displayFailureRate = 1f });
        using (t2)
        {
            net2.LoadInterstitial("");
            t2.Frame();
            net2.ShowInterstitial("");
            t2.Frame();
            Assert.Null(t2.Host.System<ServiceScreens>().Advert);
            // An advert that fails to display was loaded all the same, but it reports neither
            // revenue nor hiding.
            Assert.Equal(["Loaded", "DisplayFailed"], Kinds(heard2, AdUnitFormat.Interstitial));
        }
    }

    [Fact]
    public void The_banner_strip_shows_only_when_the_game_shows_it_and_the_settings_allow_it()
    {
        var (t, net, _) = Make(new LocalAdvertSettings { banner = false });
        using var _t = t;
        net.CreateBanner("", new Rgba(0, 0, 0));
        net.ShowBanner("");
        Assert.False(t.Host.System<ServiceScreens>().BannerVisible);

        var (t2, net2, _) = Make(new LocalAdvertSettings());
        using var _t2 = t2;
        var screens = t2.Host.System<ServiceScreens>();
        // Showing before CreateBanner has no visible effect, and the strip appears only after a
        // create followed by a show.
        net2.ShowBanner("");
        Assert.False(screens.BannerVisible);
        net2.CreateBanner("", new Rgba(0, 0, 0));
        net2.ShowBanner("");
        Assert.True(screens.BannerVisible);
        Assert.Contains("Sample advert", screens.BannerText);
        net2.HideBanner("");
        Assert.False(screens.BannerVisible);
    }
}

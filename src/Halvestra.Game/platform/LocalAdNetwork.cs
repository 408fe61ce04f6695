using Halvestra.Engine;

namespace Zentavo.Halvestra.Platform;

/// <summary>
/// The desktop's advert network: sample adverts of this game, no traffic leaves the machine. Loads
/// answer after the configured latency and fill rate; a shown advert is the full-screen card of
/// <see cref="ServiceScreens"/>, with its countdown and close button, and a rewarded one earns its
/// reward only when it was watched to its end. The banner is the service screens' strip.
/// </summary>
/// <remarks>
/// Reports are queued and delivered at the end of a frame on unscaled time, never from inside the
/// call that caused them. Its dice are its own (seeded from the host), so switching adverts on does
/// not change the rest of a seeded run.
/// </remarks>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string Platform = "LocalSampleAds";
    public const string Network = "HalvestraSample";
    public const string BannerText = "Sample advert — Halvestra: build your temple!";

    private readonly GameHost _host;
    private readonly LocalAdvertSettings _settings;
    private readonly Random _dice;
    private readonly List<(double Due, AdNetworkEvent Event)> _queue = new();
    private readonly List<AdNetworkEvent> _due = new();
    private bool _initialized;
    private bool _interstitialReady;
    private bool _rewardedReady;
    private bool _bannerCreated;
    private bool _bannerShown;

    public LocalAdNetwork(GameHost host, LocalAdvertSettings settings)
    {
        _host = host;
        _settings = settings;
        _dice = new Random(host.Random.Seed ^ 0x5AD5);
        host.OnEndOfFrame(Deliver);
    }

    public string PlatformName => Platform;
    public string RevenueSource => "local_sample";

    public event Action<AdNetworkEvent>? EventRaised;

    private ServiceScreens Screens => _host.System<ServiceScreens>();
    private double Now => _host.Time.UnscaledTimeSinceStart;

    public void SetPrivacy(AdPrivacySettings settings)
    {
        // Nothing is collected, so there is nothing to hold back.
    }

    public void Initialize(string sdkKey)
    {
        _initialized = true;
        Queue(0, new AdNetworkEvent(AdEventKind.Initialized, AdUnitFormat.Banner, ""));
    }

    public void LoadInterstitial(string adUnitId) => Load(AdUnitFormat.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => _interstitialReady;
    public void ShowInterstitial(string adUnitId) => Show(AdUnitFormat.Interstitial, adUnitId, "");

    public void LoadRewardedAd(string adUnitId) => Load(AdUnitFormat.Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => _rewardedReady;
    public void ShowRewardedAd(string adUnitId, string placement) => Show(AdUnitFormat.Rewarded, adUnitId, placement);

    public void CreateBanner(string adUnitId, Rgba background)
    {
        _bannerCreated = true;
        Load(AdUnitFormat.Banner, adUnitId);
    }

    public void ShowBanner(string adUnitId)
    {
        _bannerShown = _bannerCreated;
        Screens.BannerText = BannerText;
        Screens.BannerVisible = _bannerShown && _settings.banner;
    }

    public void HideBanner(string adUnitId)
    {
        _bannerShown = false;
        Screens.BannerVisible = false;
    }

    public void DestroyBanner(string adUnitId)
    {
        HideBanner(adUnitId);
        _bannerCreated = false;
    }

    private void Load(AdUnitFormat format, string adUnitId)
    {
        if (!_initialized)
        {
            Queue(0, new AdNetworkEvent(AdEventKind.LoadFailed, format, adUnitId, Error: new AdErrorInfo(AdErrorCode.NotInitialized, "The network has not started.")));
            return;
        }
        if (_dice.NextDouble() >= _settings.fillRate)
        {
            Queue(_settings.loadSeconds, new AdNetworkEvent(AdEventKind.LoadFailed, format, adUnitId, Error: new AdErrorInfo(AdErrorCode.NoFill, "No sample advert to fill the unit.")));
            return;
        }
        var info = Info(format, adUnitId, "");
        Queue(_settings.loadSeconds, new AdNetworkEvent(AdEventKind.Loaded, format, adUnitId, info));
        // A banner earns as soon as it is filled; full-screen adverts when they are shown.
        if (format == AdUnitFormat.Banner) Queue(_settings.loadSeconds, new AdNetworkEvent(AdEventKind.RevenuePaid, format, adUnitId, info));
    }

    private void Show(AdUnitFormat format, string adUnitId, string placement)
    {
        var info = Info(format, adUnitId, placement);
        var ready = format == AdUnitFormat.Rewarded ? _rewardedReady : _interstitialReady;
        SetReady(format, false);
        if (!ready || _dice.NextDouble() < _settings.displayFailureRate)
        {
            var error = ready ? new AdErrorInfo(AdErrorCode.DisplayFailed, "The sample advert could not be shown.") : new AdErrorInfo(AdErrorCode.AdNotReady, "");
            Queue(0, new AdNetworkEvent(AdEventKind.DisplayFailed, format, adUnitId, info, error));
            return;
        }
        var seconds = format == AdUnitFormat.Rewarded ? _settings.rewardedSeconds : _settings.interstitialSeconds;
        Screens.ShowAdvert(format == AdUnitFormat.Rewarded ? AdvertFormat.Rewarded : AdvertFormat.Interstitial, seconds, watched =>
        {
            if (format == AdUnitFormat.Rewarded && watched)
                Queue(0, new AdNetworkEvent(AdEventKind.RewardReceived, format, adUnitId, info, Reward: new AdReward("reward", 1)));
            Queue(0, new AdNetworkEvent(AdEventKind.Hidden, format, adUnitId, info));
        }, placement);
        Queue(0, new AdNetworkEvent(AdEventKind.RevenuePaid, format, adUnitId, info));
    }

    private static AdInfo Info(AdUnitFormat format, string adUnitId, string placement) =>
        // A sample advert earns nothing, and says so the way networks do: no figure.
        new(adUnitId, format.ToString().ToUpperInvariant(), Network, placement, -1);

    private void SetReady(AdUnitFormat format, bool ready)
    {
        if (format == AdUnitFormat.Interstitial) _interstitialReady = ready;
        else if (format == AdUnitFormat.Rewarded) _rewardedReady = ready;
    }

    private void Queue(double delay, AdNetworkEvent e) => _queue.Add((Now + Math.Max(0, delay), e));

    private void Deliver()
    {
        if (_queue.Count == 0) return;
        var now = Now;
        _due.Clear();
        for (var i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Due > now) continue;
            _due.Add(_queue[i].Event);
            _queue.RemoveAt(i--);
        }
        foreach (var e in _due)
        {
            if (e.Kind == AdEventKind.Loaded) SetReady(e.Format, true);
            EventRaised?.Invoke(e);
        }
    }
}

using Halvestra.Engine;
using Zentavo.Halvestra.Platform;

namespace Halvestra.Game.Tests.Ads;

/// <summary>
/// A scripted advert network. Loads succeed or fail as <see cref="FillLoads"/> says, answered at the
/// end of the frame; shows record their placement and wait for the test to play the advert out
/// (<see cref="Close"/>) or fail it. Every call is written down with the game time it came at.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    private readonly GameHost _host;
    private readonly List<AdNetworkEvent> _pending = new();

    public FakeAdNetwork(GameHost host)
    {
        _host = host;
        host.OnEndOfFrame(Pump);
    }

    public string PlatformName => "FakePlatform";
    public string RevenueSource => "fake_source";

    /// <summary>Whether loads of each kind are filled; false makes every load fail with no fill.</summary>
    public bool FillLoads { get; set; } = true;

    /// <summary>Whether the next show fails to display.</summary>
    public bool FailNextDisplay { get; set; }

    public double Revenue { get; set; } = -1;

    public bool InterstitialReady { get; set; }
    public bool RewardedReady { get; set; }
    public bool BannerShown { get; private set; }

    /// <summary>(call, game seconds) in order, for example ("load Interstitial", 1.75).</summary>
    public List<(string Call, double At)> Calls { get; } = new();

    public IEnumerable<double> LoadTimes(AdUnitFormat format) => Calls.Where(c => c.Call == "load " + format).Select(c => c.At);

    public event Action<AdNetworkEvent>? EventRaised;

    /// <summary>Delivers a report now, the way a network's callback would arrive.</summary>
    public void Raise(AdEventKind kind, AdUnitFormat format, string placement = "", AdErrorInfo? error = null)
    {
        if (kind == AdEventKind.Loaded) SetReady(format, true);
        EventRaised?.Invoke(new AdNetworkEvent(kind, format, "unit", Info(format, placement), error, kind == AdEventKind.RewardReceived ? new AdReward("coins", 1) : null));
    }

    /// <summary>Closes the advert on screen: a watched rewarded advert reports its reward first.</summary>
    public void Close(AdUnitFormat format, bool watchedToEnd, string placement = "")
    {
        if (format == AdUnitFormat.Rewarded && watchedToEnd) Raise(AdEventKind.RewardReceived, format, placement);
        Raise(AdEventKind.Hidden, format, placement);
    }

    public void SetPrivacy(AdPrivacySettings settings) => Record("privacy");

    public void Initialize(string sdkKey)
    {
        Record("initialize");
        _pending.Add(new AdNetworkEvent(AdEventKind.Initialized, AdUnitFormat.Banner, ""));
    }

    public void LoadInterstitial(string adUnitId) => Load(AdUnitFormat.Interstitial);
    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;
    public void ShowInterstitial(string adUnitId) => Show(AdUnitFormat.Interstitial, "");

    public void LoadRewardedAd(string adUnitId) => Load(AdUnitFormat.Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;
    public void ShowRewardedAd(string adUnitId, string placement) => Show(AdUnitFormat.Rewarded, placement);

    public void CreateBanner(string adUnitId, Rgba background) => Load(AdUnitFormat.Banner);
    public void ShowBanner(string adUnitId)
    {
        Record("show banner");
        BannerShown = true;
    }

    public void HideBanner(string adUnitId)
    {
        Record("hide banner");
        BannerShown = false;
    }

    public void DestroyBanner(string adUnitId) => Record("destroy banner");

    private void Load(AdUnitFormat format)
    {
        Record("load " + format);
        _pending.Add(FillLoads
            ? new AdNetworkEvent(AdEventKind.Loaded, format, "unit", Info(format, ""))
            : new AdNetworkEvent(AdEventKind.LoadFailed, format, "unit", Error: new AdErrorInfo(AdErrorCode.NoFill, "no fill")));
    }

    private void Show(AdUnitFormat format, string placement)
    {
        Record($"show {format} {placement}".TrimEnd());
        SetReady(format, false);
        if (FailNextDisplay)
        {
            FailNextDisplay = false;
            _pending.Add(new AdNetworkEvent(AdEventKind.DisplayFailed, format, "unit", Info(format, placement), new AdErrorInfo(AdErrorCode.DisplayFailed, null)));
            return;
        }
        _pending.Add(new AdNetworkEvent(AdEventKind.RevenuePaid, format, "unit", Info(format, placement)));
    }

    private AdInfo Info(AdUnitFormat format, string placement) => new("unit", format.ToString().ToUpperInvariant(), "FakeNet", placement, Revenue);

    private void SetReady(AdUnitFormat format, bool ready)
    {
        if (format == AdUnitFormat.Interstitial) InterstitialReady = ready;
        if (format == AdUnitFormat.Rewarded) RewardedReady = ready;
    }

    private void Record(string call) => Calls.Add((call, _host.Time.TimeSinceStart));

    private void Pump()
    {
        if (_pending.Count == 0) return;
        var due = _pending.ToList();
        _pending.Clear();
        foreach (var e in due)
        {
            if (e.Kind == AdEventKind.Loaded) SetReady(e.Format, true);
            EventRaised?.Invoke(e);
        }
    }
}

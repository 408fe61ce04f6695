using System.Globalization;
using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Halvestra.Platform;

namespace Zentavo.Halvestra;

/// <summary>
/// The game's one gateway to the advert network: starts it, keeps an interstitial, a rewarded
/// advert and the banner loaded (retrying failed loads with a growing delay), shows adverts when
/// the ad break, the reward offers, the power-up or the temple timers ask, reports every ad event to
/// analytics and each impression's revenue to attribution and the backend. It decides nothing
/// about when adverts appear, except that the banner stays hidden during the free no-ads reward.
/// </summary>
/// <remarks>
/// A rewarded caller's reward runs only from the network's reward report, at most once per show:
/// a network that reports the same reward twice does not pay twice, and closing an advert early
/// (no report) pays nothing. An interstitial's close action likewise runs once per show.
/// </remarks>
public sealed class AdMediationManager : ComponentSingleton<AdMediationManager>
{
    public const string RewardedNotReadyToast = "Rewarded Ad not Ready";
    public const string ImpressionEvent = "ad_impression";
    public const string Currency = "USD";

    /// <summary>Failed loads are retried after 1.75^min(6, attempts) seconds.</summary>
    public const double RetryBase = 1.75;
    public const int RetryCap = 6;

    public bool bannerEnabled = true;
    public bool interstitialEnabled = true;
    public bool rewardedVideoEnabled = true;

    /// <summary>The toast made when a rewarded advert is asked for but not ready, under <see cref="toastParent"/>.</summary>
    public Template? toastTemplate;
    public Transform? toastParent;

    /// <summary>Started once the advert network is up, attribution first (set by the scene builder).</summary>
    public AttributionManager? attributionManager;
    public StatsManager? statsManager;

    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>The callback of the interstitial being shown.</summary>
    public Action? m_InterStitialAdCloseAction;

    private IAdNetwork? _network;
    private PlatformServices? _services;
    private Action<AdInfo>? _interstitialHidden;
    private Action<string, AdReward, AdInfo>? _rewardReceived;
    private bool _interstitialSetUp;
    private bool _rewardedSetUp;
    private bool _bannerSetUp;

    /// <summary>True once the network reported that it has started.</summary>
    public bool IsInitialized { get; private set; }

    private IAdNetwork Network => _network ??= Services.AdNetwork;
    private PlatformServices Services => _services ??= Host.System<PlatformServices>();
    private static string InterstitialUnit => GameConstants.InterstitialAdUnitId;
    private static string RewardedUnit => GameConstants.RewardedAdUnitId;
    private static string BannerUnit => GameConstants.BannerAdUnitId;

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failed loads in a row.</summary>
    public static double RetryDelay(int attempt) => Math.Pow(RetryBase, Math.Min(RetryCap, attempt));

    protected override void Awake()
    {
        Network.EventRaised += OnNetworkEvent;
        Network.SetPrivacy(AdPrivacySettings.Default);
        Network.Initialize(GameConstants.AdSdkKey);
    }

    protected override void OnDestroy()
    {
        if (_network != null) _network.EventRaised -= OnNetworkEvent;
    }

    /// <summary>Whether an interstitial is loaded and waiting.</summary>
    public bool IsInterstitialAdReady() => Network.IsInterstitialReady(InterstitialUnit);

    /// <summary>Asks the network for an interstitial.</summary>
    public void LoadInterstitial() => Network.LoadInterstitial(InterstitialUnit);

    /// <summary>Shows the loaded interstitial; <paramref name="interstitialAction"/> runs when it closes or fails to show, never when none was ready.</summary>
    public void ShowInterstitial(Action? interstitialAction)
    {
        if (!IsInterstitialAdReady())
        {
            Host.Log.Error("Interstatital not loaded");
            _interstitialHidden = null;
            return;
        }
        _interstitialHidden = OnInterstitialDismissed;
        if (interstitialAction != null) _interstitialHidden += _ => interstitialAction();
        m_InterStitialAdCloseAction = interstitialAction;
        Network.ShowInterstitial(InterstitialUnit);
    }

    /// <summary>Whether a rewarded advert is loaded and waiting.</summary>
    public bool IsRewardedAdReady() => Network.IsRewardedAdReady(RewardedUnit);

    /// <summary>
    /// Shows a rewarded advert under <paramref name="placementName"/>; <paramref name="rewardedAction"/>
    /// runs once the advert has been watched to its end. Not ready: a toast, a new load, no reward.
    /// </summary>
    public void ShowRewardedAd(Action<string, AdReward, AdInfo>? rewardedAction, string placementName)
    {
        if (IsRewardedAdReady())
        {
            _rewardReceived = rewardedAction;
            Network.ShowRewardedAd(RewardedUnit, placementName);
            return;
        }
        Host.Log.Error("Rewarded Ad not loaded");
        ShowToast(RewardedNotReadyToast);
        LoadRewardedAd();
        _rewardReceived = null;
    }

    /// <summary>The same, for callers that only need to know the reward was earned.</summary>
    public void ShowRewardedAd(Action? rewardedAction, string placementName) =>
        ShowRewardedAd(rewardedAction == null ? null : (_, _, _) => rewardedAction(), placementName);

    /// <summary>Shows the banner, unless the free no-ads reward is running.</summary>
    public void ShowBanner()
    {
        if (GameManager.Instance?.IsFreeNoAds == true) return;
        Network.ShowBanner(BannerUnit);
    }

    /// <summary>Hides the banner; with <paramref name="dontDestroy"/> true it is also destroyed (the name reads the other way round).</summary>
    public void HideBanner(bool dontDestroy)
    {
        Network.HideBanner(BannerUnit);
        if (dontDestroy) Network.DestroyBanner(BannerUnit);
    }

    private void LoadRewardedAd() => Network.LoadRewardedAd(RewardedUnit);

    private void OnNetworkEvent(AdNetworkEvent e)
    {
        if (IsDestroyed) return;
        if (e.Kind == AdEventKind.Initialized)
        {
            OnSdkInitialized();
            return;
        }
        switch (e.Format)
        {
            case AdUnitFormat.Interstitial when _interstitialSetUp:
                OnInterstitialEvent(e);
                break;
            case AdUnitFormat.Rewarded when _rewardedSetUp:
                OnRewardedEvent(e);
                break;
            case AdUnitFormat.Banner when _bannerSetUp:
                OnBannerEvent(e);
                break;
        }
    }

    private void OnSdkInitialized()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Host.Log.Info("Ad mediation SDK initialised");
        if (interstitialEnabled)
        {
            _interstitialSetUp = true;
            LoadInterstitial();
        }
        if (rewardedVideoEnabled)
        {
            _rewardedSetUp = true;
            LoadRewardedAd();
        }
        if (bannerEnabled)
        {
            _bannerSetUp = true;
            Network.CreateBanner(BannerUnit, new Rgba(0, 0, 0, 255));
        }
        // The analytics SDKs start after the advert network, once per run: a reloaded scene's
        // manager finds them started.
        if (Services.SdksStarted) return;
        Services.SdksStarted = true;
        attributionManager?.InitSDK();
        statsManager?.InitSDK();
    }

    private void OnInterstitialEvent(AdNetworkEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                interstitialRetryAttempt = 0;
                break;
            case AdEventKind.LoadFailed:
                interstitialRetryAttempt++;
                Invoke(nameof(LoadInterstitial), LoadInterstitial, (float)RetryDelay(interstitialRetryAttempt));
                break;
            case AdEventKind.DisplayFailed:
                if (m_InterStitialAdCloseAction is { } close)
                {
                    m_InterStitialAdCloseAction = null;
                    _interstitialHidden = null;
                    close();
                }
                SendAd(AdAction.FailedShow, AdType.Interstitial, e, GameConstants.AdTypeInterstitial, ErrorFields(e.Error));
                LoadInterstitial();
                break;
            case AdEventKind.Hidden:
                // The dismissed handler first, then the caller's; a display failure already ran and cleared
                // them. Spent before they run: a second report of the same close runs nothing again.
                var hidden = _interstitialHidden;
                _interstitialHidden = null;
                m_InterStitialAdCloseAction = null;
                hidden?.Invoke(e.Info ?? EmptyInfo(e));
                break;
            case AdEventKind.RevenuePaid:
                TrackAdRevenue(e.Info ?? EmptyInfo(e));
                break;
        }
    }

    private void OnInterstitialDismissed(AdInfo info)
    {
        LoadInterstitial();
        EventManager.Instance.AdEvent(AdAction.Show, AdType.Interstitial, info.NetworkName, GameConstants.AdTypeInterstitial);
    }

    private void OnRewardedEvent(AdNetworkEvent e)
    {
        var info = e.Info ?? EmptyInfo(e);
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                rewardedRetryAttempt = 0;
                EventManager.Instance.AdEvent(AdAction.Loaded, AdType.RewardedVideo, info.NetworkName, info.Placement);
                break;
            case AdEventKind.LoadFailed:
                rewardedRetryAttempt++;
                Invoke(nameof(LoadRewardedAd), LoadRewardedAd, (float)RetryDelay(rewardedRetryAttempt));
                break;
            case AdEventKind.DisplayFailed:
                SendAd(AdAction.FailedShow, AdType.RewardedVideo, e, info.Placement, ErrorFields(e.Error));
                LoadRewardedAd();
                break;
            case AdEventKind.Hidden:
                LoadRewardedAd();
                EventManager.Instance.AdEvent(AdAction.Show, AdType.RewardedVideo, info.NetworkName, info.Placement);
                break;
            case AdEventKind.RevenuePaid:
                TrackAdRevenue(info);
                break;
            case AdEventKind.RewardReceived:
                // One reward per show: the subscription is spent before it runs.
                var reward = _rewardReceived;
                _rewardReceived = null;
                reward?.Invoke(info.AdUnitIdentifier, e.Reward ?? new AdReward("", 0), info);
                break;
        }
    }

    private void OnBannerEvent(AdNetworkEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                SendAd(AdAction.Show, AdType.Banner, e, GameConstants.AdTypeBanner, null);
                break;
            case AdEventKind.LoadFailed:
                Host.Log.Error("Banner ad failed to load with error code: " + (e.Error?.Code ?? AdErrorCode.Unspecified));
                EventManager.Instance.AdEvent(AdAction.FailedShow, AdType.Banner, Network.PlatformName, GameConstants.AdTypeBanner, ErrorFields(e.Error));
                break;
            case AdEventKind.RevenuePaid:
                TrackAdRevenue(e.Info ?? EmptyInfo(e));
                break;
        }
    }

    /// <summary>Reports one impression's revenue (0 when the network gives no figure) to attribution and, once it is ready, to the backend.</summary>
    private void TrackAdRevenue(AdInfo info)
    {
        var revenue = info.Revenue == -1 ? 0 : info.Revenue;
        Services.Attribution.TrackAdRevenue(new AttributionAdRevenue(Network.RevenueSource, revenue, Currency, info.NetworkName, info.AdUnitIdentifier, info.Placement));
        if (!BackendManager.Instance.IsBackendReady) return;
        EventManager.Instance.BackendEvent(ImpressionEvent,
        [
            new AnalyticsParameter("ad_platform", Network.PlatformName),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", info.AdFormat),
            new AnalyticsParameter("ad_placement", info.Placement),
            new AnalyticsParameter("currency", Currency),
            new AnalyticsParameter("value", revenue),
        ]);
    }

    private static void SendAd(AdAction action, AdType type, AdNetworkEvent e, string placement, IReadOnlyDictionary<string, object>? fields) =>
        EventManager.Instance.AdEvent(action, type, e.Info?.NetworkName ?? "", placement, fields);

    private static Dictionary<string, object> ErrorFields(AdErrorInfo? error) => new()
    {
        ["error_code"] = ((int)(error?.Code ?? AdErrorCode.Unspecified)).ToString(CultureInfo.InvariantCulture),
        ["error_message"] = error?.Message ?? "",
    };

    private static AdInfo EmptyInfo(AdNetworkEvent e) => new(e.AdUnitId, e.Format.ToString(), "", "", -1);

    private void ShowToast(string message)
    {
        if (toastTemplate != null && toastParent != null)
        {
            UIToast.Create(toastTemplate, toastParent, message);
            return;
        }
        Host.System<ToastService>().Show(message, 3.3f);
    }
}

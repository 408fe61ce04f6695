using Halvestra.Engine;

namespace Zentavo.Halvestra.Platform;

/// <summary>
/// The advert network (mediation SDK): interstitial, rewarded and banner ad units, and the reports
/// about them. Every report arrives through <see cref="EventRaised"/> on the main thread, never
/// from inside the call that caused it, so a caller's state is settled before it hears back.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The mediation platform's name, sent as "ad_platform" and as a banner failure's network.</summary>
    string PlatformName { get; }

    /// <summary>The attribution service's identifier of this platform as a source of ad revenue.</summary>
    string RevenueSource { get; }

    event Action<AdNetworkEvent>? EventRaised;

    void SetPrivacy(AdPrivacySettings settings);

    /// <summary>Starts the network with the game's key (empty when it needs none); reports <see cref="AdEventKind.Initialized"/>.</summary>
    void Initialize(string sdkKey);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId, string placement);

    /// <summary>Makes the banner at the bottom centre of the screen with its background colour; it stays hidden until shown.</summary>
    void CreateBanner(string adUnitId, Rgba background);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void DestroyBanner(string adUnitId);
}

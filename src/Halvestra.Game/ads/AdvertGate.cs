using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra;

/// <summary>
/// Switches the banner on and starts the ad-break timer once a player has come far enough, in this
/// run: after the advert network is up and <see cref="condition"/> opens. Without a condition the
/// temple's opening does it, and also brings out the shop button, as the temple step of a guided
/// start would. Each happens at most once per run; the free no-ads reward's expiry restarts both
/// on its own.
/// </summary>
public sealed class AdvertGate : Component
{
    /// <summary>Seconds from the gate opening to the ad-break timer's start.</summary>
    public const float AdBreakStartDelay = 1f;

    /// <summary>Who decides; null keeps the default (the temple is open).</summary>
    public IAdvertGateCondition? condition;

    public bool bannerShown;
    public bool adBreakStarted;

    public bool BannerOpen => condition?.BannerOpen ?? TempleOpen;
    public bool AdBreakOpen => condition?.AdBreakOpen ?? TempleOpen;

    private bool TempleOpen => Host.Prefs.GetInt(AreaManager.TempleUnlockedKey) > 0;

    protected override void Update()
    {
        if (bannerShown && adBreakStarted) return;
        var ads = AdMediationManager.Instance;
        if (!ads.IsInitialized) return;
        if (!bannerShown && BannerOpen)
        {
            bannerShown = true;
            ads.ShowBanner();
            if (condition == null) GameManager.Instance?.UiManager?.ShowShopBtn(true);
        }
        if (!adBreakStarted && AdBreakOpen)
        {
            adBreakStarted = true;
            AdBreak.Instance.StartTimerDelay(AdBreakStartDelay);
        }
    }
}

using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra;
using Zentavo.Halvestra.UI;

/// <summary>
/// The free no-ads offer: five rewarded adverts switch the banner and the ad breaks off for 20
/// minutes. The end is an absolute UTC instant in the preferences, so the reward also runs out while
/// the game is closed, and the next start notices. A stored end that cannot be read counts as no reward.
/// </summary>
public sealed class FreeNoAds : Component
{
    public const string AdsWatchedKey = "AdsWatched";
    public const string NoAdsEndTimeKey = "NoAdsEndTime";
    public const int TotalAdsRequired = 5;
    public const string Placement = "free_remove_ads";

    public TimeSpan noAdsDuration = TimeSpan.FromMinutes(20);

    public UiText? timerText;
    public UiText? FreeText;
    public UiText? GameplayTimerText;
    public UiImage? AdProgessSlider;
    public SceneObject[] adCheckmarks = [];
    public SceneObject? adWatchTitle;
    public SceneObject? adTimerObject;
    public UiButton? watchButton;
    public UiButton? CloseBtn;

    public bool isTimerRunning;
    public int adsWatched;

    private int _shownSecond = -1;
    private bool _pulsing;
    private string? _endText;
    private DateTime? _end;

    /// <summary>True while the reward's end lies in the future.</summary>
    public bool NoAdsActive => RemainingTime > TimeSpan.Zero;

    private TimeSpan RemainingTime
    {
        get
        {
            var prefs = Host.Prefs;
            if (!prefs.HasKey(NoAdsEndTimeKey)) return TimeSpan.Zero;
            // Read every frame while the timer runs: the stored text is parsed again only when it changed.
            var text = prefs.GetString(NoAdsEndTimeKey);
            if (!ReferenceEquals(text, _endText))
            {
                _endText = text;
                _end = NoAdsEndTime.TryUnpack(text, out var parsed) ? parsed : null;
            }
            if (_end is not { } end) return TimeSpan.Zero;
            var left = end - Host.Clock.UtcNow;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    protected override void Start()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(AdsWatchedKey)) prefs.SetInt(AdsWatchedKey, 0);
        adsWatched = prefs.GetInt(AdsWatchedKey);
        if (NoAdsActive)
        {
            isTimerRunning = true;
            ApplyNoAdsState(true);
        }
        else if (prefs.GetInt(AdsWatchedKey) > TotalAdsRequired - 1)
        {
            // The reward ran out while the game was closed.
            ResetProgress();
        }
        UpdateUI();
        watchButton?.SetOnClick(WatchAd);
        CloseBtn?.SetOnClick(() => GameManager.Instance?.UiManager?.HideFreeNoAdsScreen());
    }

    protected override void Update()
    {
        if (!isTimerRunning) return;
        var left = RemainingTime;
        if (left > TimeSpan.Zero)
        {
            // The labels change once a second; the text is made only then.
            var second = (int)left.TotalSeconds;
            if (second == _shownSecond) return;
            _shownSecond = second;
            var text = $"{(int)left.TotalMinutes:D2}:{left.Seconds:D2}";
            if (timerText != null) timerText.Text = text;
            if (GameplayTimerText != null) GameplayTimerText.Text = text;
            return;
        }
        if (timerText != null) timerText.Text = "00:00:00";
        _shownSecond = -1;
        isTimerRunning = false;
        ResetProgress();
        Host.Log.Info("Reset Timer!!");
    }

    /// <summary>Shows a rewarded advert that counts towards the reward.</summary>
    public void WatchAd() => AdMediationManager.Instance.ShowRewardedAd(OnAdWatched, Placement);

    private void OnAdWatched()
    {
        var prefs = Host.Prefs;
        var a = prefs.GetInt(AdsWatchedKey);
        if (a <= TotalAdsRequired - 1)
        {
            a++;
            prefs.SetInt(AdsWatchedKey, a);
            prefs.Save();
            adsWatched = a;
            UpdateUI();
        }
        Host.Log.Info($"FreeNoAds: OnAdWatched {prefs.GetInt(AdsWatchedKey)}");
        EventManager.Instance.DesignEvent(Placement + ":" + a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (a > TotalAdsRequired - 1 && !NoAdsActive) ActivateNoAdsReward();
    }

    private void ActivateNoAdsReward()
    {
        var end = Host.Clock.UtcNow + noAdsDuration;
        Host.Prefs.SetString(NoAdsEndTimeKey, NoAdsEndTime.Pack(end));
        Host.Prefs.Save();
        isTimerRunning = true;
        ApplyNoAdsState(true);
        UpdateUI();
        Host.Log.Info($"FreeNoAds: ActivateNoAdsReward {end:O}");
    }

    private void ResetProgress()
    {
        var prefs = Host.Prefs;
        prefs.SetInt(AdsWatchedKey, 0);
        prefs.DeleteKey(NoAdsEndTimeKey);
        prefs.Save();
        adsWatched = 0;
        ApplyNoAdsState(false);
        UpdateUI();
    }

    private void ApplyNoAdsState(bool on)
    {
        var gm = GameManager.Instance;
        if (on)
        {
            Host.Log.Info("No Ads Activated - Disabling banners and interstitials");
            if (gm != null) gm.IsFreeNoAds = true;
            AdMediationManager.Instance.HideBanner(false);
            AdBreak.Instance.ResetTimer();
            return;
        }
        Host.Log.Info("No Ads Expired - Enabling ads again");
        if (gm != null) gm.IsFreeNoAds = false;
        AdMediationManager.Instance.ShowBanner();
        AdBreak.Instance.StartTimerDelay(1f);
    }

    private void UpdateUI()
    {
        var w = Host.Prefs.GetInt(AdsWatchedKey);
        for (var i = 0; i < adCheckmarks.Length; i++) adCheckmarks[i]?.SetActive(i < w);
        if (AdProgessSlider != null) AdProgessSlider.FillAmount = w * 0.2f;
        var active = w > TotalAdsRequired - 1;
        adTimerObject?.SetActive(active);
        GameplayTimerText?.SceneObject.SetActive(active);
        if (FreeText != null) FreeText.SceneObject.SetActive(!active);
        adWatchTitle?.SetActive(!active);
        if (watchButton != null)
        {
            if (watchButton.Transform.Children.Count > 0) watchButton.Transform.Children[0].SceneObject.SetActive(!active);
            watchButton.Interactable = !active;
            Pulse(watchButton.Transform, !active);
        }
        Host.Log.Info($"FreeNoAds: UpdateUI {w}, {active}");
    }

    // The watch button breathes while there are adverts left to watch.
    private void Pulse(Transform button, bool on)
    {
        if (on == _pulsing) return;
        _pulsing = on;
        button.KillTweens();
        button.LocalScale = Vector3.One;
        if (on) button.ScaleTo(new Vector3(1.06f), 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}

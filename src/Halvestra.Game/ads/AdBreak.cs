using System.Collections;
using System.Globalization;
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The ad break: after <see cref="AdTime"/> seconds of unpaused play an interstitial is shown and a
/// small reward paid; <see cref="PopupDelay"/> seconds before it a pop-up counts down, where the
/// player may watch a rewarded advert instead for a larger reward, or open the shop. After each of
/// the first three breaks the free no-ads offer is put in front of the player.
/// </summary>
/// <remarks>
/// A round: stopped → running → pop-up open (from AdTime − PopupDelay) → advert (at AdTime, or
/// when the player chooses the rewarded one) → stopped → running again 0.6 s after the advert.
/// Menus pause the count (<see cref="GameEvents.OnAdbreakTimerPause"/>) without resetting it.
/// No advert or pop-up ever comes while the player pays a pad, while a camera show holds the view,
/// over another open screen or over an outside service's screen: the round waits for the moment to
/// pass, with one log line for the wait and one when it goes on.
/// A rewarded advert closed before its end pays nothing and leaves the pop-up up, its timer stopped,
/// until the player chooses again or a later round starts.
/// </remarks>
public sealed class AdBreak : ComponentSingleton<AdBreak>
{
    public const string RewardedPlacement = "reward_2x";
    public const float RestartDelay = 0.6f;
    public const float FreeNoAdsOfferDelay = 5f;
    public const int FreeNoAdsOfferBreaks = 3;
    public const string AlertClip = "AdAlert";
    public const string SoundStatusKey = "SoundStatus";

    public int AdTime = 90;
    public int PopupDelay = 8;
    public UiImage? BreakImageFill;
    public UiText? TimerText;
    public UiButton? RewardedButton;
    public UiButton? ShopButton;
    public bool CalculateTime;
    public bool IsAdpause;
    public List<AdRewardData> AdCurrency_Rew = new();
    public List<AdRewardData> AdCurrency_Ist = new();
    public SceneObject? ClockImage;
    public float CurrentTime;
    public float progress;
    public bool isPopupShown;
    public SceneObject? pileOfCoins;
    public Vector2[] initialPos = [];
    public Quaternion[] initialRotation = [];
    public int resources_animation;

    /// <summary>Counters of the heads-up display that rewards land on: flower, stone, red brick, wood.</summary>
    public UiRect?[] landingIcons = [];

    /// <summary>The pop-up's own alert sound.</summary>
    public AudioSource? alertSound;

    private string? _waitingFor;

    /// <summary>Seconds counted since the round started.</summary>
    public float CurrentTimeRead => CurrentTime;

    /// <summary>Why the round is holding back right now, or null when it is not.</summary>
    public string? WaitingFor => _waitingFor;

    /// <summary>Where a resource's reward lands among <see cref="landingIcons"/>, or -1 when it has no counter to land on.</summary>
    public static int LandingIconIndex(ResourceType resource) => resource switch
    {
        ResourceType.Flower => 0,
        ResourceType.Stone => 1,
        ResourceType.RedBrick => 2,
        ResourceType.Wood => 3,
        _ => -1,
    };

    protected override void OnEnable() => GameEvents.OnAdbreakTimerPause += OnAdbreakTimerPause;

    protected override void OnDisable() => GameEvents.OnAdbreakTimerPause -= OnAdbreakTimerPause;

    protected override void Start()
    {
        foreach (var line in AdCurrency_Ist)
            if (line.AmountText != null) line.AmountText.Text = line.resourceAmount.ToString(CultureInfo.InvariantCulture);
        RewardedButton?.SetOnClick(OnRewardedChoice);
        ShopButton?.SetOnClick(OnShopChoice);
        SetResources();
        // The front end registers its sounds before the scene starts; headless there is none and the pop-up stays silent.
        if (alertSound != null) alertSound.Clip ??= Host.System<AudioSystem>().FindClip(AlertClip);
        if (!Host.Prefs.HasKey(GameConstants.InterstitialCount)) Host.Prefs.SetInt(GameConstants.InterstitialCount, 0);
    }

    /// <summary>Starts the timer after <paramref name="delay"/> seconds, unless the free no-ads reward is running.</summary>
    public void StartTimerDelay(float delay)
    {
        if (GameManager.Instance?.IsFreeNoAds == true) return;
        Invoke(nameof(StartTimer), StartTimer, delay);
    }

    /// <summary>Starts a new round from 0. An open pop-up stays open.</summary>
    public void StartTimer()
    {
        CancelInvoke(nameof(StartTimer));
        SetFill(0f);
        CurrentTime = 0f;
        progress = 0f;
        CalculateTime = true;
        isPopupShown = false;
    }

    /// <summary>Stops the timer and closes the pop-up.</summary>
    public void ResetTimer()
    {
        CancelInvoke(nameof(StartTimer));
        SetFill(0f);
        CurrentTime = 0f;
        CalculateTime = false;
        AdPopToggle(false);
    }

    /// <summary>Cancels pending starts and starts a round at once.</summary>
    public void RestartAd()
    {
        CancelInvoke(nameof(StartTimer));
        CurrentTime = 0f;
        CalculateTime = false;
        StartTimer();
    }

    /// <summary>Stops the count and starts a new round 0.6 s later.</summary>
    public void CheckTimeAfterPoweup()
    {
        CalculateTime = false;
        Invoke(nameof(StartTimer), StartTimer, RestartDelay);
    }

    /// <summary>Opens (true) or closes (false) the pop-up.</summary>
    public void AdPopToggle(bool value)
    {
        var screens = UIController.Instance;
        if (!value)
        {
            screens.HideThisScreen(ScreenType.AdBreakScreen);
            return;
        }
        screens.ShowThisScreen(ScreenType.AdBreakScreen);
        if (ClockImage != null)
        {
            // Shaken forth and back over the countdown, as an alarm clock would.
            var half = PopupDelay / 2;
            ClockImage.Transform.KillTweens(complete: true);
            ClockImage.Transform.ShakePosition(half, 10f, 20, 90f, false, true, ShakeRandomness.Full).SetLoops(2, LoopType.Yoyo);
            ClockImage.Transform.ShakeRotation(half, 2f, 5, 90f, true, ShakeRandomness.Harmonic).SetLoops(2, LoopType.Yoyo);
        }
        AlertSound(true);
    }

    protected override void Update()
    {
        if (IsAdpause || !CalculateTime) return;
        var dt = Host.Time.DeltaTime;
        var next = CurrentTime + dt;
        var t = (int)MathF.Floor(next);
        var due = (!isPopupShown && t >= AdTime - PopupDelay) || t >= AdTime;
        if (due && IsHeldBack()) return;
        CurrentTime = next;
        if (!isPopupShown && t >= AdTime - PopupDelay)
        {
            Host.Log.Info("Show AdBreak popup");
            AdPopToggle(true);
            isPopupShown = true;
        }
        if (isPopupShown && progress < PopupDelay)
        {
            progress += dt;
            SetFill(1f - progress / PopupDelay);
            if (TimerText != null) TimerText.Text = Math.Max(0, (int)MathF.Ceiling(PopupDelay - progress)).ToString(CultureInfo.InvariantCulture);
        }
        if (t >= AdTime) ShowInterstitialBreak();
    }

    /// <summary>Runs the reward flight: one icon for an interstitial, all for a rewarded advert; <paramref name="action"/> 2.4 s of real time later.</summary>
    public void CountCoinsResources(Action? action, bool isRewarded)
    {
        pileOfCoins?.SetActive(true);
        var children = pileOfCoins?.Transform.Children;
        var count = children == null ? 0 : isRewarded ? children.Count : Math.Min(1, children.Count);
        for (var i = 0; i < count; i++)
        {
            var fly = children![i].SceneObject.GetComponent<FlyEffects>();
            if (fly == null) continue;
            var index = LandingIconIndex(fly.resourceType);
            if (index < 0 || index >= landingIcons.Length || landingIcons[index] is not { } landing) continue;
            var rect = fly.SceneObject.GetComponent<UiRect>();
            if (rect == null || !UiPlacement.TryScreenToAnchoredPosition(rect, landing.ScreenPosition, out var point)) continue;
            fly.FlyToPosition(point, UIShopScreen.Stagger * i);
        }
        StartRoutine(GrantLater(action));
    }

    /// <summary>Remembers each fly item's resting place for the flights to come back to.</summary>
    public void SetResources()
    {
        if (pileOfCoins == null) return;
        if (resources_animation == 0) resources_animation = pileOfCoins.Transform.Children.Count;
        (initialPos, initialRotation) = FlyEffects.RememberRestingPlaces(pileOfCoins, resources_animation);
    }

    private void OnAdbreakTimerPause(bool isPause)
    {
        IsAdpause = isPause;
        if (CalculateTime && isPopupShown) AlertSound(true);
    }

    private void ShowInterstitialBreak()
    {
        CalculateTime = false;
        AlertSound(false);
        var ads = AdMediationManager.Instance;
        if (ads.IsInterstitialAdReady())
        {
            ads.ShowInterstitial(OnInterstitialClosed);
            return;
        }
        Invoke(nameof(StartTimer), StartTimer, RestartDelay);
        ads.LoadInterstitial();
    }

    private void OnInterstitialClosed()
    {
        AdPopToggle(false);
        GrantReward(isRewarded: false);
        EventManager.Instance.DesignEvent("ad_break:interstitial_ad");
        Invoke(nameof(StartTimer), StartTimer, RestartDelay);
        var n = Host.Prefs.GetInt(GameConstants.InterstitialCount) + 1;
        Host.Prefs.SetInt(GameConstants.InterstitialCount, n);
        EventManager.Instance.ProgressionEvent(ProgressionStatus.Complete, GameConstants.InterstitialCount, n.ToString(CultureInfo.InvariantCulture));
        if (n <= FreeNoAdsOfferBreaks) OfferFreeNoAdsLater();
    }

    private void OnRewardedChoice()
    {
        CalculateTime = false;
        AlertSound(false);
        var ads = AdMediationManager.Instance;
        if (ads.IsRewardedAdReady())
        {
            ads.ShowRewardedAd(OnRewardEarned, RewardedPlacement);
            return;
        }
        Invoke(nameof(StartTimer), StartTimer, RestartDelay);
    }

    private void OnRewardEarned()
    {
        AdPopToggle(false);
        GrantReward(isRewarded: true);
        EventManager.Instance.DesignEvent("reward_ad:" + RewardedPlacement);
        EventManager.Instance.DesignEvent("ad_break:rewarded_ad");
        if (Host.Prefs.GetInt(GameConstants.InterstitialCount) + 1 <= FreeNoAdsOfferBreaks) OfferFreeNoAdsLater();
        Invoke(nameof(StartTimer), StartTimer, RestartDelay);
    }

    private void OnShopChoice()
    {
        GameManager.Instance?.UiManager?.ShowShopsScreen(false);
        AlertSound(false);
    }

    private static void OfferFreeNoAdsLater() => Scheduler.Invoke(() => GameManager.Instance?.UiManager?.ShowFreeNoAdsScreen(), FreeNoAdsOfferDelay);

    private void GrantReward(bool isRewarded)
    {
        var lines = isRewarded ? AdCurrency_Rew : AdCurrency_Ist;
        CountCoinsResources(() =>
        {
            var inventory = GameManager.Instance?.PlayerRef?.GetInventory();
            if (inventory == null) return;
            foreach (var line in lines) inventory.AddResource(line.resourceType, line.resourceAmount);
        }, isRewarded);
    }

    private static IEnumerator GrantLater(Action? action)
    {
        yield return new WaitForSecondsRealtime(UIShopScreen.GrantDelay);
        action?.Invoke();
    }

    private void AlertSound(bool on)
    {
        if (alertSound == null) return;
        if (on && Host.Prefs.GetInt(SoundStatusKey, 1) == 1) alertSound.Play();
        else if (!on) alertSound.Stop();
    }

    private void SetFill(float amount)
    {
        if (BreakImageFill != null) BreakImageFill.FillAmount = amount;
    }

    /// <summary>True while a pop-up or advert would get in the player's way; logs when the wait begins and ends.</summary>
    private bool IsHeldBack()
    {
        var reason = HoldReason();
        if (reason != _waitingFor)
        {
            if (reason != null) Host.Log.Info($"Ad break waits: {reason}");
            else Host.Log.Info("Ad break goes on");
            _waitingFor = reason;
        }
        return reason != null;
    }

    private string? HoldReason()
    {
        var player = GameManager.Instance?.PlayerRef;
        if (player != null && player.isPayingResources) return "the player is paying";
        if (player != null && player.IsCameraMoving) return "a camera show is running";
        if (Host.System<ServiceScreens>().Covering) return "an outside screen is open";
        foreach (var entry in UIController.Instance._allScreens)
        {
            if (entry._type is ScreenType.AdBreakScreen or ScreenType.GamePlayScreen || entry._screen is not { } screen) continue;
            if (screen.canvas is { Alpha: > 0f }) return $"the {entry._type} is open";
        }
        return null;
    }
}

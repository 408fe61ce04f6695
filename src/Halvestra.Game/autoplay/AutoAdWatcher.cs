using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// The scripted player's way with adverts: it takes every rewarded advert it is offered (the ad
/// break's pop-up, the free no-ads screen) through the buttons a player would press, watches each
/// advert to its end and closes it, and closes the no-ads screen once the reward is running. While
/// an advert covers the screen it lets go of the stick, as a person watching would.
/// </summary>
public sealed class AutoAdWatcher
{
    /// <summary>Seconds between two presses of the same offer, so an offer that is not ready is not hammered.</summary>
    public const float PressInterval = 2f;

    /// <summary>Seconds between two looks at the screen for an offer.</summary>
    public const float LookInterval = 0.25f;

    private readonly GameHost _host;
    private double _nextPress;
    private AdBreak? _adBreak;
    private FreeNoAds? _offer;

    private AutoAdWatcher(GameHost host) => _host = host;

    /// <summary>Adverts watched to their end and closed by the bot.</summary>
    public int AdvertsWatched { get; private set; }

    /// <summary>Whether an ad break's pop-up is answered with its rewarded advert (true) or left to run into the interstitial.</summary>
    public bool TakeRewardedBreaks { get; set; } = true;

    /// <summary>Off: adverts and offers are left alone.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Makes a watcher for <paramref name="host"/>; it acts at the end of every frame from now on.</summary>
    public static AutoAdWatcher Attach(GameHost host)
    {
        var watcher = new AutoAdWatcher(host);
        host.OnEndOfFrame(watcher.Tick);
        return watcher;
    }

    private void Tick()
    {
        if (!Enabled) return;
        var screens = _host.System<ServiceScreens>();
        if (screens.Advert is { } advert)
        {
            _host.System<InputActionSystem>().Gamepad.LeftStick = Vector2.Zero;
            if (advert.WatchedToEnd && ScriptedPresses.Press(_host, "advert close")) AdvertsWatched++;
            return;
        }
        // Offers are looked at a few times a second, as a person would glance at them.
        var now = _host.Time.UnscaledTimeSinceStart;
        if (now < _nextPress || !AdMediationManager.HasInstance) return;
        _nextPress = now + LookInterval;
        var ads = AdMediationManager.Instance;

        _offer = _offer is { IsDestroyed: false } ? _offer : _host.Scene.FindObjectOfType<FreeNoAds>(includeInactive: true);
        if (_offer != null && IsOpen(_offer))
        {
            Press(_offer.isTimerRunning ? _offer.CloseBtn : ads.IsRewardedAdReady() ? _offer.watchButton : null, now);
            return;
        }
        _adBreak = _adBreak is { IsDestroyed: false } ? _adBreak : _host.Scene.FindObjectOfType<AdBreak>(includeInactive: true);
        if (TakeRewardedBreaks && _adBreak != null && IsOpen(_adBreak) && ads.IsRewardedAdReady()) Press(_adBreak.RewardedButton, now);
    }

    private void Press(UiButton? button, double now)
    {
        if (button == null) return;
        ScriptedPresses.Click(_host, button);
        _nextPress = now + PressInterval;
    }

    private static bool IsOpen(Component screen) => screen.GetComponent<UIScreen>()?.canvas is { Alpha: > 0f };
}

using System.Collections;
using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The only way the game binds buttons and toggles: every press gives a medium haptic pulse and a
/// click sound before its action. Rebinding replaces the code-added handler and keeps whatever the
/// scene wired to the button.
/// </summary>
public static class UIManagerExtensions
{
    public const string DefaultSound = "Click";
    public const float ClickDelaySeconds = 0.5f;

    /// <summary>Binds <paramref name="action"/> to the button, replacing any handler code bound before.</summary>
    public static void SetOnClick(this UiButton button, Action? action, string? sfx = null, float sfxVol = 1f, bool isDelay = false)
    {
        button.ReplaceCodeListeners(() =>
        {
            Feedback(sfx, sfxVol);
            if (isDelay) button.StartRoutine(InvokeActionWithDelay(action, ClickDelaySeconds));
            else action?.Invoke();
        });
    }

    /// <summary>Binds a toggle: feedback and <paramref name="action"/> with the new value on every change.</summary>
    public static void SetOnToggleClick(this UiToggle toggle, Action<bool>? action, string? sfx = null, float sfxVol = 1f)
    {
        toggle.ReplaceCodeListeners(isOn =>
        {
            Feedback(sfx, sfxVol);
            action?.Invoke(isOn);
        });
    }

    /// <summary>Binds a radio toggle: turning off does nothing at all; turning on gives feedback and calls <paramref name="action"/>(true).</summary>
    public static void SetRadioToggleClick(this UiToggle toggle, Action<bool>? action, string? sfx = null, float sfxVol = 1f)
    {
        toggle.ReplaceCodeListeners(isOn =>
        {
            if (!isOn) return;
            Feedback(sfx, sfxVol);
            action?.Invoke(true);
        });
    }

    /// <summary>A routine that waits <paramref name="delay"/> seconds of game time (when above 0) and then calls <paramref name="action"/>.</summary>
    public static IEnumerator InvokeActionWithDelay(Action? action, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    private static void Feedback(string? sfx, float sfxVol)
    {
        GameSession.Current.Host.System<Haptics>().Medium();
        var audio = GameManager.Instance?.AudioManager;
        if (audio == null) return;
        var source = audio.PlaySound(sfx ?? DefaultSound, false, 0f);
        if (source != null) source.Volume = sfxVol;
    }
}

using System.Collections;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Localization;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The choice of language on a first launch, and the one place a language is applied: it stores the
/// choice under "Language", selects the locale and announces the change to every text.
/// </summary>
/// <remarks>
/// Until the player confirms a language ("LSelction"), a launch applies English whatever "Language"
/// holds: a choice that was never confirmed is not taken.
/// </remarks>
public sealed class LanguageSelectionScreen : ComponentSingleton<LanguageSelectionScreen>
{
    public const string LanguageKey = "Language";

    public UiToggle? EnglishToggle;
    public UiToggle? HindiToggle;
    public UiButton? CloseBtn;
    public UiButton? UseBtn;

    /// <summary>The stored language choice.</summary>
    public static int PF_Language
    {
        get => Prefs.GetInt(LanguageKey, 0);
        set => Prefs.SetInt(LanguageKey, value);
    }

    protected override void Awake()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(LanguageKey)) prefs.SetInt(LanguageKey, 0);
        var apply = prefs.HasKey(MenuRouting.LanguageConfirmedKey) ? prefs.GetInt(LanguageKey, 0) : 0;
        StartRoutine(ChnageLanguage(apply));
        EnglishToggle?.SetIsOnWithoutNotify(apply == 0);
        HindiToggle?.SetIsOnWithoutNotify(apply == 1);
        EnglishToggle?.SetRadioToggleClick(_ => SetLanguage(0));
        HindiToggle?.SetRadioToggleClick(_ => SetLanguage(1));
        CloseBtn?.SetOnClick(Close);
        UseBtn?.SetOnClick(Close);
    }

    /// <summary>Stores and applies a language: 0 English, 1 Hindi; anything else is refused.</summary>
    public void SetLanguage(int localID)
    {
        if (localID is not (0 or 1))
        {
            Host.Log.Error("Invalid local id");
            return;
        }
        Host.Prefs.SetInt(LanguageKey, localID);
        EnglishToggle?.SetIsOnWithoutNotify(localID == 0);
        HindiToggle?.SetIsOnWithoutNotify(localID == 1);
        StartRoutine(ChnageLanguage(Host.Prefs.GetInt(LanguageKey, 0)));
    }

    /// <summary>The language being shown now.</summary>
    public Language Current => LocalizationSettings.For(Host).SelectedLocale.Language;

    private IEnumerator ChnageLanguage(int id)
    {
        var settings = LocalizationSettings.For(Host);
        // The tables load on first use, synchronously; the wait is there for a table still being read.
        _ = settings.Table;
        if (!settings.IsInitialized) yield return new WaitUntil(() => settings.IsInitialized);
        if (!settings.Select(id)) yield break;
        GameEvents.OnLanguageChangeEvent?.Invoke((Language)id);
    }

    private void Close()
    {
        Host.Prefs.SetInt(MenuRouting.LanguageConfirmedKey, 1);
        UIController.Instance.HideThisScreen(ScreenType.LanguageSelectionSceen);
        MenuRouting.AfterLanguage(Host);
    }
}

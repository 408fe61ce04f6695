using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// The settings: sound, music, haptics and arrow switches, the language arrows, links to the game's
/// pages, and on the desktop the window mode and master volume. Every change applies at once and is
/// stored, and the stored values are applied on every launch whether or not the screen is opened.
/// </summary>
/// <remarks>
/// The rows are built as a list (<c>SettingsSetup</c>); a new option is one more row there and one
/// more field here.
/// </remarks>
public sealed class SettingsScreen : Component
{
    public const string SoundStatusKey = "SoundStatus";
    public const string MusicStatusKey = "MusicStatus";
    public const string HapticsStatusKey = "HapticsStatus";
    public const string ArrowStatusKey = "ArrowStatus";
    public const string WindowModeKey = "WindowMode";
    public const string MasterVolumeKey = "MasterVolume";
    public const string ReducedMotionKey = "ReducedMotion";
    public const float VolumeStep = 0.1f;
    /// <summary>The text size, in percent of the designed size: one of <see cref="TextSizes"/>.</summary>
    public const string TextSizeKey = "TextSize";
    public static readonly int[] TextSizes = [100, 125, 150];

    public UiToggle? SoundToggle;
    public UiToggle? MusicToggle;
    public UiToggle? HapticsToggle;
    public UiToggle? ArrowToggle;
    public UiButton? LeftLanguageBtn;
    public UiButton? RightLanguageBtn;
    public UiButton? CloseBtn;
    public UiButton? OpenBtn;
    public UiButton? WhatsAppBtn;
    public UiButton? InstaBtn;
    public UiButton? YtAppBtn;
    public SceneObject? Left;
    public SceneObject? Right;
    public List<string> language_lable = ["English", "हिन्दी"];
    public UiText? language_txt;

    // The desktop's own rows.
    public UiToggle? FullscreenToggle;
    public UiToggle? ReducedMotionToggle;

    /// <summary>The quiet next-goal hint shown after the guided start, when the player stands idle.</summary>
    public UiToggle? HintToggle;
    public UiButton? VolumeDownBtn;
    public UiButton? VolumeUpBtn;
    public UiText? volume_txt;
    public UiButton? TextSizeDownBtn;
    public UiButton? TextSizeUpBtn;
    public UiText? textSize_txt;
    public UiButton? RateBtn;

    /// <summary>Opens the controls list (the key bindings) in place of the settings.</summary>
    public UiButton? ControlsBtn;
    public ControlsScreen? Controls;
    public AppRating? rating;

    private Action<bool>? _windowChanged;

    public int PF_SoundStatus { get => Host.Prefs.GetInt(SoundStatusKey, 1); set => Host.Prefs.SetInt(SoundStatusKey, value); }
    public int PF_MusicStatus { get => Host.Prefs.GetInt(MusicStatusKey, 1); set => Host.Prefs.SetInt(MusicStatusKey, value); }
    public int PF_HapticsStatus { get => Host.Prefs.GetInt(HapticsStatusKey, 1); set => Host.Prefs.SetInt(HapticsStatusKey, value); }
    public int PF_ArrowStatus { get => Host.Prefs.GetInt(ArrowStatusKey, 1); set => Host.Prefs.SetInt(ArrowStatusKey, value); }

    /// <summary>Master volume, 0 to 1 (an unreadable stored value reads as full).</summary>
    public float PF_MasterVolume
    {
        get
        {
            var v = Host.Prefs.GetFloat(MasterVolumeKey, 1f);
            return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        }
        set => Host.Prefs.SetFloat(MasterVolumeKey, MathF.Round(Math.Clamp(value, 0f, 1f), 2));
    }

    /// <summary>Camera tours shortened, cameras cutting, shakes and bounces kept still.</summary>
    public bool PF_ReducedMotion { get => Host.Prefs.GetInt(ReducedMotionKey, 0) == 1; set => Host.Prefs.SetInt(ReducedMotionKey, value ? 1 : 0); }

    /// <summary>The text size in percent; a stored value that is not one of the offered sizes reads as the nearest one.</summary>
    public int PF_TextSize
    {
        get
        {
            var stored = Host.Prefs.GetInt(TextSizeKey, 100);
            return TextSizes.MinBy(size => Math.Abs((long)size - stored));
        }
        set => Host.Prefs.SetInt(TextSizeKey, value);
    }

    public bool PF_HintStatus { get => Host.Prefs.GetInt(NextGoalHint.SettingKey, 1) != 0; set => Host.Prefs.SetInt(NextGoalHint.SettingKey, value ? 1 : 0); }

    public bool PF_Fullscreen { get => Host.Prefs.GetInt(WindowModeKey, 0) == 1; set => Host.Prefs.SetInt(WindowModeKey, value ? 1 : 0); }

    protected override void Start()
    {
        var prefs = Host.Prefs;
        foreach (var key in new[] { SoundStatusKey, MusicStatusKey, HapticsStatusKey, ArrowStatusKey })
            if (!prefs.HasKey(key)) prefs.SetInt(key, 1);
        ApplySettings();
        var window = Host.System<WindowMode>();
        window.Fullscreen = PF_Fullscreen;
        _windowChanged = OnWindowModeChanged;
        window.Changed += _windowChanged;

        SoundToggle?.SetIsOnWithoutNotify(PF_SoundStatus != 0);
        MusicToggle?.SetIsOnWithoutNotify(PF_MusicStatus != 0);
        HapticsToggle?.SetIsOnWithoutNotify(PF_HapticsStatus != 0);
        ArrowToggle?.SetIsOnWithoutNotify(PF_ArrowStatus != 0);
        FullscreenToggle?.SetIsOnWithoutNotify(PF_Fullscreen);
        ReducedMotionToggle?.SetIsOnWithoutNotify(PF_ReducedMotion);
        HintToggle?.SetIsOnWithoutNotify(PF_HintStatus);
        ShowVolume();
        ShowTextSize();

        SoundToggle?.SetOnToggleClick(on => Switch("SoundToggleChange", on, v => PF_SoundStatus = v));
        MusicToggle?.SetOnToggleClick(on => Switch("MusicToggleChange", on, v => PF_MusicStatus = v));
        HapticsToggle?.SetOnToggleClick(on => Switch("HapticsToggleChange", on, v => PF_HapticsStatus = v));
        ArrowToggle?.SetOnToggleClick(on =>
        {
            Host.Log.Info($"ArrowToggleChange: {on}");
            PF_ArrowStatus = on ? 1 : 0;
        });
        FullscreenToggle?.SetOnToggleClick(on => Host.System<WindowMode>().Fullscreen = on);
        ReducedMotionToggle?.SetOnToggleClick(on =>
        {
            PF_ReducedMotion = on;
            ApplySettings();
        });
        HintToggle?.SetOnToggleClick(on => PF_HintStatus = on);
        LeftLanguageBtn?.SetOnClick(() => Host.Log.Info("LeftLanguageBtnClick: "));
        RightLanguageBtn?.SetOnClick(() => Host.Log.Info("RightLanguageBtnClick: "));
        CloseBtn?.SetOnClick(CloseSettings);
        OpenBtn?.SetOnClick(OpenSettings);
        WhatsAppBtn?.SetOnClick(WhatsAppOpen);
        InstaBtn?.SetOnClick(InstaOpen);
        YtAppBtn?.SetOnClick(YtAppOpen);
        VolumeDownBtn?.SetOnClick(() => StepVolume(-1));
        VolumeUpBtn?.SetOnClick(() => StepVolume(1));
        TextSizeDownBtn?.SetOnClick(() => StepTextSize(-1));
        TextSizeUpBtn?.SetOnClick(() => StepTextSize(1));
        RateBtn?.SetOnClick(() => rating?.RateAndReview());
        ControlsBtn?.SetOnClick(() => Controls?.OpenControls());
        // Shown, not applied: at launch the language screen decides (a choice never confirmed is not taken).
        OnLanguageChangedEnble(LanguageSelectionScreen.PF_Language);
    }

    protected override void OnDestroy()
    {
        if (_windowChanged != null) Host.System<WindowMode>().Changed -= _windowChanged;
    }

    /// <summary>Mutes sounds and music and switches haptics as stored, and sets the master volume.</summary>
    public void ApplySettings()
    {
        var audio = GameManager.Instance?.AudioManager;
        audio?.MuteSound(PF_SoundStatus == 0);
        audio?.MuteMusic(PF_MusicStatus == 0);
        Host.System<Haptics>().Enabled = PF_HapticsStatus != 0;
        Host.System<AudioSystem>().MasterVolume = PF_MasterVolume;
        Host.System<MotionSettings>().Reduced = PF_ReducedMotion;
        Host.System<TextSizeSettings>().Scale = PF_TextSize / 100f;
    }

    /// <summary>Shows the language and its arrows, and applies it.</summary>
    public void OnLanguageChanged(int selection)
    {
        OnLanguageChangedEnble(selection);
        LanguageSelectionScreen.Instance.SetLanguage(selection);
    }

    /// <summary>Shows the language and its arrows without applying it.</summary>
    public void OnLanguageChangedEnble(int selection)
    {
        if (language_txt != null && selection >= 0 && selection < language_lable.Count) language_txt.Text = language_lable[selection];
        Right?.SetActive(selection != 1);
        Left?.SetActive(selection != 0);
    }

    /// <summary>The settings button: pause the ad-break timer, show the stored language, open.</summary>
    public void OpenSettings()
    {
        GameEvents.OnAdbreakTimerPause?.Invoke(true);
        OnLanguageChangedEnble(LanguageSelectionScreen.PF_Language);
        UIController.Instance.ShowThisScreen(ScreenType.SettingsScreen);
    }

    public void CloseSettings()
    {
        GameEvents.OnAdbreakTimerPause?.Invoke(false);
        UIController.Instance.HideThisScreen(ScreenType.SettingsScreen);
    }

    public void WhatsAppOpen() => OpenPage(AccountSettings.Current.whatsAppUrl);

    public void InstaOpen() => OpenPage(AccountSettings.Current.instaUrl);

    public void YtAppOpen() => OpenPage(AccountSettings.Current.ytAppUrl);

    /// <summary>Moves the master volume by one step up (1) or down (-1).</summary>
    public void StepVolume(int direction)
    {
        PF_MasterVolume += direction * VolumeStep;
        Host.System<AudioSystem>().MasterVolume = PF_MasterVolume;
        ShowVolume();
    }

    /// <summary>Moves the text size one step larger (1) or smaller (-1), stopping at the ends, and applies it at once.</summary>
    public void StepTextSize(int direction)
    {
        var at = Array.IndexOf(TextSizes, PF_TextSize);
        PF_TextSize = TextSizes[Math.Clamp(at + direction, 0, TextSizes.Length - 1)];
        ApplySettings();
        ShowTextSize();
    }

    private void ShowTextSize()
    {
        if (textSize_txt != null) textSize_txt.Text = $"{PF_TextSize}%";
    }

    private void Switch(string name, bool on, Action<int> store)
    {
        Host.Log.Info($"{name}: {on}");
        store(on ? 1 : 0);
        ApplySettings();
    }

    private void OnWindowModeChanged(bool fullscreen)
    {
        PF_Fullscreen = fullscreen;
        FullscreenToggle?.SetIsOnWithoutNotify(fullscreen);
    }

    private void ShowVolume()
    {
        if (volume_txt != null) volume_txt.Text = $"{MathF.Round(PF_MasterVolume * 100f):0}%";
    }

    private void OpenPage(string address)
    {
        if (address.Length == 0)
        {
            Host.Log.Info("No page address in the account settings for this link.");
            return;
        }
        Host.Application.OpenUrl(address);
    }
}

/*
 * Exercises the screen controller, the UI manager that opens menus through it, and the click and
 * toggle handlers, on a small scene assembled in code. The constructor builds the same scene for
 * each test: managers, audio clips, four panels that take 0.3 s to close, and recorders for
 * analytics and ad-break pauses. Tests then open and close screens or click controls, move time on
 * with the host, and read the state of the panels or the recorded lists. Since closing takes time,
 * how long a test runs between two calls is part of what it checks.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.UI;

public class ScreenManagerTests : IDisposable
{
    private readonly TempDataHost _t = new();
    private readonly GameManager _gm;
    private readonly AudioManager _audio;
    private readonly UiManager _ui;
    private readonly AnalyticsRecorder _analytics = new();
    private readonly List<bool> _pauses = new();

    /// <summary>
    /// The four panels are created before the scene is activated and one frame runs at the end, so
    /// a test begins with the splash screen already shown. A test that needs it out of the way
    /// hides it first.
    /// </summary>
    public ScreenManagerTests()
    {
        _t.Host.System<PlatformServices>().UseAnalytics(_analytics);
        var scene = new SceneAssembly(_t.Host);
        _gm = scene.Root("GameManager").AddComponent<GameManager>();
        var pool = scene.Root("ObjectPool").AddComponent<ObjectPoolHandler>();
        _audio = AudioSetup.Build(scene, pool);
        _audio.Clips = [new AudioClip("bg", 10f), new AudioClip("Click", 0.1f), new AudioClip("Drop", 0.2f)];
        _ui = InterfaceSetup.Build(scene)!;
        scene.Root("Analytics").AddComponent<EventManager>();
        foreach (var type in new[] { ScreenType.SplashScreen, ScreenType.ShopScreen, ScreenType.FreeNoAds, ScreenType.AreaUpgradeScreen })
            Panel(type, closeSeconds: 0.3f);
        scene.Activate();
        _ = GameManager.Instance;
        // Keeps each value the event carries in order, so a test can compare the whole sequence of
        // pauses and resumes.
        GameEvents.OnAdbreakTimerPause += _pauses.Add;
        _t.Host.Frame(1 / 60f);
    }

    public void Dispose() => _t.Dispose();

    private UIController Controller => UIController.Instance;

    /// <summary>
    /// The tween on the child window is the screen's only listed animation, so closeSeconds is also
    /// the longest one, which decides how long a closing panel stays up.
    /// </summary>
    private UIScreen Panel(ScreenType type, float closeSeconds)
    {
        var obj = _ui.SceneObject.CreateChild(type + " panel");
        obj.AddComponent<UiRect>();
        var tween = obj.CreateChild("window").AddComponent<UiTweenPanel>();
        tween.Duration = closeSeconds;
        tween.AnimateScale = true;
        var screen = obj.AddComponent<UIScreen>();
        screen.screenType = type;
        screen.Listofanimation = [tween];
        return screen;
    }

    /// <summary>
    /// Asks for full opacity and blocked input together, so a faded or click-through panel does not
    /// count as shown. A screen without a canvas fails the pattern too and gives false.
    /// </summary>
    private static bool Shown(ScreenType type) => UIController.Instance.FindScreen(type)!.canvas is { Alpha: 1f, BlocksInput: true };

    [Fact]
    public void The_controller_starts_on_its_initial_screen()
    {
        Assert.Same(_ui, _gm.UiManager);
        Assert.True(Shown(ScreenType.SplashScreen));
        Assert.Equal(ScreenType.SplashScreen, Controller._currentScreen);
    }

    [Fact]
    public void Screens_overlay_and_a_close_keeps_its_fader_until_the_longest_animation_has_run()
    {
        Controller.HideThisScreen(ScreenType.SplashScreen);
        // Half a second is longer than the 0.3 s close, so the splash screen is gone before the
        // overlays open.
        _t.Run(0.5f);
        Controller.ShowThisScreen(ScreenType.ShopScreen);
        Controller.ShowThisScreen(ScreenType.FreeNoAds);
        Assert.True(Shown(ScreenType.ShopScreen) && Shown(ScreenType.FreeNoAds));
        Assert.Equal(ScreenType.ShopScreen, Controller._previousScreen);
        Assert.Equal(ScreenType.FreeNoAds, Controller._currentScreen);
        Assert.True(_gm.isUIPanelActive);

        Controller.HideThisScreen(ScreenType.FreeNoAds);
        // The flag is a switch, not a count: it drops although the shop is still open.
        Assert.False(_gm.isUIPanelActive);
        // 0.25 s is still inside the 0.3 s close, so the panel stays fully shown; the next 0.1 s
        // brings it to 0.35 s, past the end.
        _t.Run(0.25f);
        Assert.True(Shown(ScreenType.FreeNoAds));
        _t.Run(0.1f);
        var closed = Controller.FindScreen(ScreenType.FreeNoAds)!.canvas!;
        Assert.Equal(0f, closed.Alpha);
        Assert.False(closed.BlocksInput);
        Assert.True(Shown(ScreenType.ShopScreen));
        // Closing does not step back to the previous screen: the current one still names the panel
        // just closed, though only the shop is visible.
        Assert.Equal(ScreenType.FreeNoAds, Controller._currentScreen);
    }

    [Fact]
    public void Reopening_a_panel_before_its_close_has_faded_keeps_it_shown()
    {
        Controller.ShowThisScreen(ScreenType.ShopScreen);
        Controller.HideThisScreen(ScreenType.ShopScreen);
        // The panel is reopened 0.1 s into its 0.3 s close. The 0.5 s that follow run past the
        // moment the first close would have ended, so a close left pending would show up here.
        _t.Run(0.1f);
        Controller.ShowThisScreen(ScreenType.ShopScreen);
        _t.Run(0.5f);
        Assert.True(Shown(ScreenType.ShopScreen));
    }

    [Fact]
    public void The_first_panel_of_a_type_serves_it_until_it_becomes_inactive()
    {
        var first = Controller.FindScreen(ScreenType.ShopScreen)!;
        var second = Panel(ScreenType.ShopScreen, 0.1f);
        Assert.Same(first, Controller.FindScreen(ScreenType.ShopScreen));
        first.SceneObject.SetActive(false);
        // The second panel does not take over: the lookup gives null although a working panel of
        // that type exists.
        Assert.Null(Controller.FindScreen(ScreenType.ShopScreen));
        Assert.True(second.IsActiveAndEnabled);
    }

    [Fact]
    public void Menus_over_play_pause_the_ad_break_timer_and_report_where_the_shop_was_opened()
    {
        _ui.ShowShopsScreen(true);
        _ui.HideShopsScreen();
        _ui.ShowShopsScreen(false);
        _ui.ShowFreeNoAdsScreen();
        _ui.HideFreeNoAdsScreen();
        _ui.ShowUpgradeMenu();
        _ui.HideUpgradeMenu();
        // One value per call, in order: showing a menu sends true and hiding one sends false. The
        // two trues in a row are the second shop opening and the no-ads screen opening over it.
        Assert.Equal([true, false, true, true, false, true, false], _pauses);
        // The argument of ShowShopsScreen picks the reported place: true gives game_play, false
        // gives ad_break. Hiding the shop and opening the other menus report nothing.
        Assert.Equal(["design shop_click:game_play", "design shop_click:ad_break"], _analytics.Events);
    }

    [Fact]
    public void A_click_gives_a_medium_pulse_then_the_click_sound_then_runs_the_action()
    {
        // Each step notes how many sounds exist at that moment, which places the click sound
        // between the two pulses: 0 at the medium one, 1 at the light one.
        var steps = new List<string>();
        var haptics = _t.Host.System<Haptics>();
        haptics.Pulsed += p => steps.Add($"{p} pulse, {_audio.Sounds.Count} sounds");
        var button = _ui.SceneObject.CreateChild("Button").AddComponent<UiButton>();
        button.SetOnClick(() => steps.Add($"action, {_audio.Sounds.Count} sounds"));

        button.Click();

        // The audio manager's own light tap comes with the sound.
        Assert.Equal(["Medium pulse, 0 sounds", "Light pulse, 1 sounds", "action, 1 sounds"], steps);
        Assert.Equal("Click", _audio.Sounds[0].Clip!.Name);
    }

    [Fact]
    public void Binding_again_replaces_the_code_handler_and_keeps_the_scene_ones()
    {
        Controller.HideThisScreen(ScreenType.SplashScreen);
        var calls = new List<string>();
        var button = _ui.SceneObject.CreateChild("Button").AddComponent<UiButton>();
        button.SceneOnClick.AddListener(() => calls.Add("scene"));
        button.SetOnClick(() => calls.Add("first"));
        button.SetOnClick(() => calls.Add("second"), sfx: "Drop", sfxVol: 0.4f);
        button.Click();
        // The second SetOnClick drops "first", while the listener on SceneOnClick survives and
        // runs before the code handler.
        Assert.Equal(["scene", "second"], calls);
        Assert.Equal(0.4f, Assert.Single(_audio.Sounds, s => s.Clip!.Name == "Drop").Volume);
    }

    [Fact]
    public void A_delayed_click_runs_its_action_half_a_second_later()
    {
        var ran = false;
        var button = _ui.SceneObject.CreateChild("Button").AddComponent<UiButton>();
        button.SetOnClick(() => ran = true, isDelay: true);
        button.Click();
        // Stops just short of the half second, at 0.45 s; the next run reaches 0.55 s.
        _t.Run(0.45f);
        Assert.False(ran);
        _t.Run(0.1f);
        Assert.True(ran);
    }

    [Fact]
    public void A_radio_toggle_turning_off_gives_no_feedback_and_no_call()
    {
        var values = new List<bool>();
        var haptics = _t.Host.System<Haptics>();
        var toggle = _ui.SceneObject.CreateChild("Toggle").AddComponent<UiToggle>();
        toggle.SetRadioToggleClick(values.Add);
        toggle.IsOn = true;
        // Counted after switching on, so only a pulse caused by switching off could change it.
        var pulses = haptics.Count;
        toggle.IsOn = false;
        Assert.Equal([true], values);
        Assert.Equal(pulses, haptics.Count);

        // For contrast, an ordinary toggle reports both directions. It adds to the same list, so
        // the first true is still the radio toggle's.
        var plain = _ui.SceneObject.CreateChild("Plain").AddComponent<UiToggle>();
        plain.SetOnToggleClick(values.Add);
        plain.IsOn = true;
        plain.IsOn = false;
        Assert.Equal([true, true, false], values);
    }

    [Fact]
    public void Hiding_the_upgrade_menu_brings_back_the_player_upgrade_button()
    {
        var button = _ui.SceneObject.CreateChild("PlayerUpgradeBtn").AddComponent<UiButton>();
        _ui.PlayerUpgradeBtn = button;
        // The button is hidden first, so its being active at the end can only come from the menu
        // calls.
        _ui.ShowPlayerUpgade(false);
        _ui.ShowUpgradeMenu();
        _ui.HideUpgradeMenu();
        Assert.True(button.SceneObject.ActiveSelf);
    }
}

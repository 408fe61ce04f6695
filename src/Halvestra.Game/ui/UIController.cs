using Zentavo.Core;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Shows and hides full-screen panels by type. There is no stack: it remembers the current and the
/// previous type only, and showing a screen does not hide the one beneath it.
/// </summary>
/// <remarks>
/// The "panel open" flag of the game manager is a plain switch, not a count: hiding any screen clears
/// it even while another is still shown, and sounds held back by it play again from then on.
/// </remarks>
public sealed class UIController : ComponentSingleton<UIController>
{
    public List<ScreenCollection> _allScreens = new();
    public ScreenType _currentScreen;
    public ScreenType _previousScreen;

    /// <summary>Shown when the controller starts (the splash screen).</summary>
    public ScreenType _initScreen = ScreenType.SplashScreen;

    protected override void Awake() => SceneObject.MarkSurvivesReload();

    protected override void Start() => ShowThisScreen(_initScreen);

    /// <summary>Shows the registered panel of a type over whatever is open. <paramref name="_tempAction"/> is ignored.</summary>
    public void ShowThisScreen(ScreenType _screenToShow, Action? _tempAction = null)
    {
        _previousScreen = _currentScreen;
        var panel = FindScreen(_screenToShow);
        _currentScreen = _screenToShow;
        if (panel == null)
        {
            Host.Log.Error($"No screen registered for {_screenToShow}.");
            return;
        }
        panel.AnimationPenal(true);
        SetPanelActive(true);
    }

    /// <summary>Hides the registered panel of a type. <paramref name="_tempAction"/> is ignored.</summary>
    public void HideThisScreen(ScreenType _screenToHide, Action? _tempAction = null)
    {
        var panel = FindScreen(_screenToHide);
        if (panel == null)
        {
            Host.Log.Error($"No screen registered for {_screenToHide}.");
            return;
        }
        panel.AnimationPenal(false);
        SetPanelActive(false);
    }

    public void OpenPreviousScreen(Action? _tempAction = null) => ShowThisScreen(_previousScreen);

    public void HideCurrentScreen(Action? _tempAction = null) => HideThisScreen(_currentScreen);

    /// <summary>The registered panel of a type, or null.</summary>
    public UIScreen? FindScreen(ScreenType _type)
    {
        foreach (var entry in _allScreens)
            if (entry._type == _type) return entry._screen;
        return null;
    }

    /// <summary>Registers a panel unless its type is taken: the first panel of a type wins.</summary>
    public void AddScreen(ScreenCollection newScreen)
    {
        foreach (var entry in _allScreens)
            if (entry._type == newScreen._type) return;
        _allScreens.Add(newScreen);
    }

    /// <summary>Removes every entry of a type.</summary>
    public void RemoveScreen(ScreenType screenType) => _allScreens.RemoveAll(e => e._type == screenType);

    private static void SetPanelActive(bool active)
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.isUIPanelActive = active;
    }
}

using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Keyboard and gamepad on the menus: the walk keys, Tab and the d-pad or left stick move the focus,
/// the confirm controls (Enter, Space, the south button) activate it, the back controls (Escape,
/// the east button) back out of the open screen; during play the open-settings controls (Escape,
/// Start) open the settings. The keys are the player's <see cref="InputBindings"/>. While a menu is
/// open the character stands still, so the keys that walk it only move the focus.
/// </summary>
/// <remarks>
/// Screens without a <see cref="MenuPanel"/> (the shop, the upgrade screen and the like) still close
/// on the back key through <see cref="Closers"/>, the way their own close buttons close them.
/// Pitfalls: a key that opened a menu this frame must not act on it too, hence one action per frame
/// at most; and while the controls screen waits for a key to bind, every key is its.
/// </remarks>
public sealed class MenuNavigator : Component
{
    private const float StickPress = 0.6f;
    private const float StickRelease = 0.3f;

    /// <summary>How to close a screen that has no menu panel of its own, by type.</summary>
    public readonly Dictionary<ScreenType, Action> Closers = new();

    /// <summary>The settings menu, opened by Escape during play.</summary>
    public SettingsScreen? Settings;

    /// <summary>
    /// What may take the keys from the menus for a while (the controls screen listening for a key to
    /// bind, the welcome-back summary over the home screen): while any says so, the menus do nothing.
    /// </summary>
    public readonly List<Func<bool>> KeyOwners = new();

    private readonly List<MenuPanel> _panels = new();
    private MenuPanel? _active;
    private Vector2 _lastDirection;
    private bool _holdingMovement;
    private bool _screenWasShown;

    protected override void Start() => SceneObject.GetComponentsInChildren(_panels, includeInactive: true);

    /// <summary>The menu that takes the keys now, or null during play.</summary>
    public MenuPanel? ActivePanel => _active;

    protected override void Update()
    {
        var input = Host.System<InputActionSystem>();
        var keys = input.Keyboard;
        var pad = input.Gamepad;
        var bindings = input.Bindings;
        var direction = PadDirection(pad);
        var moved = direction != Vector2.Zero && direction != _lastDirection ? direction : Vector2.Zero;
        _lastDirection = direction;
        bool Pressed(BoundAction action) => bindings.WasPressed(action, keys, pad);

        var panel = TopPanel();
        if (panel != _active)
        {
            _active?.SetFocus(-1);
            _active = panel;
            panel?.FocusFirst();
        }
        HoldMovement(input, panel != null);
        foreach (var owner in KeyOwners)
            if (owner()) return;

        var back = Pressed(BoundAction.Back);
        if (panel == null)
        {
            // A screen with keys of its own may have closed on this very press: that press is spent.
            var shown = AnyScreenShown();
            var spent = _screenWasShown && !shown;
            _screenWasShown = shown;
            if (!spent && ((back && shown) || Pressed(BoundAction.OpenSettings))) BackOutOfScreen();
            return;
        }
        _screenWasShown = true;
        var shift = keys.IsDown(Key.LeftShift) || keys.IsDown(Key.RightShift);
        if (back)
        {
            panel.Cancel?.Invoke();
            return;
        }
        if (keys.WasPressedThisFrame(Key.Tab)) panel.Move(shift ? -1 : 1);
        else if (Pressed(BoundAction.WalkUp) || moved.Y > 0) panel.Move(-panel.RowStep);
        else if (Pressed(BoundAction.WalkDown) || moved.Y < 0) panel.Move(panel.RowStep);
        else if (Pressed(BoundAction.WalkLeft) || moved.X < 0) Step(panel, -1);
        else if (Pressed(BoundAction.WalkRight) || moved.X > 0) Step(panel, 1);
        else if (Pressed(BoundAction.Confirm)) panel.Focused?.Activate();
    }

    /// <summary>The open menu shown last: the controller's current screen when it is a menu, else any open menu.</summary>
    private MenuPanel? TopPanel()
    {
        MenuPanel? open = null;
        var current = UIController.HasInstance ? UIController.Instance._currentScreen : (ScreenType?)null;
        foreach (var p in _panels)
        {
            if (p.IsDestroyed || !p.IsOpen) continue;
            if (p.Screen == current) return p;
            open = p;
        }
        return open;
    }

    private static bool AnyScreenShown()
    {
        if (!UIController.HasInstance) return false;
        foreach (var entry in UIController.Instance._allScreens)
            if (entry._screen.IsShown) return true;
        return false;
    }

    // Escape during play: close the open screen that has no menu panel, or open the settings.
    private void BackOutOfScreen()
    {
        if (!UIController.HasInstance) return;
        var controller = UIController.Instance;
        foreach (var entry in controller._allScreens)
        {
            if (!entry._screen.IsShown) continue;
            if (entry._type == ScreenType.SplashScreen) return;
            if (Closers.TryGetValue(entry._type, out var close)) close();
            else controller.HideThisScreen(entry._type);
            return;
        }
        Settings?.OpenSettings();
    }

    private static void Step(MenuPanel panel, int step)
    {
        var item = panel.Focused;
        var handler = step < 0 ? item?.StepLeft : item?.StepRight;
        if (handler != null) handler();
        else panel.Move(step);
    }

    // Off while a menu is open, back on when it closes; the player's input handler sees the release.
    private void HoldMovement(InputActionSystem input, bool hold)
    {
        if (hold == _holdingMovement) return;
        _holdingMovement = hold;
        if (hold) input.Locomotion.Disable();
        else input.Locomotion.Enable();
    }

    private static Vector2 PadDirection(GamepadDevice pad)
    {
        var v = pad.DPad != Vector2.Zero ? pad.DPad : pad.LeftStickValue;
        if (v.Length() < StickRelease) return Vector2.Zero;
        if (v.Length() < StickPress) return Vector2.Zero;
        return MathF.Abs(v.X) > MathF.Abs(v.Y) ? new Vector2(MathF.Sign(v.X), 0f) : new Vector2(0f, MathF.Sign(v.Y));
    }
}

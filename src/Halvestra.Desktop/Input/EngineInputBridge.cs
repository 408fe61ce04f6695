using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Raylib_cs;

namespace Halvestra.Desktop.Input;

/// <summary>
/// Turns the window's devices into the engine's input each frame, before the host steps: keys,
/// the first gamepad, the pointer (for UI pointer events), and the on-screen stick, which appears
/// where a press that is not on UI begins. While the window is unfocused everything reads as released.
/// </summary>
public sealed class EngineInputBridge : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
        (Key.Backspace, KeyboardKey.Backspace), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E), (Key.R, KeyboardKey.R), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G),
        (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P), (Key.Z, KeyboardKey.Z), (Key.X, KeyboardKey.X), (Key.C, KeyboardKey.C),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
        (Key.B, KeyboardKey.B), (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.T, KeyboardKey.T), (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V), (Key.Y, KeyboardKey.Y), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
        (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
        (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
    ];

    /// <summary>The window's key for each of the engine's; every key a player can bind must be here.</summary>
    internal static readonly Dictionary<Key, KeyboardKey> ToRaylib = KeyMap.ToDictionary(k => k.Key, k => k.Raylib);

    internal static readonly (PadButton Button, GamepadButton Raylib)[] PadMap =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.North, GamepadButton.RightFaceUp), (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    private Func<Vector2, bool>? _isOverUi;
    private UiSystem? _ui;
    private bool _wasDown;
    private PressLatch _left;
    private X11ButtonPresses? _serverPresses;
    private bool _serverPressesTried;
    private readonly HashSet<KeyboardKey> _pressedSincePoll = new();
    // Alt went down since the frame before this one: a quick Alt+Enter can reach the window across two
    // reads, Alt in one and Enter (with Alt already up again) in the next.
    private bool _altBefore;

    /// <summary>
    /// Gathers the key presses of the window since the last frame, taps already released included
    /// (the frame's read of the keys alone would miss them). Call once a frame, before anything reads keys.
    /// </summary>
    public void PollPresses()
    {
        _altBefore = _pressedSincePoll.Contains(KeyboardKey.LeftAlt) || _pressedSincePoll.Contains(KeyboardKey.RightAlt);
        _pressedSincePoll.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _pressedSincePoll.Add((KeyboardKey)key);
    }

    /// <summary>The key went down since the last frame, even if it is up again now.</summary>
    public bool WasPressed(KeyboardKey key) => _pressedSincePoll.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>The key is held, or was tapped since the last frame.</summary>
    public bool IsHeldOrTapped(KeyboardKey key) => Raylib.IsKeyDown(key) || _pressedSincePoll.Contains(key);

    /// <summary>A control of <paramref name="action"/> went down since the last frame, read from the window's own devices.</summary>
    /// <remarks>For what acts outside the host's frame (the window's fullscreen key); the game reads the host's devices instead.</remarks>
    public bool WasPressed(InputBindings bindings, BoundAction action)
    {
        var alt = IsHeldOrTapped(KeyboardKey.LeftAlt) || IsHeldOrTapped(KeyboardKey.RightAlt);
        for (var slot = 0; slot < InputBindings.KeySlots; slot++)
        {
            var chord = bindings.KeyOf(action, slot);
            if (!chord.IsNone && (chord.Alt ? alt || _altBefore : !alt) && WasPressed(ToRaylib[chord.Key])) return true;
        }
        var pad = bindings.PadOf(action);
        if (pad == PadButton.None || !Raylib.IsGamepadAvailable(0)) return false;
        foreach (var (button, rl) in PadMap)
            if (button == pad) return Raylib.IsGamepadButtonPressed(0, rl);
        return false;
    }

    public bool Focused { get; private set; } = true;

    /// <summary>Reads the devices into <paramref name="host"/>'s input; <paramref name="overlayBlocking"/> is true while a service screen owns the pointer.</summary>
    public void Feed(GameHost host, bool overlayBlocking)
    {
        var input = host.System<InputActionSystem>();
        var events = host.System<UiEventSystem>();
        var ui = host.System<UiSystem>();
        Focused = Raylib.IsWindowFocused();
        var stick = input.OnScreenStick;
        if (!_serverPressesTried)
        {
            _serverPressesTried = true;
            _serverPresses = X11ButtonPresses.TryOpen();
        }
        // Always drained, so presses made elsewhere while the window was in the background never count here.
        var serverPresses = _serverPresses?.TakeLeftPresses() ?? 0;
        if (!Focused)
        {
            input.Keyboard.ReleaseAll();
            input.Gamepad.Reset();
            input.Pointer.LeftButton = false;
            input.Pointer.Scroll = Vector2.Zero;
            new PointerFeed(default, false, default, false, stick.MovementRange, LetGo: true).Apply(host);
            _wasDown = false;
            _left.Reset();
            return;
        }

        foreach (var (key, rl) in KeyMap)
        {
            var held = Raylib.IsKeyDown(rl);
            // A tap since the last frame: down and up again, which the keyboard counts as one press.
            if (!held && _pressedSincePoll.Contains(rl)) input.Keyboard.SetKey(key, true);
            input.Keyboard.SetKey(key, held);
        }

        var pad = input.Gamepad;
        if (Raylib.IsGamepadAvailable(0))
        {
            pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            pad.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            pad.DPad = new Vector2(
                (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1 : 0) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? 1 : 0),
                (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) ? 1 : 0) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) ? 1 : 0));
            pad.ButtonSouth = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            pad.ButtonEast = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            pad.ButtonNorth = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp);
            pad.ButtonWest = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
            pad.StartButton = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            pad.SelectButton = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft);
            pad.LeftShoulder = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1);
            pad.RightShoulder = Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1);
        }
        else pad.Reset();

        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        // A click released before this read still shows as a press, or as a release of a button that read as up.
        var clicked = Raylib.IsMouseButtonPressed(MouseButton.Left) || (Raylib.IsMouseButtonReleased(MouseButton.Left) && !_wasDown)
            || (serverPresses > 0 && InsideWindow(position));
        var down = _left.Next(!overlayBlocking && (Raylib.IsMouseButtonDown(MouseButton.Left) || touching), !overlayBlocking && clicked);
        _wasDown = down;
        input.Pointer.Position = position;
        input.Pointer.LeftButton = down;
        input.Pointer.RightButton = !overlayBlocking && Raylib.IsMouseButtonDown(MouseButton.Right);
        input.Pointer.MiddleButton = !overlayBlocking && Raylib.IsMouseButtonDown(MouseButton.Middle);
        input.Pointer.Scroll = overlayBlocking ? Vector2.Zero : Raylib.GetMouseWheelMoveV();
        if (!ReferenceEquals(_ui, ui))
        {
            _ui = ui;
            _isOverUi = ui.IsOverUi;
        }
        var range = Math.Max(50, Math.Min(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) * 0.12f);
        new PointerFeed(position, down, input.Pointer.Scroll, overlayBlocking, range, LetGo: false).Apply(host, _isOverUi);
    }

    public void Dispose()
    {
        _serverPresses?.Dispose();
        _serverPresses = null;
    }

    private static bool InsideWindow(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// The host's input: the devices the desktop (or a test) feeds, and the action maps the game
/// listens to. Map "Locomotion_OnFoot" holds "Movement" (a 2D value with an initial state check,
/// from the gamepad's left stick, the on-screen stick and the four walk actions of <see cref="Bindings"/>,
/// by default the arrow keys, W/A/S/D and the d-pad) and "Jump" (space, the gamepad's south button);
/// map "UI" holds the interface actions. Maps start disabled, as the game enables the ones it uses.
/// Actions update at the top of every frame.
/// </summary>
public sealed class InputActionSystem : IEngineSystem
{
    public const string LocomotionMapName = "Locomotion_OnFoot";
    public const string UiMapName = "UI";

    private readonly List<InputActionMap> _maps = new();
    private GameHost _host = null!;

    public InputActionSystem()
    {
        Locomotion = new InputActionMap(LocomotionMapName);
        Movement = Locomotion.AddAction(new InputAction("Movement", InputActionKind.Value, initialStateCheck: true)
            .AddBinding(() => Gamepad.LeftStickValue)
            .AddBinding(() => OnScreenStick.Value)
            .AddBinding(WalkComposite));
        Jump = Locomotion.AddAction(new InputAction("Jump", InputActionKind.Button)
            .AddBinding(() => Keyboard.IsDown(Key.Space))
            .AddBinding(() => Gamepad.ButtonSouth));

        Ui = new InputActionMap(UiMapName);
        Ui.AddAction(new InputAction("Navigate", InputActionKind.PassThrough)
            .AddBinding(() => Gamepad.LeftStickValue)
            .AddBinding(() => Gamepad.RightStickValue)
            .AddBinding(() => Gamepad.DPad)
            .AddBinding(WalkComposite));
        Ui.AddAction(new InputAction("Submit", InputActionKind.Button)
            .AddBinding(() => Bindings.IsHeld(BoundAction.Confirm, Keyboard, Gamepad)));
        Ui.AddAction(new InputAction("Cancel", InputActionKind.Button)
            .AddBinding(() => Bindings.IsHeld(BoundAction.Back, Keyboard, Gamepad)));
        Ui.AddAction(new InputAction("Point", InputActionKind.PassThrough, initialStateCheck: true).AddBinding(() => Pointer.Position));
        Ui.AddAction(new InputAction("Click", InputActionKind.PassThrough, initialStateCheck: true).AddBinding(() => Pointer.LeftButton));
        Ui.AddAction(new InputAction("ScrollWheel", InputActionKind.PassThrough).AddBinding(() => Pointer.Scroll));
        Ui.AddAction(new InputAction("MiddleClick", InputActionKind.PassThrough).AddBinding(() => Pointer.MiddleButton));
        Ui.AddAction(new InputAction("RightClick", InputActionKind.PassThrough).AddBinding(() => Pointer.RightButton));
        // No tracked (XR) devices exist on this platform; the actions are declared so the map is complete.
        Ui.AddAction(new InputAction("TrackedDevicePosition", InputActionKind.PassThrough));
        Ui.AddAction(new InputAction("TrackedDeviceOrientation", InputActionKind.PassThrough));

        _maps.Add(Locomotion);
        _maps.Add(Ui);
    }

    public KeyboardDevice Keyboard { get; } = new();
    public GamepadDevice Gamepad { get; } = new();
    public OnScreenStick OnScreenStick { get; } = new();
    public PointerDevice Pointer { get; } = new();

    /// <summary>The player's keys and buttons for walking, menus and the window; the game loads and stores them.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The "Locomotion_OnFoot" map.</summary>
    public InputActionMap Locomotion { get; }

    /// <summary>The "UI" map.</summary>
    public InputActionMap Ui { get; }

    /// <summary>"Locomotion_OnFoot/Movement": the 2D move vector, x right and y forward (up the screen).</summary>
    public InputAction Movement { get; }

    /// <summary>"Locomotion_OnFoot/Jump".</summary>
    public InputAction Jump { get; }

    public IReadOnlyList<InputActionMap> Maps => _maps;

    public void Attach(GameHost host)
    {
        _host = host;
        foreach (var m in _maps)
            foreach (var a in m.Actions) a.AttachHost(host);
        host.OnInput(Update);
    }

    /// <summary>Finds a map by name, or null.</summary>
    public InputActionMap? FindMap(string name)
    {
        foreach (var m in _maps)
            if (m.Name == name) return m;
        return null;
    }

    /// <summary>Finds "Map/Action", or an action by name in any map; null when none.</summary>
    public InputAction? FindAction(string path)
    {
        var slash = path.IndexOf('/');
        if (slash >= 0) return FindMap(path[..slash])?.FindAction(path[(slash + 1)..]);
        foreach (var m in _maps)
        {
            var a = m.FindAction(path);
            if (a != null) return a;
        }
        return null;
    }

    /// <summary>Adds a map of the game's own; its actions update with the others.</summary>
    public InputActionMap AddMap(InputActionMap map)
    {
        if (FindMap(map.Name) != null) throw new ArgumentException($"An input map '{map.Name}' already exists.", nameof(map));
        _maps.Add(map);
        if (_host != null)
            foreach (var a in map.Actions) a.AttachHost(_host);
        return map;
    }

    public void EnableAll()
    {
        foreach (var m in _maps) m.Enable();
    }

    public void DisableAll()
    {
        foreach (var m in _maps) m.Disable();
    }

    /// <summary>Latches the keyboard and updates every enabled action; the host runs it at the top of each frame.</summary>
    public void Update()
    {
        Keyboard.Latch();
        Gamepad.Latch();
        foreach (var m in _maps) m.Update();
    }

    /// <summary>The walk actions as a vector, each axis -1, 0 or 1 (a diagonal is longer than 1).</summary>
    private Vector2 WalkComposite() => new(
        (Held(BoundAction.WalkRight) ? 1f : 0f) - (Held(BoundAction.WalkLeft) ? 1f : 0f),
        (Held(BoundAction.WalkUp) ? 1f : 0f) - (Held(BoundAction.WalkDown) ? 1f : 0f));

    private bool Held(BoundAction action) => Bindings.IsHeld(action, Keyboard, Gamepad);
}

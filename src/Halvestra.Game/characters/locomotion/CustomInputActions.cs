using Halvestra.Engine;

namespace Zentavo.Halvestra.InputSystem;

/// <summary>
/// The game's action set: the engine input system's "Locomotion_OnFoot" map (Movement, Jump) and
/// "UI" map, with typed accessors and receiver registration per map. There are no control schemes.
/// </summary>
public sealed class CustomInputActions : IDisposable
{
    /// <summary>Wraps the action maps of <paramref name="system"/>.</summary>
    public CustomInputActions(InputActionSystem system)
    {
        Asset = system;
        Locomotion_OnFoot = new Locomotion_OnFootActions(system.Locomotion);
        UI = new UIActions(system.Ui);
    }

    /// <summary>Wraps the action maps of the current host.</summary>
    public CustomInputActions() : this(GameSession.Current.Host.System<InputActionSystem>())
    {
    }

    /// <summary>The engine's action set behind this wrapper.</summary>
    public InputActionSystem Asset { get; }

    public Locomotion_OnFootActions Locomotion_OnFoot { get; }

    public UIActions UI { get; }

    public IReadOnlyList<InputActionMap> Maps => Asset.Maps;

    /// <summary>Always empty: the actions bind to devices directly.</summary>
    public IReadOnlyList<string> controlSchemes => Array.Empty<string>();

    /// <summary>Finds "Map/Action" or an action by name; null when there is none.</summary>
    public InputAction? FindAction(string actionNameOrId) => Asset.FindAction(actionNameOrId);

    public void Enable() => Asset.EnableAll();

    public void Disable() => Asset.DisableAll();

    /// <summary>Unregisters every receiver of both maps; the engine's actions stay as they are.</summary>
    public void Dispose()
    {
        Locomotion_OnFoot.RemoveAllCallbacks();
        UI.RemoveAllCallbacks();
    }
}

/*
 * Wraps one input map so that callers reach its actions through typed properties instead of string
 * names. The constructor looks up each action once and gives the callback helper a table pairing
 * actions with receiver methods. Adding, removing and replacing receivers all go through that
 * helper, while switching on and off goes straight to the map.
 */
using Halvestra.Engine;

namespace Zentavo.Halvestra.InputSystem;

/// <summary>The "UI" map of <see cref="CustomInputActions"/>: the standard interface actions.</summary>
public sealed class UIActions
{
    private readonly ActionCallbacks<IUIActions> _callbacks;

    internal UIActions(InputActionMap map)
    {
        Map = map;
        // The strings are lookup keys and must match the action names in the map; renaming a
        // property alone does not affect them.
        Navigate = map["Navigate"];
        Submit = map["Submit"];
        Cancel = map["Cancel"];
        Point = map["Point"];
        Click = map["Click"];
        ScrollWheel = map["ScrollWheel"];
        MiddleClick = map["MiddleClick"];
        RightClick = map["RightClick"];
        TrackedDevicePosition = map["TrackedDevicePosition"];
        TrackedDeviceOrientation = map["TrackedDeviceOrientation"];
        // The lambda reads the action properties when it is invoked, not here. Each invocation
        // creates new delegates, but delegates for the same receiver and method compare equal. A
        // new action needs a pair here as well as a property, or receivers added through this
        // class will not hear it.
        _callbacks = new ActionCallbacks<IUIActions>(r => new (InputAction, Action<InputActionContext>)[]
        {
            (Navigate, r.OnNavigate),
            (Submit, r.OnSubmit),
            (Cancel, r.OnCancel),
            (Point, r.OnPoint),
            (Click, r.OnClick),
            (ScrollWheel, r.OnScrollWheel),
            (MiddleClick, r.OnMiddleClick),
            (RightClick, r.OnRightClick),
            (TrackedDevicePosition, r.OnTrackedDevicePosition),
            (TrackedDeviceOrientation, r.OnTrackedDeviceOrientation),
        });
    }

    public InputActionMap Map { get; }
    public InputAction Navigate { get; }
    public InputAction Submit { get; }
    public InputAction Cancel { get; }
    public InputAction Point { get; }
    public InputAction Click { get; }
    public InputAction ScrollWheel { get; }
    public InputAction MiddleClick { get; }
    public InputAction RightClick { get; }
    public InputAction TrackedDevicePosition { get; }
    public InputAction TrackedDeviceOrientation { get; }

    /// <summary>
    /// Read from the map on each call, so no second flag can drift from it.
    /// </summary>
    public bool enabled => Map.Enabled;

    public void Enable() => Map.Enable();

    public void Disable() => Map.Disable();

    /// <summary>Subscribes <paramref name="receiver"/> to every action of the map; a missing or known receiver is ignored.</summary>
    public void AddCallbacks(IUIActions? receiver) => _callbacks.Add(receiver);

    public void RemoveCallbacks(IUIActions? receiver) => _callbacks.Remove(receiver);

    /// <summary>Unsubscribes every receiver, then adds this one.</summary>
    public void SetCallbacks(IUIActions? receiver) => _callbacks.Set(receiver);

    /// <summary>
    /// Replacing with null leaves no receiver, because the old ones are unsubscribed and a missing
    /// one is ignored.
    /// </summary>
    internal void RemoveAllCallbacks() => _callbacks.Set(null);
}

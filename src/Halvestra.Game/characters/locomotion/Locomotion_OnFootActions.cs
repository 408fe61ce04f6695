using Halvestra.Engine;

namespace Zentavo.Halvestra.InputSystem;

/// <summary>The "Locomotion_OnFoot" map of <see cref="CustomInputActions"/>: walking and jumping.</summary>
public sealed class Locomotion_OnFootActions
{
    private readonly ActionCallbacks<ILocomotion_OnFootActions> _callbacks;

    internal Locomotion_OnFootActions(InputActionMap map)
    {
        Map = map;
        Movement = map["Movement"];
        Jump = map["Jump"];
        _callbacks = new ActionCallbacks<ILocomotion_OnFootActions>(r => new (InputAction, Action<InputActionContext>)[]
        {
            (Movement, r.OnMovement),
            (Jump, r.OnJump),
        });
    }

    public InputActionMap Map { get; }

    /// <summary>The 2D move vector from the gamepad's left stick, the on-screen stick, the arrow keys and W/A/S/D.</summary>
    public InputAction Movement { get; }

    /// <summary>Space or the gamepad's south button.</summary>
    public InputAction Jump { get; }

    public bool enabled => Map.Enabled;

    public void Enable() => Map.Enable();

    public void Disable() => Map.Disable();

    /// <summary>Subscribes <paramref name="receiver"/> to every action of the map; a missing or known receiver is ignored.</summary>
    public void AddCallbacks(ILocomotion_OnFootActions? receiver) => _callbacks.Add(receiver);

    public void RemoveCallbacks(ILocomotion_OnFootActions? receiver) => _callbacks.Remove(receiver);

    /// <summary>Unsubscribes every receiver, then adds this one.</summary>
    public void SetCallbacks(ILocomotion_OnFootActions? receiver) => _callbacks.Set(receiver);

    internal void RemoveAllCallbacks() => _callbacks.Set(null);
}

using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.InputSystem;

/// <summary>
/// Turns the input actions into the two values the player reads every frame: the stick vector and
/// whether jump is held. One per host, made on first access.
/// </summary>
/// <remarks>
/// Input callbacks run at the top of the frame, before physics and Update, and only store values;
/// the player reads them in its Update.
/// </remarks>
public sealed class InputHandler : IEngineSystem, ILocomotion_OnFootActions, IDisposable
{
    private CustomInputActions? _actions;

    /// <summary>The handler of the current host, made on first access.</summary>
    public static InputHandler Instance => GameSession.Current.Host.System<InputHandler>();

    /// <summary>The stick vector: x right, y forward (up the screen). Zero once released.</summary>
    public Vector2 MovementDelta { get; private set; }

    /// <summary>True while the jump button is held (not a single press).</summary>
    public bool Jump { get; private set; }

    /// <summary>The action set the handler listens to.</summary>
    public CustomInputActions Actions => _actions ?? throw new InvalidOperationException("The input handler is not attached to a host.");

    public void Attach(GameHost host)
    {
        _actions = new CustomInputActions(host.System<InputActionSystem>());
        _actions.Disable();
        _actions.Locomotion_OnFoot.AddCallbacks(this);
        _actions.UI.Enable();
        _actions.Locomotion_OnFoot.Enable();
    }

    public void OnMovement(InputActionContext context)
    {
        if (context.Performed) MovementDelta = context.ReadVector2();
        else if (context.Canceled) MovementDelta = Vector2.Zero;
    }

    public void OnJump(InputActionContext context)
    {
        if (context.Performed) Jump = true;
        else if (context.Canceled) Jump = false;
    }

    /// <summary>Stops listening to the actions.</summary>
    public void Dispose() => _actions?.Locomotion_OnFoot.RemoveCallbacks(this);
}

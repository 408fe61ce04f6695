using Halvestra.Engine;

namespace Zentavo.Halvestra.InputSystem;

/// <summary>A receiver of the "Locomotion_OnFoot" actions' started, performed and cancelled notifications.</summary>
public interface ILocomotion_OnFootActions
{
    void OnMovement(InputActionContext context);

    void OnJump(InputActionContext context);
}

/*
 * Gives a receiver one method per UI action, with the context telling which phase, such as
 * performed or cancelled, the call reports.
 */
using Halvestra.Engine;

namespace Zentavo.Halvestra.InputSystem;

/// <summary>A receiver of the "UI" actions' notifications.</summary>
public interface IUIActions
{
    void OnNavigate(InputActionContext context);
    void OnSubmit(InputActionContext context);
    void OnCancel(InputActionContext context);
    void OnPoint(InputActionContext context);
    void OnClick(InputActionContext context);
    void OnScrollWheel(InputActionContext context);
    void OnMiddleClick(InputActionContext context);
    void OnRightClick(InputActionContext context);
    /// <summary>
    /// Position and orientation arrive in separate calls, so a receiver needing both must store
    /// them.
    /// </summary>
    void OnTrackedDevicePosition(InputActionContext context);
    void OnTrackedDeviceOrientation(InputActionContext context);
}

using Halvestra.Engine;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Holds the player still while panels that the keys work are open: the walking actions and the
/// on-screen stick are off from the first hold to the last release, so the arrows that move a
/// panel's highlight do not walk the player behind it. One per host.
/// </summary>
public sealed class PanelInputHold : IEngineSystem
{
    private GameHost? _host;
    private int _holds;

    public void Attach(GameHost host) => _host = host;

    /// <summary>True while at least one panel holds the input.</summary>
    public bool IsHeld => _holds > 0;

    public void Hold()
    {
        if (_holds++ > 0 || _host == null) return;
        var input = _host.System<InputActionSystem>();
        input.Locomotion.Disable();
        input.OnScreenStick.EndDrag();
        input.OnScreenStick.Enabled = false;
    }

    public void Release()
    {
        if (_holds == 0 || --_holds > 0 || _host == null) return;
        var input = _host.System<InputActionSystem>();
        input.Locomotion.Enable();
        input.OnScreenStick.Enabled = true;
    }
}

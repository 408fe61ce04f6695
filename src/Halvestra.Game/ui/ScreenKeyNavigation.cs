using Halvestra.Engine;
using Halvestra.Engine.UI;

namespace Zentavo.Halvestra.UI;

/// <summary>
/// Keyboard and gamepad control of an open panel: the arrows (W/A/S/D, the d-pad or a stick)
/// move a highlight over the panel's buttons in reading order, Enter (the gamepad's south button)
/// presses the highlighted one, Escape (east button) closes the panel. Buttons that are switched
/// off are skipped; a dimmed one can be highlighted but not pressed.
/// </summary>
/// <remarks>
/// It reads the "UI" map of the input actions and reacts to changes only, so holding a key moves
/// one step. While it is off nothing is read and no highlight shows; while it is on the player
/// stands still (<see cref="PanelInputHold"/>).
/// </remarks>
public sealed class ScreenKeyNavigation : Component
{
    private const float Deadzone = 0.5f;

    /// <summary>The buttons in reading order, each with the frame that shows it highlighted (may be absent).</summary>
    public readonly List<(UiButton Button, SceneObject? Mark)> targets = new();

    /// <summary>Escape: what closes the panel.</summary>
    public Action? onCancel;

    private int _focus = -1;
    private int _lastStep;
    private bool _lastSubmit = true;
    private bool _lastCancel = true;
    private bool _on;

    /// <summary>The highlighted button, or null.</summary>
    public UiButton? Focused => _focus >= 0 && _focus < targets.Count ? targets[_focus].Button : null;

    /// <summary>Starts (the panel opened) or stops reading the keys. Starting highlights the first button on show.</summary>
    public void SetOn(bool on)
    {
        if (on != _on)
        {
            var hold = Host.System<PanelInputHold>();
            if (on) hold.Hold();
            else hold.Release();
        }
        _on = on;
        // Keys already held when the panel opens (the press that opened it) do not count.
        _lastSubmit = _lastCancel = true;
        _lastStep = int.MaxValue;
        _focus = -1;
        if (on) Move(+1);
        ShowMarks();
    }

    /// <summary>Highlights the first button on show again (after the panel's contents changed).</summary>
    public void Reset()
    {
        if (!_on) return;
        if (Focused is { } f && f.SceneObject.ActiveInHierarchy)
        {
            ShowMarks();
            return;
        }
        _focus = -1;
        Move(+1);
        ShowMarks();
    }

    protected override void OnDisable()
    {
        if (_on) SetOn(false);
    }

    protected override void Update()
    {
        if (!_on) return;
        var ui = Host.System<InputActionSystem>().Ui;
        var v = ui["Navigate"].ReadVector2();
        var step = v.Y > Deadzone || v.X < -Deadzone ? -1 : v.Y < -Deadzone || v.X > Deadzone ? +1 : 0;
        if (step != 0 && step != _lastStep) Move(step);
        _lastStep = step;
        if (Focused is { } focused && !focused.SceneObject.ActiveInHierarchy) Reset();

        var submit = ui["Submit"].IsPressed();
        if (submit && !_lastSubmit) Focused?.Click();
        _lastSubmit = submit;
        var cancel = ui["Cancel"].IsPressed();
        if (cancel && !_lastCancel) onCancel?.Invoke();
        _lastCancel = cancel;
        ShowMarks();
    }

    private void Move(int step)
    {
        if (targets.Count == 0) return;
        var at = _focus;
        for (var tries = 0; tries < targets.Count; tries++)
        {
            at = ((at < 0 && step < 0 ? 0 : at) + step + targets.Count) % targets.Count;
            if (targets[at].Button.SceneObject.ActiveInHierarchy)
            {
                _focus = at;
                return;
            }
        }
        _focus = -1;
    }

    private void ShowMarks()
    {
        for (var i = 0; i < targets.Count; i++)
            if (targets[i].Mark is { } mark && mark.ActiveSelf != (_on && i == _focus)) mark.SetActive(_on && i == _focus);
    }
}

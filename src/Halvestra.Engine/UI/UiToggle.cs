namespace Halvestra.Engine.UI;

/// <summary>
/// An on/off switch; in a <see cref="UiToggleGroup"/> it is one of a set of radio buttons. Like
/// buttons it keeps scene listeners and code listeners apart.
/// </summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    private bool _isOn;
    private UiToggleGroup? _group;
    private UiGraphic? _checkmark;

    /// <summary>Value-changed listeners set up with the scene.</summary>
    public UiEvent<bool> SceneOnValueChanged { get; } = new();

    /// <summary>Value-changed listeners added by code.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; setting it to a new value notifies the listeners. In a group that must keep one
    /// toggle on, turning the only one off is refused.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic shown while on (enabled when on, disabled when off).</summary>
    public UiGraphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            UpdateCheckmark();
        }
    }

    /// <summary>The radio group, if any; joining a group while on turns the group's other toggles off.</summary>
    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value == null) return;
            value.Register(this);
            if (_isOn) value.NotifyToggleOn(this, notify: true);
        }
    }

    /// <summary>Sets the state without calling listeners (the group still switches the others off, also silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Drops every code-added listener and adds <paramref name="action"/> (none: just drops them).</summary>
    public void ReplaceCodeListeners(Action<bool>? action)
    {
        OnValueChanged.RemoveAllListeners();
        if (action != null) OnValueChanged.AddListener(action);
    }

    public void OnPointerClick(UiPointerEvent e)
    {
        if (!IsInteractable()) return;
        // A radio toggle that is on stays on when pressed again.
        if (_isOn && _group != null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        if (!value && _group != null && !_group.AllowSwitchOff && !_group.AnyOtherOn(this)) return;
        _isOn = value;
        UpdateCheckmark();
        if (value) _group?.NotifyToggleOn(this, notify);
        if (!notify) return;
        SceneOnValueChanged.Invoke(value);
        OnValueChanged.Invoke(value);
    }

    protected internal override void OnDestroy() => Group = null;

    private void UpdateCheckmark()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
    }
}

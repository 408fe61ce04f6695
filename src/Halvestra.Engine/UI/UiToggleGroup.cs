namespace Halvestra.Engine.UI;

/// <summary>Makes its toggles exclusive: turning one on turns the others off.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> _toggles = new();

    /// <summary>When false, one toggle stays on: pressing the one that is on does nothing.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles in the group, in the order they joined.</summary>
    public IReadOnlyList<UiToggle> Toggles => _toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public UiToggle? ActiveToggle => _toggles.Find(static t => t.IsOn);

    public bool AnyTogglesOn() => _toggles.Exists(static t => t.IsOn);

    /// <summary>Turns every toggle off, even in a group that normally keeps one on.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray()) t.Set(false, notify);
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    internal void Register(UiToggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Unregister(UiToggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(UiToggle toggle) => _toggles.Exists(t => t != toggle && t.IsOn);

    internal void NotifyToggleOn(UiToggle toggle, bool notify)
    {
        foreach (var other in _toggles.ToArray())
            if (other != toggle && other.IsOn) other.Set(false, notify);
    }
}

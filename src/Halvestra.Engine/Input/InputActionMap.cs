namespace Halvestra.Engine;

/// <summary>A named group of actions enabled and disabled together ("Locomotion_OnFoot", "UI").</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();

    public InputActionMap(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>True while the map's actions are enabled.</summary>
    public bool Enabled { get; private set; }

    /// <summary>The action named <paramref name="name"/>; throws when there is none, which is a typo in code.</summary>
    public InputAction this[string name] => FindAction(name) ?? throw new KeyNotFoundException($"The input map '{Name}' has no action '{name}'.");

    public InputAction? FindAction(string name)
    {
        foreach (var a in _actions)
            if (a.Name == name) return a;
        return null;
    }

    /// <summary>Adds an action to the map; it takes the map's enabled state.</summary>
    public InputAction AddAction(InputAction action)
    {
        if (FindAction(action.Name) != null) throw new ArgumentException($"The input map '{Name}' already has an action '{action.Name}'.", nameof(action));
        action.Map = this;
        _actions.Add(action);
        if (Enabled) action.Enable();
        return action;
    }

    public void Enable()
    {
        Enabled = true;
        foreach (var a in _actions) a.Enable();
    }

    public void Disable()
    {
        Enabled = false;
        foreach (var a in _actions) a.Disable();
    }

    internal void Update()
    {
        if (!Enabled) return;
        foreach (var a in _actions) a.Update();
    }
}

using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds root objects inactive and wakes them together at the end, in the order they were made,
/// the way a loaded scene wakes: every object exists before the first Awake runs, so a manager
/// that looks for the others in its Awake finds them all.
/// </summary>
public sealed class SceneAssembly(GameHost host)
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Action> _afterActivate = new();

    public GameHost Host { get; } = host;

    /// <summary>A new root object that stays inactive until <see cref="Activate"/>.</summary>
    public SceneObject Root(string name)
    {
        var obj = Host.Scene.Create(name);
        obj.SetActive(false);
        _roots.Add(obj);
        return obj;
    }

    /// <summary>Work to do once everything is awake (wiring that needs the finished scene).</summary>
    public void AfterActivate(Action action) => _afterActivate.Add(action);

    /// <summary>Activates every root made so far, first made first, then runs the after-activation work.</summary>
    public void Activate()
    {
        foreach (var root in _roots)
            if (!root.IsDestroyed) root.SetActive(true);
        _roots.Clear();
        foreach (var action in _afterActivate) action();
        _afterActivate.Clear();
    }
}

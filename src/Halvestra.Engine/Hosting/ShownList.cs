namespace Halvestra.Engine;

/// <summary>
/// The components of one kind shown now (enabled, on objects active in the hierarchy), kept by the
/// components themselves as they are enabled and disabled, so whatever draws them walks this short
/// list instead of searching every object each frame.
/// </summary>
public abstract class ShownList<T> : IEngineSystem where T : Component
{
    private readonly List<T> _shown = new();

    public void Attach(GameHost host)
    {
    }

    public IReadOnlyList<T> Shown => _shown;

    internal void Add(T component) => _shown.Add(component);

    internal void Remove(T component) => _shown.Remove(component);
}

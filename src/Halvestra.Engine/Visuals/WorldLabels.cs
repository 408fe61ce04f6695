namespace Halvestra.Engine;

/// <summary>
/// The world labels shown now (enabled, on objects active in the hierarchy), kept as they come and
/// go, so whatever draws them walks a few dozen labels a frame instead of searching every object.
/// </summary>
public sealed class WorldLabels : IEngineSystem
{
    private readonly List<WorldLabel> _shown = new();

    public void Attach(GameHost host)
    {
    }

    public IReadOnlyList<WorldLabel> Shown => _shown;

    internal void Add(WorldLabel label) => _shown.Add(label);

    internal void Remove(WorldLabel label) => _shown.Remove(label);
}

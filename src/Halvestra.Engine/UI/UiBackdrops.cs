namespace Halvestra.Engine.UI;

/// <summary>
/// The backdrops that may be drawn now (enabled, on objects active in the hierarchy), kept as they
/// come and go, so a renderer finds this frame's shades without walking the UI tree. Whether one is
/// drawn, and how strongly, is still up to its fader groups and colour: see <see cref="UiTree.TryLocate"/>.
/// </summary>
public sealed class UiBackdrops : IEngineSystem
{
    private readonly List<UiBackdrop> _shown = new();

    public void Attach(GameHost host)
    {
    }

    public IReadOnlyList<UiBackdrop> Shown => _shown;

    internal void Add(UiBackdrop backdrop) => _shown.Add(backdrop);

    internal void Remove(UiBackdrop backdrop) => _shown.Remove(backdrop);
}

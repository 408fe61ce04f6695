using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>The scenes the desktop can show by name (--scene); "default" is the game's own until it exists, then the demo.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<GameHost>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        ["default"] = DemoScene.Build,
        ["demo"] = DemoScene.Build,
    };

    public static IEnumerable<string> Names => Builders.Keys;

    public static Action<GameHost>? Find(string name) => Builders.TryGetValue(name, out var b) ? b : null;

    /// <summary>Adds or replaces a scene (the game registers its level here).</summary>
    public static void Register(string name, Action<GameHost> builder) => Builders[name] = builder;
}

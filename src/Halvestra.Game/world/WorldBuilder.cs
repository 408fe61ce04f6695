using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Builds the game's one scene: what a scene editor would hold, as code over the content files.
/// The host runs it on start and again on every reload (<c>host.SceneBuilder = WorldBuilder.Build</c>).
/// </summary>
public static class WorldBuilder
{
    /// <summary>Builds the whole scene into the host's (empty or just reloaded) scene.</summary>
    public static void Build(GameHost host)
    {
        var scene = new SceneAssembly(host);
        BuildGameManager(scene);
        BuildObjectPool(scene);
        BuildServices(scene);
        scene.Activate();
    }

    private static void BuildGameManager(SceneAssembly scene)
    {
        // The game manager outlives reloads; building a second one would run the start of a run twice.
        if (SingletonRegistry.Current.Get<GameManager>() != null) return;
        scene.Root("GameManager").AddComponent<GameManager>();
    }

    private static void BuildObjectPool(SceneAssembly scene)
    {
        // The pools must be listed before the handler wakes: it makes every copy then.
        var pool = scene.Root("ObjectPool").AddComponent<ObjectPoolHandler>();
        pool.pools.AddRange(ResourceItemTemplates.Pools(scene.Host, GameContent.Current));
    }

    private static void BuildServices(SceneAssembly scene)
    {
        var analytics = scene.Root("Analytics");
        analytics.AddComponent<EventManager>();
        analytics.AddComponent<StatsManager>();
        analytics.AddComponent<AttributionManager>();
    }
}

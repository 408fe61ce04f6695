using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.Tutorials;
using Zentavo.Halvestra.UI;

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
        // Content first: a missing file or a bad value stops the start here, with a ContentException
        // naming the file and field, before any object exists.
        _ = GameContent.Current;
        // The run's session (events, save store, managers, services) exists before any component,
        // so every component built below finds it through its host.
        var session = GameSession.Of(host);
        var scene = new SceneAssembly(host);
        BuildGameManager(scene, session);
        var pool = BuildPool(scene);
        BuildServices(scene);
        AudioSetup.Build(scene, pool);
        var ui = InterfaceSetup.Build(scene);
        if (ui != null)
        {
            AdvertSetup.Build(ui, HudSetup.Build(ui));
            MenuSetup.Build(scene, ui);
        }
        var cameras = CameraSetup.Build(scene);
        var level = GameContent.Current.Single<LevelConfig>();
        LevelBuilder.Build(scene, level);
        AreaBuilder.Build(scene, GameContent.Current.Single<AreaLayoutConfig>());
        WorkshopBuilder.Build(scene, GameContent.Current.Single<WorkshopLayoutConfig>(), GameContent.Current.Single<AreaLayoutConfig>());
        BuildTemple(scene, ui);
        BuildPlayer(scene, cameras, LevelVectors.V3(level.PlayerStart));
        DevoteeSetup.Build(scene);
        // The tutorial starts once the menus route the player into the game (MenuRouting.StartGame).
        var tutorial = TutorialSetup.Build(scene, ui, GameContent.Current.Single<TutorialConfig>());
        if (scene.Host.Scene.FindObjectOfType<AdvertGate>(includeInactive: true) is { } gate) gate.condition = tutorial;
        scene.Root("BuildManager").AddComponent<BuildManager>();
        scene.AfterActivate(() => PadReachCheck.Report(scene.Host));
        scene.Activate();
    }

    private static void BuildGameManager(SceneAssembly scene, GameSession session)
    {
        // The game manager outlives reloads; building a second one would run the start of a run twice.
        // The surviving one looks again for the managers that went with the old scene.
        if (session.Manager is { } survivor)
        {
            scene.AfterActivate(survivor.FindMissingManagers);
            return;
        }
        scene.Root("GameManager").AddComponent<GameManager>();
    }

    // The temple's floors and the statue stand on the temple area; their screens join the interface
    // (which survives reloads, so a reload builds only the world side again).
    private static void BuildTemple(SceneAssembly scene, UiManager? ui)
    {
        var layout = GameContent.Current.Single<TempleLayoutConfig>();
        var areas = scene.Host.Scene.FindObjectsOfType<AreaManagementSystem.Area>(includeInactive: true);
        var templeConfig = GameContent.Current.Single<AreaLayoutConfig>().TempleArea;
        var temple = areas.FirstOrDefault(a => a.areaConfig == templeConfig);
        if (temple == null)
        {
            scene.Host.Log.Error("The temple area is not in the scene; the temple's floors are not built.");
            return;
        }
        var opensAfter = areas.FirstOrDefault(a => a.areaConfig == layout.FirstFloorOpensAfter);
        var system = TempleSetup.Build(scene, layout, temple, opensAfter);
        StatueSetup.Build(scene, layout, system.Floors[layout.StatueOpensWithFloor].TempleUpgrade!);
        if (ui != null) TempleScreensSetup.Build(ui, layout.VideoSeconds);
        var window = (ui ?? scene.Host.Scene.FindObjectOfType<UiManager>(includeInactive: true))?.TempletimeReduceWindow;
        if (window != null) window.Cuurency = new List<int>(layout.SeaShellPrices);
    }

    private static void BuildPlayer(SceneAssembly scene, CameraContoller cameras, Vector3 start)
    {
        var player = scene.Root(PlayerBuilder.TemplateName);
        player.Transform.Position = start;
        PlayerBuilder.Build(player);
        PlayerBuilder.FrameWithFollowCamera(cameras, player.Transform);
        PowerUpSetup.Build(scene, player.GetComponent<Character.Player>()!);
    }

    // Every pool must be listed before the pool wakes: it makes its copies then.
    private static ObjectPoolHandler BuildPool(SceneAssembly scene)
    {
        var pool = scene.Root("ObjectPool").AddComponent<ObjectPoolHandler>();
        pool.pools.AddRange(ResourceItemTemplates.Pools(scene.Host, GameContent.Current));
        pool.pools.Add(EffectTemplates.FloatingTextPool(scene.Host));
        pool.pools.Add(DevoteeSetup.Pool(scene.Host));
        return pool;
    }

    private static void BuildServices(SceneAssembly scene)
    {
        var analytics = scene.Root("Analytics");
        analytics.AddComponent<EventManager>();
        var stats = analytics.AddComponent<StatsManager>();
        var attribution = analytics.AddComponent<AttributionManager>();
        var accounts = scene.Root("Accounts");
        accounts.AddComponent<BackendManager>();
        accounts.AddComponent<SocialLoginManager>();
        accounts.AddComponent<LoginManager>();
        // The ad manager starts both analytics SDKs, attribution first, once the advert network is up.
        var adsObject = scene.Root("AdMediation");
        var ads = adsObject.AddComponent<AdMediationManager>();
        adsObject.AddComponent<AdvertGate>();
        ads.attributionManager = attribution;
        ads.statsManager = stats;
        ads.toastTemplate = EffectTemplates.Toast(scene.Host);
        scene.AfterActivate(() => ads.toastParent = scene.Host.Scene.FindObjectOfType<UI.UIController>(includeInactive: true)?.Transform);
    }
}

using Halvestra.Desktop.Rendering;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>The scenes the desktop can show by name (--scene); "default" is the game's own once it registers one, else the demo.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, SceneEntry> Entries = new(StringComparer.OrdinalIgnoreCase)
    {
        ["default"] = new(GameWorld),
        ["demo"] = new(DemoScene.Build),
        ["gallery"] = new(GalleryScene.Build, GalleryScene.Overlay, c => { c.Focus = new System.Numerics.Vector3(-0.5f, 0, 2.5f); c.Distance = 33; c.Yaw = 0; },
            h => { h.System<ServiceScreens>().BannerVisible = true; h.System<ToastService>().Show("Rewarded advert not ready — try again soon", 30); },
            DrawToasts: true),
        ["ads"] = new(DemoScene.Build, null, null, h => h.System<ServiceScreens>().ShowAdvert(AdvertFormat.Rewarded, 5, _ => { }, "gallery")),
        ["signin"] = new(DemoScene.Build, null, null, h => h.System<ServiceScreens>().ShowSignIn(new SignInRequest(["Player 1", "Player 2"], _ => { }))),
        ["bench"] = new(BenchScene.Build),
        ["late"] = new(LateGameScene.Build),
        ["upgrades"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Show.Player)),
        ["upgrades-kiln"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Show.Kiln)),
        ["upgrades-shelf"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Show.Shelf)),
        ["upgrades-powerup"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Show.PowerUp)),
        ["settings"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Show.Settings)),
        ["controls"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Show.Controls)),
        ["shop"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Show.Shop)),
        ["profile"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Show.Profile)),
        ["tour"] = new(UpgradeShowcaseScene.Builder(UpgradeShowcaseScene.Tour)),
    };

    public static IEnumerable<string> Names => Entries.Keys;

    /// <summary>
    /// The game's own scene. Until the level's content gives the world a ground (and a player), the
    /// demo island (and its walker) are added around the game's objects so the window is never empty.
    /// </summary>
    private static void GameWorld(GameHost host)
    {
        Zentavo.Halvestra.World.WorldBuilder.Build(host);
        // The game's player is whatever its follow camera frames.
        var player = host.Scene.FindObjectsOfType<VirtualCamera>(includeInactive: true)
            .Where(c => c.Follow != null).OrderByDescending(c => c.Priority).FirstOrDefault()?.Follow;
        if (!host.Scene.Objects.Any(o => o.Visual is Visual { Kind: ShapeKind.Ground }))
            DemoScene.BuildEnvironment(host, player?.Position ?? default);
        if (player != null) return;
        DemoScene.BuildWalker(host);
        // The game's follow camera frames the demo's walker until the game has a player of its own.
        var walker = host.Scene.FindWithTag("Player");
        foreach (var cam in host.Scene.FindObjectsOfType<VirtualCamera>(includeInactive: true))
            if (cam.Follow == null && cam.Framing != null) cam.Follow = walker?.Transform;
    }

    public static SceneEntry? Find(string name) => Entries.TryGetValue(name, out var e) ? e : null;

    /// <summary>Adds or replaces a scene (the game registers its level as "default").</summary>
    public static void Register(string name, SceneEntry entry) => Entries[name] = entry;
}

using Halvestra.Desktop.Platform;
using Halvestra.Desktop.Rendering;
using Halvestra.Desktop.Ui;
using Halvestra.Engine;

namespace Halvestra.Desktop.Scenes;

/// <summary>A scene the desktop can show: how to build it, what to draw over it, where the camera starts.</summary>
public sealed record SceneEntry(
    Action<GameHost> Build,
    Action<UiPainter, GameHost>? Overlay = null,
    Action<CameraRig>? Camera = null,
    Action<ServiceScreens>? Services = null);

/// <summary>The scenes the desktop can show by name (--scene); "default" is the game's own once it registers one, else the demo.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, SceneEntry> Entries = new(StringComparer.OrdinalIgnoreCase)
    {
        ["default"] = new(DemoScene.Build),
        ["demo"] = new(DemoScene.Build),
        ["gallery"] = new(GalleryScene.Build, GalleryScene.Overlay, c => { c.Focus = new System.Numerics.Vector3(-0.5f, 0, -0.5f); c.Distance = 27; c.Yaw = 0; },
            s => { s.BannerVisible = true; s.Toast("Rewarded advert not ready — try again soon"); }),
        ["ads"] = new(DemoScene.Build, null, null, s => s.ShowAdvert(AdvertFormat.Rewarded, 5, _ => { }, "gallery")),
        ["signin"] = new(DemoScene.Build, null, null, s => s.ShowSignIn(new SignInRequest(["Offline account 1", "Offline account 2"], _ => { }))),
        ["bench"] = new(BenchScene.Build, null, c => { c.Focus = System.Numerics.Vector3.Zero; c.Distance = 46; }),
    };

    public static IEnumerable<string> Names => Entries.Keys;

    public static SceneEntry? Find(string name) => Entries.TryGetValue(name, out var e) ? e : null;

    /// <summary>Adds or replaces a scene (the game registers its level as "default").</summary>
    public static void Register(string name, SceneEntry entry) => Entries[name] = entry;
}

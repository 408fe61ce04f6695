using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Ads;

/// <summary>
/// The shipped level on a scripted advert network, with analytics recorded. By default the temple
/// counts as open, so the adverts' gate opens with the first frames, as for a player past it.
/// </summary>
public sealed class AdLevelWorld : IDisposable
{
    public AdLevelWorld(Action<PreferenceStore>? prefs = null, bool templeOpen = true, string? dataDirectory = null, DateTime? clockStart = null)
    {
        T = new TempDataHost(dataDirectory, clockStart: clockStart);
        Network = new FakeAdNetwork(T.Host);
        var services = T.Host.System<PlatformServices>();
        services.AdNetwork = Network;
        services.UseAnalytics(Analytics);
        // The version check clears the preferences of a first launch; what a test stores comes after it.
        T.Host.Prefs.SetFloat(GameManager.AppVersionKey, 100f);
        if (templeOpen)
        {
            T.Host.Prefs.SetInt("TempleUnlocked", 1);
            // Past the temple also means past the tutorial, whose progress opens the banner and ad breaks.
            T.Host.Prefs.SetInt(Zentavo.Halvestra.Tutorials.TutorialManager.ProgressKey,
                Zentavo.Halvestra.Content.GameContent.Current.Single<Zentavo.Halvestra.Tutorials.TutorialConfig>().Steps.Count);
        }
        T.Host.Prefs.SetInt("LSelction", 1);
        T.Host.Prefs.SetInt("LoginStatus", 1);
        prefs?.Invoke(T.Host.Prefs);
        Host.SceneBuilder = WorldBuilder.Build;
        Host.LoadScene();
        // Adverts come during play: past the splash and the home screen at once.
        ReturningPlayer.PastSplash(Host);
    }

    public TempDataHost T { get; }
    public GameHost Host => T.Host;
    public FakeAdNetwork Network { get; }
    public AnalyticsRecorder Analytics { get; } = new();
    public AdBreak AdBreak => Host.Scene.FindObjectOfType<AdBreak>(includeInactive: true)!;
    public FreeNoAds Offer => Host.Scene.FindObjectOfType<FreeNoAds>(includeInactive: true)!;
    public UIRewardPack Packs => Host.Scene.FindObjectOfType<UIRewardPack>(includeInactive: true)!;
    public Player Player => Host.Scene.FindObjectOfType<Player>()!;
    public Inventory Inventory => Player.GetInventory()!;
    public ManualClock Clock => (ManualClock)Host.Clock;

    public bool IsOpen(ScreenType type) => UIController.Instance.FindScreen(type)?.canvas is { Alpha: > 0f };

    public List<string> Designs => Analytics.Events.Where(e => e.StartsWith("design ", StringComparison.Ordinal)).ToList();

    /// <summary>Steps 1/60 s frames until <paramref name="done"/> holds or <paramref name="seconds"/> have passed; false on time-out.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (done()) return true;
            T.Frame();
        }
        return done();
    }

    public int Held(ResourceType type) => Inventory.GetResourceAmount(type);

    public void Dispose() => T.Dispose();
}

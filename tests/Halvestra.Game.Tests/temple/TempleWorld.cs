using Halvestra.Engine;
using Halvestra.Game.Tests.Ads;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.StatueBuildSystems;
using Zentavo.Halvestra.TempleBuildSystems;
using Zentavo.Halvestra.TempleManagementSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Temple;

/// <summary>
/// The shipped level on a scripted advert network and the host's manual clock, with helpers to open
/// the temple courtyard and to buy floors and stages at their pads the way a finished payment does.
/// </summary>
public sealed class TempleWorld : IDisposable
{
    /// <param name="dataDirectory">A folder kept from an earlier run (a restart), or none for a fresh one.</param>
    /// <param name="startUtc">The wall clock at start; the default is the test host's.</param>
    public TempleWorld(string? dataDirectory = null, DateTime? startUtc = null)
    {
        T = new TempDataHost(dataDirectory);
        if (startUtc is { } start) ((ManualClock)T.Host.Clock).Set(start);
        // Adverts are ready only when a test says so.
        Adverts = new FakeAdNetwork(T.Host) { FillLoads = false };
        T.Host.System<PlatformServices>().AdNetwork = Adverts;
        if (!T.Host.Prefs.HasKey(GameManager.AppVersionKey))
        {
            // Past the tutorial, which would otherwise hold the floors' pads for its own steps. A known
            // version keeps the first-launch clear from wiping that.
            T.Host.Prefs.SetFloat(GameManager.AppVersionKey, 99f);
            T.Host.Prefs.SetInt(Zentavo.Halvestra.Tutorials.TutorialManager.ProgressKey,
                Zentavo.Halvestra.Content.GameContent.Current.Single<Zentavo.Halvestra.Tutorials.TutorialConfig>().Steps.Count);
        }
        Host.SceneBuilder = WorldBuilder.Build;
        Host.LoadScene();
        T.Frame();
    }

    public TempDataHost T { get; }
    public GameHost Host => T.Host;
    public FakeAdNetwork Adverts { get; }
    public ManualClock Clock => (ManualClock)Host.Clock;
    public TempleBuildSystem Temple => Host.Scene.FindObjectOfType<TempleBuildSystem>(includeInactive: true)!;
    public KorviStatueBuildSystem Statue => Host.Scene.FindObjectOfType<KorviStatueBuildSystem>(includeInactive: true)!;
    public Player Player => Host.Scene.FindObjectOfType<Player>()!;
    public Inventory Inventory => Player.GetInventory()!;
    public TimeReduceWindow Window => GameManager.Instance!.UiManager!.TempletimeReduceWindow!;

    public Area Area(string name) => Host.Scene.FindObjectsOfType<Area>(includeInactive: true).Single(a => a.areaConfig!.name == name);

    /// <summary>Buys the temple courtyard and the kiln (what the first floor's pad waits for).</summary>
    public void OpenCourtyard()
    {
        foreach (var name in new[] { "Temple", "BrickKiln" })
        {
            var pad = Area(name).unlockable!;
            pad.BreckLock();
            pad.ForTesting_DirectUnlockArea();
        }
        T.Run(3f);
    }

    public TempleUpgrade FloorPad(int index) =>
        Host.Scene.FindObjectsOfType<TempleUpgrade>(includeInactive: true).Single(p => p.TempleUpgradeConfig!.upgradeId == index);

    public Zentavo.Halvestra.KorviStatue.KorviStatueUpgrade StagePad(int index) =>
        Host.Scene.FindObjectsOfType<Zentavo.Halvestra.KorviStatue.KorviStatueUpgrade>(includeInactive: true).Single(p => p.KorviStatueUpgradeConfig!.upgradeId == index);

    /// <summary>Pays floor <paramref name="index"/>'s pad in full (it must be on show) and lets the unlock run.</summary>
    public void BuyFloor(int index)
    {
        var pad = FloorPad(index);
        Assert.True(pad.SceneObject.ActiveInHierarchy, $"floor {index}'s pad is not on show");
        pad.unlockable!.ForTesting_DirectUnlockArea();
        T.Frame();
    }

    /// <summary>Builds floors 0 .. <paramref name="last"/> one after the other, letting the clock run out each time.</summary>
    public void BuildFloorsUpTo(int last)
    {
        for (var i = 0; i <= last; i++)
        {
            if (Temple.GetFloorStatus(i)) continue;
            BuyFloor(i);
            Clock.Advance(TimeSpan.FromSeconds(Temple.Floors[i].TotalDurationSeconds + 1));
            T.Run(0.5f);
            Assert.True(Temple.GetFloorStatus(i), $"floor {i} did not complete");
        }
    }

    public void GiveSeaShells(int amount) => Inventory.AddResource(ResourceType.SeaShell, amount);

    /// <summary>A rewarded advert is ready; after the call that shows it, <see cref="WatchAdvert"/> plays it to its end.</summary>
    public void AdvertReady() => Adverts.RewardedReady = true;

    public void WatchAdvert()
    {
        Adverts.Close(AdUnitFormat.Rewarded, watchedToEnd: true);
        T.Frame();
    }

    /// <summary>Ends this run the way closing the game does, keeping its data folder for the next.</summary>
    public void Close() => Host.Dispose();

    public void Dispose() => T.Dispose();
}

using System.Numerics;
using Halvestra.Engine;
using Halvestra.Game.Tests.areas;
using Halvestra.Game.Tests.resources;
using Zentavo.Halvestra;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;

namespace Halvestra.Game.Tests.characters;

/// <summary>
/// A small map for devotees over the game's own world (its devotee manager, template and pool):
/// the shoe stand (area 1, a tap, 2 wood per devotee), two optional areas (2 and 3, a tap each) and
/// the temple (area 7, a prayer spot, 3 wood per devotee). Queues run south from their start, 1.5
/// units apart. Nothing is bought yet; <see cref="OpenAll"/> buys every area and station.
/// </summary>
public sealed class DevoteeWorld : IDisposable
{
    public const int StandId = 6301;
    public const int OptionalAId = 6303;
    public const int OptionalBId = 6304;
    public const int TempleId = 6307;

    public DevoteeWorld(string? dataDirectory = null, int templeQueue = 5, float templeUse = 1f)
    {
        W = new ResourceWorld(dataDirectory);
        var wood = new Func<AreaConfig, int, AreaConfig>((c, n) =>
        {
            c.DepositResource = [(CollectibleResourceConfig)W.Config(ResourceType.Wood)];
            c.DepositResourceAmount = [n];
            c.devoteesToResourceConversion = [1];
            return c;
        });
        var standConfig = wood(AreaWorld.Config("Stand", 1, StandId), 2);
        var aConfig = AreaWorld.Config("OptionalA", 2, OptionalAId, optional: true);
        var bConfig = AreaWorld.Config("OptionalB", 3, OptionalBId, optional: true);
        var templeConfig = wood(AreaWorld.Config("Temple", 7, TempleId), 3);
        templeConfig.maxInLineupCount = templeQueue;
        Areas = new AreaWorld(W, standConfig, aConfig, bConfig, templeConfig);

        StandTap = Areas.Service(61, coolDown: 0f, use: 1f);
        Stand = Areas.Area<Area>(standConfig, new Vector3(0f, 0f, -28f), StandTap);
        TapA = Areas.Service(63, coolDown: 0f, use: 1f);
        OptionalA = Areas.Area<Area>(aConfig, new Vector3(-12f, 0f, -14f), TapA);
        TapB = Areas.Service(64, coolDown: 0f, use: 1f);
        OptionalB = Areas.Area<Area>(bConfig, new Vector3(12f, 0f, -14f), TapB);
        Prayer = Areas.Service(67, coolDown: 0f, use: templeUse);
        Prayer.stationUseState = DevoteeAnimationStates.IsPraying;
        Temple = Areas.Area<Area>(templeConfig, new Vector3(0f, 0f, 0f), Prayer);
        foreach (var area in new[] { Stand, OptionalA, OptionalB, Temple })
        {
            area.queueManager!.queueSpacingBetween = 1.5f;
            area.queueManager.queueStartPosition!.EulerAngles = new Vector3(0f, 180f, 0f);
        }
        Areas.Start();
    }

    public ResourceWorld W { get; }
    public AreaWorld Areas { get; }
    public TempDataHost T => W.T;
    public DevoteeManager Manager => GameManager.Instance!.DevoteeManager!;
    public Area Stand { get; }
    public Area OptionalA { get; }
    public Area OptionalB { get; }
    public Area Temple { get; }
    public ServiceStation StandTap { get; }
    public ServiceStation TapA { get; }
    public ServiceStation TapB { get; }
    public ServiceStation Prayer { get; }

    /// <summary>Idle devotees in the pool.</summary>
    public int IdleInPool => W.Pool.IdleCount(Manager.devoteeTemplate!.InstanceId);

    /// <summary>Devotees out on the map now.</summary>
    public List<Devotee> OnMap() => W.Scene.FindObjectsOfType<Devotee>().ToList();

    /// <summary>Buys the stand, the optional areas and their stations, then the temple (the temple's first unlock starts the devotees).</summary>
    public void OpenAll(bool temple = true)
    {
        foreach (var (area, station) in new[] { (Stand, StandTap), (OptionalA, TapA), (OptionalB, TapB) })
        {
            AreaWorld.Buy(area);
            AreaWorld.Buy(station);
        }
        AreaWorld.Buy(Prayer);
        if (temple) AreaWorld.Buy(Temple);
    }

    /// <summary>A devotee from the pool at the first spawn point, not sent anywhere yet.</summary>
    public Devotee Spawn() => Manager.SpawnDevotee()!;

    /// <summary>Steps frames until <paramref name="done"/> holds; false when it still does not after <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (done()) return true;
            T.Frame();
        }
        return done();
    }

    public void Dispose() => W.Dispose();
}

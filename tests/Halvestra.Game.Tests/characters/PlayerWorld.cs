using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Characters;

/// <summary>
/// A headless run with the game manager, an item pool, a main camera and the real player template,
/// plus helpers to press keys, build walls and pads, and step time.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    private readonly TempDataHost _host;

    public PlayerWorld(float cameraYaw = 0f, float cameraPitch = 45f, string? dataDirectory = null, Vector3 start = default)
    {
        _host = new TempDataHost(dataDirectory);
        var host = _host.Host;
        var scene = new SceneAssembly(host);
        scene.Root("GameManager").AddComponent<GameManager>();

        Pool = scene.Root("Pool").AddComponent<ObjectPoolHandler>();
        Pool.pools.AddRange(ResourceItemTemplates.Pools(host, GameContent.Current));

        var camera = scene.Root("Main Camera");
        Camera = camera.AddComponent<MainCamera>();
        camera.Transform.Rotation = MathUtil.FromEuler(cameraPitch, cameraYaw, 0f);

        var playerObject = scene.Root("Player");
        playerObject.Transform.Position = start;
        PlayerBuilder.Build(playerObject);
        Player = playerObject.GetComponent<Player>()!;
        scene.Activate();
        GameManager.Instance!.ObjectPoolHandler = Pool;
        Frame();
    }

    public GameHost Host => _host.Host;
    public string DataDirectory => _host.DataDirectory;
    public Player Player { get; }
    public MainCamera Camera { get; }
    public ObjectPoolHandler Pool { get; }
    public Inventory Inventory => Player.GetInventory()!;
    public Vector3 Position => Player.Transform.Position;
    public KeyboardDevice Keyboard => Host.System<InputActionSystem>().Keyboard;

    public static CollectibleResourceConfig Wood => GameContent.Current.Get<CollectibleResourceConfig>("Wood");

    public void Frame() => Host.Frame(1f / 60f);

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(Key key, float seconds)
    {
        Keyboard.SetKey(key, true);
        Run(seconds);
        Keyboard.SetKey(key, false);
    }

    /// <summary>A solid box standing on the ground.</summary>
    public BoxCollider Wall(Vector3 center, Vector3 size)
    {
        var wall = Host.Scene.Create("Wall");
        wall.Layer = GameLayers.Obstacle;
        wall.Transform.Position = center;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A pay pad at <paramref name="center"/> asking <paramref name="price"/> of wood.</summary>
    public FakePad Pad(Vector3 center, int price)
    {
        var pad = Host.Scene.Create("Pad");
        pad.Layer = GameLayers.Unlockable;
        pad.Transform.Position = center;
        var box = pad.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 0.2f, 2f);
        var fake = pad.AddComponent<FakePad>();
        fake.RequiredResources.Add(new RequiredResourcesData { resourceConfig = Wood, requiredAmount = price });
        return fake;
    }

    /// <summary>Pooled wood items out of the pool right now (in flight).</summary>
    public int ItemsInFlight() => Host.Scene.FindObjectsOfType<CollectibleResourceItem>().Count;

    public void Dispose() => _host.Dispose();
}

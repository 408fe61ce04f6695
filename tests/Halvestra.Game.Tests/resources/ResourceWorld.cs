using System.Numerics;
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.resources;

/// <summary>
/// The world as a run starts it (game manager, the object pool of every item template) plus a
/// player with a carried column, an inventory and a gatherer, standing at the origin.
/// </summary>
public sealed class ResourceWorld : IDisposable
{
    public ResourceWorld(string? dataDirectory = null, int carry = 10)
    {
        T = new TempDataHost(dataDirectory);
        ReturningPlayer.Seed(Host);
        Host.SceneBuilder = WorldBuilder.Build;
        Host.LoadScene();
        // Sounds are held back while a screen is up; these tests are about play.
        ReturningPlayer.PastSplash(Host);
        Content = GameContent.Current;
        Pool = GameManager.Instance!.ObjectPoolHandler!;

        var obj = Scene.Create("Player");
        obj.AddComponent<PhysicsBody>();
        var body = obj.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        Animator = obj.AddComponent<Animator>();
        Animation = obj.AddComponent<AnimationController>();
        Inventory = obj.AddComponent<Inventory>();
        Column = obj.AddComponent<CharacterResourceStackManager>();
        Column.stackOriginPoint = obj.CreateChild("Back", new Vector3(0f, 1f, -0.4f)).Transform;
        Column.SetupManager(carry, Animation);
        var gatherer = obj.CreateChild("Gatherer");
        var reach = gatherer.AddComponent<SphereCollider>();
        reach.Radius = 1f;
        reach.IsTrigger = true;
        Gatherer = gatherer.AddComponent<PlayerCollectibleGatherer>();
        Gatherer.inventory = Inventory;
        Gatherer.flightTarget = obj.Transform;
        Player = obj.AddComponent<Player>();
        Player.capsuleCollider = body;
        T.Frame();
    }

    public TempDataHost T { get; }
    public GameHost Host => T.Host;
    public Scene Scene => T.Scene;
    public ContentLibrary Content { get; }
    public ObjectPoolHandler Pool { get; }
    public Player Player { get; }
    public CharacterResourceStackManager Column { get; }
    public Inventory Inventory { get; }
    public PlayerCollectibleGatherer Gatherer { get; }
    public AnimationController Animation { get; }
    public Animator Animator { get; }

    public ResourceConfig Config(ResourceType type) => Content.All<ResourceConfig>().First(c => c.ResourceType == type);

    public T Spawn<T>(ResourceType type, Vector3? at = null) where T : ResourceItem =>
        ResourceItemTemplates.Spawn<T>(Config(type), at ?? new Vector3(0f, 0f, 50f))!;

    public StackableResourceItem Stackable(ResourceType type, bool collectible = true)
    {
        var item = Spawn<StackableResourceItem>(type);
        item.SetCollectible(collectible);
        return item;
    }

    /// <summary>Names of the sounds playing now.</summary>
    public List<string> Sounds() => GameManager.Instance!.AudioManager!.Sounds.Select(s => s.Clip!.Name).ToList();

    public int Idle(ResourceType type) => Pool.IdleCount(ResourceItemTemplates.Find(Config(type))!.InstanceId);

    /// <summary>A pile at <paramref name="at"/> with a trigger volume the player can walk into.</summary>
    public TPile Pile<TPile>(Vector3 at, int points = 1) where TPile : ResourceStackManager, new()
    {
        var obj = Scene.Create(typeof(TPile).Name);
        obj.Transform.Position = at;
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f, 2f, 2f);
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.IsTrigger = true;
        var pile = obj.AddComponent<TPile>();
        for (var i = 0; i < points; i++) pile.stackPoints.Add(obj.CreateChild("Point" + i, new Vector3(i * 1f, 0f, 0f)).Transform);
        return pile;
    }

    /// <summary>Moves the player (its body and volumes follow) and lets the physics see it.</summary>
    public void MovePlayer(Vector3 to, int frames = 3)
    {
        Player.Transform.Position = to;
        T.Frames(frames);
    }

    public void Dispose() => T.Dispose();
}

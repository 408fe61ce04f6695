using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.World;

/// <summary>
/// The shipped level as a run starts it, with a simple player bot that steers the real player with
/// the stick the way a new player would: to the nearest tree, over lying logs, onto a pad.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    /// <summary>How close (to its centre) the bot walks onto a pad or an item before letting go of the stick.</summary>
    public const float ArriveDistance = 0.25f;

    /// <param name="tutorialDone">
    /// Start as a player who finished the tutorial: every pad takes its turn in its chain, none is held
    /// for a step. For tests of the pads' own rules.
    /// </param>
    /// <param name="beforeBuild">Runs on the host before the scene is built (to put in a scripted outside service).</param>
    public LevelWorld(string? dataDirectory = null, int seed = 1, bool tutorialDone = false, Action<GameHost>? beforeBuild = null)
    {
        T = new TempDataHost(dataDirectory, seed);
        ReturningPlayer.Seed(Host);
        if (tutorialDone)
        {
            // A known version keeps the first-launch clear from wiping the progress.
            Host.Prefs.SetFloat(Zentavo.Halvestra.GameManager.AppVersionKey, 99f);
            Host.Prefs.SetInt(Zentavo.Halvestra.Tutorials.TutorialManager.ProgressKey,
                Zentavo.Halvestra.Content.GameContent.Current.Single<Zentavo.Halvestra.Tutorials.TutorialConfig>().Steps.Count);
        }
        beforeBuild?.Invoke(Host);
        Host.SceneBuilder = WorldBuilder.Build;
        Host.LoadScene();
        // The splash holds sounds back and covers the screen; these tests are about play.
        ReturningPlayer.PastSplash(Host);
        Player = Host.Scene.FindObjectOfType<Player>()!;
        Gatherer = Player.GetPlayerCollectibleGatherer()!;
    }

    public TempDataHost T { get; }
    public GameHost Host => T.Host;
    public Player Player { get; }
    public PlayerCollectibleGatherer Gatherer { get; }
    public Inventory Inventory => Player.GetInventory()!;
    public Vector3 Position => Player.Transform.Position;
    public float Now => (float)Host.Time.TimeSinceStart;

    public List<CollectibleResourceNode> Nodes(ResourceType type) =>
        Host.Scene.FindObjectsOfType<CollectibleResourceNode>().Where(n => n.ResourceType == type).ToList();

    public CollectibleResourceNode Nearest(ResourceType type) =>
        Nodes(type).Where(n => n.CanGather()).OrderBy(n => Flat(n.Transform.Position - Position).Length()).First();

    public AreaUnlocker Unlocker(string name) =>
        Host.Scene.FindObjectsOfType<AreaUnlocker>().Single(u => u.AreaUnlockerConfig!.name == name);

    public Area Area(string name) =>
        Host.Scene.FindObjectsOfType<Area>(includeInactive: true).Single(a => a.AreaConfig!.name == name);

    public StackableResourceNode Stackable(string name) =>
        Host.Scene.FindObjectsOfType<StackableResourceNode>(includeInactive: true).First(n => n.stackableResourceNodeConfig!.name == name);

    /// <summary>Pushes the stick towards <paramref name="target"/> for one frame; false (stick released) once there.</summary>
    public bool StepTowards(Vector3 target, float arrive = ArriveDistance)
    {
        var to = Flat(target - Position);
        var stick = Host.System<InputActionSystem>().Gamepad;
        if (to.Length() <= arrive)
        {
            stick.LeftStick = Vector2.Zero;
            T.Frame();
            return false;
        }
        // The follow camera looks north, so the stick's up is +z.
        var dir = Vector3.Normalize(to);
        stick.LeftStick = new Vector2(dir.X, dir.Z);
        T.Frame();
        return true;
    }

    /// <summary>Walks to <paramref name="node"/> until it is in the gatherer's reach, then stands still.</summary>
    public void WalkIntoReach(CollectibleResourceNode node, float timeout)
    {
        var end = Now + timeout;
        while (Now < end && !Gatherer.nearbyResources.Contains(node)) StepTowards(node.Transform.Position, 0f);
        Host.System<InputActionSystem>().Gamepad.LeftStick = Vector2.Zero;
    }

    /// <summary>The nearest landed item lying within <paramref name="radius"/> of the player, if any.</summary>
    public CollectibleResourceItem? LyingItem(float radius) =>
        Host.Scene.FindObjectsOfType<CollectibleResourceItem>()
            .Where(i => i.IsCollectible && Flat(i.Transform.Position - Position).Length() <= radius)
            .OrderBy(i => Flat(i.Transform.Position - Position).Length())
            .FirstOrDefault();

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => T.Dispose();
}

/*
 * Measures what carrying costs by driving one hand-built player through three situations in a
 * loaded bench world. RunCarry fills the player's column, sets up two piles far from the walking
 * circle, then for each situation runs unmeasured warm-up frames before Measure times the same
 * kind of frame. The situations share one host and one player, so they must run in this order:
 * each starts from the state the last one left, including the items still carried.
 */
using System.Diagnostics;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Animations;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Content;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>
/// Steady carrying: a player walks a circle with a swaying column of diyas, then stands in a
/// station pile that takes another resource and in a producer pile whose items are still growing,
/// the two piles that look at the player on every physics step. Reports bytes allocated and time per frame.
/// </summary>
public static class ResourceBench
{
    public static int RunCarry(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0]) : 5000;
        var carried = args.Length > 1 ? int.Parse(args[1]) : 12;
        var dir = BenchFolder.NewPath();
        using (var host = BenchWorld.Load(dir))
        {
            var content = GameContent.Current;
            var diya = content.Get<StackableResourceConfig>("Diya");
            var plate = content.Get<StackableResourceConfig>("SweetsPlate");

            var player = BuildPlayer(host, carried);
            // The column is filled with as many items as BuildPlayer passed to SetupManager, so
            // the two counts must stay equal if either changes.
            for (var i = 0; i < carried; i++)
            {
                var item = ResourceItemTemplates.Spawn<StackableResourceItem>(diya, new Vector3(0f, 0f, 3f))!;
                item.SetCollectible(true);
                player.stackManager!.AddIndividualItemToStack(item);
            }
            // The piles sit 40 units either side of the origin and reach 1.5 units from their
            // centres, while the walk keeps to a radius of 10, so the walking figures include no
            // pile contact.
            var station = Pile(host, new Vector3(40f, 0f, 0f), isProducer: false, capacity: 10);
            station.SetAcceptingResource(ResourceType.SweetsPlate);
            var producer = Pile(host, new Vector3(-40f, 0f, 0f), isProducer: true, capacity: 10);
            for (var i = 0; i < 4; i++) producer.AddItem(ResourceItemTemplates.Spawn<StackableResourceItem>(plate, new Vector3(0f, 0f, 3f))!);

            const float dt = 1f / 60f;
            var angle = 0f;
            void Walk()
            {
                // Half a radian a second is 1/120 radian a frame, so a lap takes about 754 frames
                // and the 800 warm-up frames cover it; a slower turn needs a longer warm-up.
                angle += dt * 0.5f;
                var (s, c) = MathF.SinCos(angle);
                player.Transform.Position = new Vector3(c * 10f, 0f, s * 10f);
                // The negative angle keeps local +Z along the direction of travel: at angle 0 the
                // player is at (10, 0, 0) moving towards +Z with no rotation. The column's origin,
                // at local z -0.4, therefore trails behind.
                player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
                host.Frame(dt);
            }

            // A whole lap first: the physics grid makes its cells the first time the column passes.
            for (var i = 0; i < 800; i++) Walk();
            Measure("walking with a swaying column", frames, Walk, player);

            player.Transform.Position = station.Transform.Position;
            // One game second passes unmeasured, so the costs of arriving in the pile stay out of
            // the steady figure.
            for (var i = 0; i < 60; i++) host.Frame(dt);
            Measure("standing in a station pile of another resource", frames, () => host.Frame(dt), player);

            player.Transform.Position = producer.Transform.Position;
            for (var i = 0; i < 60; i++) host.Frame(dt);
            Measure("standing in a producer pile of growing items", frames, () => host.Frame(dt), player);
        }
        // Runs after the using block has disposed the host, which was loaded on this folder.
        BenchFolder.TryDelete(dir);
        return 0;
    }

    /// <summary>
    /// Counts only bytes allocated on the calling thread. The delegate is created before the call
    /// and the report is built after the count is read, so neither adds to the figure. The player
    /// is used just to print how many items it holds at the end, which shows whether the load
    /// changed during the run.
    /// </summary>
    private static void Measure(string what, int frames, Action frame, Player player)
    {
        GC.Collect();
        var sw = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) frame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sw.Stop();
        Console.WriteLine($"carry: {what}: {frames} frames, {player.GetStackCount()} items carried");
        Console.WriteLine($"  {bytes} bytes allocated in all ({bytes / (double)frames:F2} bytes/frame), {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us/frame");
    }

    /// <summary>
    /// The capsule is centred at half its height, so its base is at the player's origin and setting
    /// a position with y 0 stands it on the ground. The column gets its origin point before
    /// SetupManager is called.
    /// </summary>
    private static Player BuildPlayer(GameHost host, int carry)
    {
        var obj = host.Scene.Create("Player");
        obj.AddComponent<PhysicsBody>();
        var body = obj.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        var animation = obj.AddComponent<AnimationController>();
        var inventory = obj.AddComponent<Inventory>();
        var column = obj.AddComponent<CharacterResourceStackManager>();
        column.stackOriginPoint = obj.CreateChild("Back", new Vector3(0f, 1f, -0.4f)).Transform;
        column.SetupManager(carry, animation);
        var reach = obj.CreateChild("Gatherer");
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        reach.AddComponent<PlayerCollectibleGatherer>().inventory = inventory;
        var player = obj.AddComponent<Player>();
        player.capsuleCollider = body;
        return player;
    }

    /// <summary>
    /// The trigger box spans y 0 to 2 above the pile's position, so a player moved to that position
    /// stands inside it. The producer flag and the single stack point are set before Initialize.
    /// </summary>
    private static StackableResourceStackManager Pile(GameHost host, Vector3 at, bool isProducer, int capacity)
    {
        var obj = host.Scene.Create(isProducer ? "ProducerPile" : "StationPile");
        obj.Transform.Position = at;
        var volume = obj.AddComponent<BoxCollider>();
        volume.Size = new Vector3(3f, 2f, 3f);
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.IsTrigger = true;
        var pile = obj.AddComponent<StackableResourceStackManager>();
        pile.isProducer = isProducer;
        pile.stackPoints.Add(obj.CreateChild("Point").Transform);
        pile.Initialize(5, 0.05f, capacity);
        return pile;
    }
}

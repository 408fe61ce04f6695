using System.Diagnostics;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>
/// Steady gathering in the real world scene: the player stands at a tree that never runs out and
/// chops at the rhythm of its animation; every log lands within reach, flies to the player and is
/// credited. Reports bytes allocated per frame, split into quiet frames (the swing, the throw and
/// the flight under way) and the frames on which something happens (a hit throws a log, a log
/// lands and is picked up, a log arrives and the inventory saves), and the time per frame.
/// Usage: Halvestra.Bench gather [frames=6000] [noui]
/// </summary>
public static class GatheringBench
{
    public static int RunGather(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0]) : 6000;
        var dir = BenchFolder.NewPath();
        using (var host = BenchWorld.Load(dir))
        {
            var player = GameManager.Instance!.PlayerRef!;
            var tree = Nearest(host, player.Transform.Position);
            var config = tree.collectibleResourceNodeConfig!;
            tree.collectibleResourceNodeConfig = new CollectibleResourceNodeConfig
            {
                name = config.name,
                NodeName = config.NodeName,
                MaxAmount = int.MaxValue,
                ReplenishTime = config.ReplenishTime,
                CollectibleResourceConfig = config.CollectibleResourceConfig,
            };
            // Logs land next to the trunk, inside the gatherer's reach, so none is left lying about.
            tree.resourceObjectThrowRadius = 0.3f;
            const float dt = 1f / 60f;
            host.Frame(dt);
            tree.Initialize();
            var toTree = tree.Transform.Position - player.Transform.Position;
            toTree.Y = 0f;
            player.SetPlayerPosition(tree.Transform.Position - Vector3.Normalize(toTree) * 0.8f, false);
            var inventory = player.GetInventory()!;
            var gatherer = player.GetPlayerCollectibleGatherer()!;
            // The interface has a per-frame cost of its own (see the ui benchmark); "noui" leaves it out.
            if (args.Length > 1 && args[1] == "noui") host.Scene.Find(InterfaceSetup.RootName)?.SetActive(false);
            var hits = 0;
            tree.Gathered += _ => hits++;

            // Warm up for a second of wall time, so the JIT has swapped in optimised code before timing.
            var warm = Stopwatch.StartNew();
            while (warm.ElapsedMilliseconds < 1000) host.Frame(dt);

            var woodBefore = inventory.GetResourceAmount(ResourceType.Wood);
            var hitsBefore = hits;
            long quietBytes = 0, eventBytes = 0;
            int quietFrames = 0, eventFrames = 0, quietAllocating = 0;
            GC.Collect();
            var total = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                var h = hits;
                var w = inventory.GetResourceAmount(ResourceType.Wood);
                var f = gatherer.FlyingCount;
                var b = GC.GetAllocatedBytesForCurrentThread();
                host.Frame(dt);
                var used = GC.GetAllocatedBytesForCurrentThread() - b;
                if (hits != h || inventory.GetResourceAmount(ResourceType.Wood) != w || gatherer.FlyingCount != f)
                {
                    eventBytes += used;
                    eventFrames++;
                }
                else
                {
                    quietBytes += used;
                    quietFrames++;
                    if (used > 0) quietAllocating++;
                }
            }
            sw.Stop();
            total = GC.GetAllocatedBytesForCurrentThread() - total;
            var chopped = hits - hitsBefore;
            var credited = inventory.GetResourceAmount(ResourceType.Wood) - woodBefore;

            Console.WriteLine($"gather: {frames} frames of chopping one tree in the level ({chopped} hits, {credited} logs credited)");
            Console.WriteLine($"  quiet frames: {quietFrames}, {quietBytes} bytes ({quietBytes / (double)Math.Max(1, quietFrames):F2} bytes/frame); {quietAllocating} of them allocate");
            Console.WriteLine($"  event frames: {eventFrames}, {eventBytes} bytes ({eventBytes / (double)Math.Max(1, eventFrames):F0} bytes/frame: throw tweens, sound, pick-up, inventory save)");
            Console.WriteLine($"  all frames  : {total / (double)frames:F1} bytes/frame, {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us/frame");
        }
        BenchFolder.TryDelete(dir);
        return 0;
    }

    private static CollectibleResourceNode Nearest(GameHost host, Vector3 from)
    {
        CollectibleResourceNode? best = null;
        foreach (var n in host.Scene.FindObjectsOfType<CollectibleResourceNode>())
            if (n.ResourceType == ResourceType.Wood && (best == null || Vector3.Distance(n.Transform.Position, from) < Vector3.Distance(best.Transform.Position, from)))
                best = n;
        return best!;
    }
}

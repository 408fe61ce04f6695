using System.Diagnostics;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>
/// Steady walking in the real world scene: the player steered by held keys (turning every two
/// seconds) and then by an on-screen stick that sweeps round a circle every frame, into solid
/// posts and over triggers, with the follow camera, the animator and the dust running.
/// Reports bytes allocated and time per frame after a warm-up, beside the same scene standing
/// still, so what walking itself costs is the difference. Among the posts and pads, trigger
/// contacts beginning add a small record each time a volume meets one.
/// </summary>
public static class PlayerBench
{
    private static Vector3 s_start;

    public static int RunWalk(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0]) : 6000;
        var dir = BenchFolder.NewPath();
        using (var host = BenchWorld.Load(dir))
        {
            var player = GameManager.Instance!.PlayerRef!;
            var start = s_start = player.Transform.Position;
            AddObstacles(host, start);

            var input = host.System<InputActionSystem>();
            const float dt = 1f / 60f;
            // Warm-up: every path (keys, stick, contacts, pads) taken once before measuring.
            Keys(host, input, 600, dt);
            Stick(host, input, 600, dt);

            // Standing still first: what the rest of the scene costs per frame, walking or not.
            var still = Measure(() =>
            {
                for (var i = 0; i < frames; i++) host.Frame(dt);
            });
            var keys = Measure(() => Keys(host, input, frames, dt));
            var stick = Measure(() => Stick(host, input, frames, dt));
            // The same square walk on open ground, away from the posts and pads.
            s_start = start + new Vector3(-20f, 0f, 0f);
            Keys(host, input, 600, dt);
            var open = Measure(() => Keys(host, input, frames, dt));
            s_start = start;
            Console.WriteLine($"walk: {frames} frames each (keys and stick among 12 posts and 4 pads, then keys on open ground)");
            Console.WriteLine($"  still: {still.Bytes} bytes ({still.Bytes / (double)frames:F2} bytes/frame), {still.Micros / frames:F1} us/frame (the scene without walking)");
            Console.WriteLine($"  keys:  {keys.Bytes} bytes ({keys.Bytes / (double)frames:F2} bytes/frame), {keys.Micros / frames:F1} us/frame");
            Console.WriteLine($"  stick: {stick.Bytes} bytes ({stick.Bytes / (double)frames:F2} bytes/frame), {stick.Micros / frames:F1} us/frame");
            Console.WriteLine($"  open:  {open.Bytes} bytes ({open.Bytes / (double)frames:F2} bytes/frame), {open.Micros / frames:F1} us/frame");
        }
        BenchFolder.TryDelete(dir);
        return 0;
    }

    private static (long Bytes, double Micros) Measure(Action run)
    {
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        run();
        sw.Stop();
        return (GC.GetAllocatedBytesForCurrentThread() - before, sw.Elapsed.TotalMilliseconds * 1000);
    }

    // Walks a square: W, D, S, A, two seconds each, back at the start after every lap, so the run
    // stays on ground the broad-phase grid has seen (a new grid cell is a one-off allocation).
    private static void Keys(GameHost host, InputActionSystem input, int frames, float dt)
    {
        Key[] order = [Key.W, Key.D, Key.S, Key.A];
        var player = GameManager.Instance!.PlayerRef!;
        for (var i = 0; i < frames; i++)
        {
            if (i % 480 == 0) player.SetPlayerPosition(s_start, false);
            var key = order[i / 120 % 4];
            for (var k = 0; k < order.Length; k++) input.Keyboard.SetKey(order[k], order[k] == key);
            host.Frame(dt);
        }
        foreach (var k in order) input.Keyboard.SetKey(k, false);
        host.Frame(dt);
    }

    // A full stick turning once every four seconds: the Movement action changes value every frame.
    private static void Stick(GameHost host, InputActionSystem input, int frames, float dt)
    {
        var player = GameManager.Instance!.PlayerRef!;
        for (var i = 0; i < frames; i++)
        {
            if (i % 240 == 0) player.SetPlayerPosition(s_start, false);
            var a = i * (MathF.Tau / 240f);
            input.OnScreenStick.Value = new Vector2(MathF.Cos(a), MathF.Sin(a));
            host.Frame(dt);
        }
        input.OnScreenStick.Value = Vector2.Zero;
        host.Frame(dt);
    }

    // Posts and pads around the walking area, so the motor meets walls and the player's volumes meet triggers.
    private static void AddObstacles(GameHost host, Vector3 centre)
    {
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var post = host.Scene.Create("Post");
            post.Layer = GameLayers.Obstacle;
            post.Transform.Position = centre + new Vector3(MathF.Cos(a) * 6f, 1f, 4f + MathF.Sin(a) * 6f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 2f, 0.8f);
        }
        for (var i = 0; i < 4; i++)
        {
            var pad = host.Scene.Create("Trigger");
            pad.Layer = GameLayers.Obstacle;
            pad.Transform.Position = centre + new Vector3(i % 2 == 0 ? 3f : -3f, 0f, i < 2 ? 3f : -3f);
            var box = pad.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 0.2f, 2f);
        }
    }

}

/*
 * Fills one scene with animated characters, particle emitters, a following camera, enabled input
 * and looping music, then times whole host frames while a player object is moved in a circle. The
 * event handlers only count, which lets the report show how many animation events and movement
 * updates came through. Both counters are hooked up before the warm-up and are not reset, so they
 * are not limited to the timed frames.
 */
using System.Diagnostics;
using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Bench;

/// <summary>
/// Steady-state cost of the per-frame world facilities: animated characters chopping with hit
/// events, looping particle effects, a follow camera under the camera brain, the input actions and
/// playing sounds. Reports time and managed bytes allocated per host frame.
/// Usage: Halvestra.Bench world [characters=200] [emitters=50] [frames=3000]
/// </summary>
internal static class WorldBench
{
    public static int Run(string[] args)
    {
        var characters = args.Length > 0 ? int.Parse(args[0]) : 200;
        var emitters = args.Length > 1 ? int.Parse(args[1]) : 50;
        var frames = args.Length > 2 ? int.Parse(args[2]) : 3000;
        var dir = BenchFolder.NewPath();
        using var host = new GameHost(new HostOptions { DataDirectory = dir });

        var controller = new AnimatorController("Worker").Float("WoodSpeed", 1f);
        controller.AddClip("Idle", 2f, loop: true);
        controller.AddClip("Walk", 0.8f, loop: true).WhenFloatAbove = "Speed";
        controller.AddClip("Carry", 1f, loop: true, layer: 1, whenTrue: "IsHoldingItem", speedParameter: null);
        // The event sits halfway through the 0.9 s clip. "WoodSpeed" must match the parameter
        // declared above and the one set for each character below.
        controller.AddClip("Chop", 0.9f, loop: true, layer: 2, whenTrue: "IsChopping", speedParameter: "WoodSpeed").AddEvent(0.45f, "Hit");

        var hits = 0;
        for (var i = 0; i < characters; i++)
        {
            var obj = host.Scene.Create("c" + i);
            // Integer division fills rows of 20: character 45 stands at x 5, z 2.
            obj.Transform.Position = new Vector3(i % 20, 0, i / 20);
            var a = obj.AddComponent<Animator>();
            a.Controller = controller;
            a.SetLayerWeight(1, 1f);
            a.SetLayerWeight(2, 1f);
            // The remainders mix the states: character 0 chops and carries, 1 only walks, 2 only
            // chops and 3 walks and carries, in a pattern that repeats every six.
            a.SetBool("IsChopping", i % 2 == 0);
            a.SetBool("IsHoldingItem", i % 3 == 0);
            a.SetFloat("Speed", i % 2 == 1 ? 3f : 0f);
            // Gives 1, 1.5, 2 or 2.5; choppers have even indexes, so they get only 1 or 2.
            a.SetFloat("WoodSpeed", 1f + i % 4 * 0.5f);
            a.EventFired += _ => hits++;
        }
        for (var i = 0; i < emitters; i++)
        {
            var p = host.Scene.Create("fx" + i).AddComponent<ParticleEmitter>();
            p.Loop = true;
            // With a lifetime of 1 s, this rate keeps about 20 particles alive per emitter, so 50
            // emitters hold about 1000.
            p.EmissionRate = 20f;
            p.Lifetime = 1f;
            p.Gravity = 5f;
            p.Play();
        }

        var player = host.Scene.Create("Player");
        host.Scene.Create("Main Camera").AddComponent<MainCamera>();
        var follow = host.Scene.Create("Follow");
        follow.Transform.EulerAngles = new Vector3(45, 0, 0);
        var vcam = follow.AddComponent<VirtualCamera>();
        vcam.Follow = player.Transform;
        follow.AddComponent<FramingFollow>().CameraDistance = 20f;
        var input = host.System<InputActionSystem>();
        input.Locomotion.Enable();
        input.Ui.Enable();
        var moves = 0;
        input.Movement.Performed += _ => moves++;
        var music = host.Scene.Create("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("bg", 30f);
        music.Loop = true;
        music.Play();

        const float dt = 1f / 60f;
        // Warm up for a whole second of wall time, so the JIT has swapped in optimised code before timing.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000) host.Frame(dt);

        GC.Collect();
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            // The player walks in a circle and the stick turns with it.
            var angle = i * 0.01f;
            // A step of 0.01 radians per frame closes the circle in about 628 frames, so the
            // default 3000 make nearly five turns.
            input.Gamepad.LeftStick = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            player.Transform.Position = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 10f;
            host.Frame(dt);
        }
        sw.Stop();
        var frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var frameUs = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;

        Console.WriteLine($"world: {characters} animated characters, {emitters} particle emitters, follow camera, input, one sound; {frames} frames");
        Console.WriteLine($"  host frame : {frameUs,8:F1} us/frame, {frameBytes / (double)frames,8:F1} bytes/frame allocated");
        // The warm-up runs by the clock and not by a frame count, so the hit total can differ
        // between machines even with the same arguments.
        Console.WriteLine($"  hit events : {hits} in all, {moves} movement updates");
        BenchFolder.TryDelete(dir);
        return 0;
    }
}

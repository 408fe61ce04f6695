using System.Globalization;
using Halvestra.Desktop;
using Halvestra.Engine;
using Zentavo.Halvestra.Autoplay;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>
/// A long session in one process, as a player who never quits would have it: headless autoplay for
/// a number of game hours, reporting per game hour the speed (game seconds per machine second),
/// resident memory, the save and preference files written, and the log's warnings and errors.
/// A slowdown that builds up over hours shows as the last hour's speed against the first's.
/// </summary>
public static class SoakBench
{
    // What grows in a long session shows here first: colliders in the physics world, trigger
    // contacts, objects in the scene.
    private static string Census(GameHost host)
    {
        var physics = host.System<PhysicsWorld>();
        return $"colliders {physics.Colliders.Count}, contacts {physics.ContactCount}, scene objects {host.Scene.Objects.Count}";
    }

    public static int Run(string[] args)
    {
        var hours = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var dir = Path.Combine(Path.GetTempPath(), "halvestra-soak-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = dir, Seed = 1, LogBufferLines = 100_000 });
            host.SceneBuilder = WorldBuilder.Build;
            host.LoadScene();
            AutoPlayer.Attach(host);
            var speeds = new List<double>();
            var peak = 0L;
            var cpu = new List<double>();
            for (var hour = 1; hour <= Math.Ceiling(hours); hour++)
            {
                // Processor time as well as the clock's: on a busy machine the wall clock mostly
                // measures the neighbours, the processor time what the game itself spent.
                var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                var result = HeadlessSimulation.Run(host, 60 * Math.Min(1, hours - (hour - 1)));
                cpu.Add((System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds);
                speeds.Add(result.Speed);
                var resident = PeakMemory.CurrentBytes();
                peak = Math.Max(peak, resident);
                var log = host.LogBuffer.Snapshot();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"hour {hour,3}: {result.Speed,5:F0}x ({result.MachineSeconds,5:F1} s, processor {cpu[^1],5:F1} s), resident {PeakMemory.Megabytes(resident)}, " +
                    $"save files written {Zentavo.Core.SaveSystem.SaveAndLoadModule.FileWrites}, warnings {log.Count(e => e.Level == LogLevel.Warning)}, errors {log.Count(e => e.Level == LogLevel.Error)}, " +
                    $"{Census(host)}, {result.Tally}"));
            }
            var errors = host.LogBuffer.Snapshot().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Distinct().Take(5);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak {hours:F1} game hours: first hour {speeds[0]:F0}x, last hour {speeds[^1]:F0}x ({(speeds[^1] / speeds[0] - 1) * 100:+0;-0}%); " +
                $"processor time first hour {cpu[0]:F1} s, last hour {cpu[^1]:F1} s ({(cpu[^1] / cpu[0] - 1) * 100:+0;-0}%); peak resident {PeakMemory.Megabytes(peak)}"));
            foreach (var e in errors) Console.WriteLine("  error: " + e);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return 0;
    }
}

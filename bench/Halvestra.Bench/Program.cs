/*
 * Turns a command line into one benchmark run. Main looks the first argument up in a static table
 * of names, help texts and delegates, then hands the remaining arguments to the delegate found,
 * whose return value becomes the process exit code. A missing or unknown name prints the table as
 * a usage list and ends with code 2, before any benchmark has started.
 */
namespace Halvestra.Bench;

/// <summary>
/// Runs one benchmark named by the first argument; the rest of the arguments go to it.
/// Each benchmark lives in its own file and adds one line to <see cref="Benchmarks"/>.
/// </summary>
public static class Program
{
    /// <summary>
    /// The comparer serves both lookup and order: "Walk" finds "walk", and the usage list comes out
    /// alphabetically whatever the order of the lines here. Entries are set through the indexer, so
    /// a second line with the same name, even in another case, replaces the first without an error.
    /// </summary>
    private static readonly SortedDictionary<string, (string Help, Func<string[], int> Run)> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["render"] = ("full-level scene through the desktop frame vs a bare raylib loop (needs a display) [frames=600] [scene=bench|default|late] [settle seconds] [screenshot.png]", RenderBench.Run),
        ["late-update"] = ("the game's update alone in the late-game scene, headless: time and allocation per 1/60 s frame [frames=1200]", LateUpdateBench.Run),
        ["save"] = ("SaveSingle on a store of saved records [records=60] [saves=2000]", CoreBench.RunSave),
        ["idle"] = ("bytes allocated by frames with nothing to do [frames=5000]", CoreBench.RunIdle),
        ["ui"] = ("UI layout, draw walk and hit test per frame [panels=20] [items=30] [frames=3000]", UiBench.Run),
        ["physics"] = ("one physics step: 300 moving triggers among 1,500 static colliders [steps=2000]", PhysicsBench.RunPhysics),
        ["paths"] = ("one path query across the 90 x 90 map with 1,500 obstacles [queries=2000]", PhysicsBench.RunPaths),
        ["walk"] = ("steady walking of the player in the world: allocation and time with keys and with a turning stick [frames=6000]", PlayerBench.RunWalk),
        ["world"] = ("animators with hit events, particles, follow camera, input and audio per frame [characters=200] [emitters=50] [frames]", WorldBench.Run),
        ["gather"] = ("steady gathering: allocation and time of chopping a tree with logs flying to the player [frames=6000]", GatheringBench.RunGather),
        ["carry"] = ("steady carrying: allocation and time of walking with a column and standing in piles [frames=5000] [items=12]", ResourceBench.RunCarry),
        ["sim-frame"] = ("one frame of the whole map bought with a steady number of devotees [devotees=100,1000] [frames=1200]", SimulationBench.RunFrame),
        ["autoplay"] = ("headless autoplay from a fresh game: game seconds per machine second and resident memory [minutes=60] [stretch=5] [data=DIR]", SimulationBench.RunAutoplay),
        ["adverts"] = ("an hour of headless autoplay with adverts on and off: the ad breaks' play times from analytics.jsonl and the added machine time [minutes=60] [rewarded|interstitial|parts]", AdvertBench.Run),
        ["devotees"] = ("one simulation frame of the open map with a crowd of devotees walking and queueing [frames=600] [sizes=100 1000]", DevoteeBench.Run),
        ["kills"] = ("the desktop killed at random moments of autoplay and restarted: damaged files and lost progress [kills=300] [seed=1] [lanes=4]", KillBench.Run),
        ["soak"] = ("a long headless autoplay session: speed, memory, files written and log errors per game hour [hours=10]", SoakBench.Run),
        ["tweens"] = ("steady-state time and allocation of many endless tweens [objects] [frames]", TweenBench.Run),
    };

    public static int Main(string[] args)
    {
        // The length test must come first, since args[0] throws on an empty array.
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var bench))
        {
            if (args.Length > 0) Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
            Console.Error.WriteLine("usage: Halvestra.Bench NAME [args]");
            // Names are padded to 12 columns, which fits the longest, "late-update" at 11; a
            // longer name would push its help text out of line.
            foreach (var (name, b) in Benchmarks) Console.Error.WriteLine($"  {name,-12} {b.Help}");
            return 2;
        }
        // Drops only the name: "walk 300" passes ["300"], and "walk" alone passes an empty array,
        // which leaves the benchmark on its defaults.
        return bench.Run(args[1..]);
    }
}

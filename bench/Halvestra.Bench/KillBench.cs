/*
 * Runs a KillTrial against the desktop program, prints its report with one line per problem, and
 * turns the outcome into an exit code.
 */
using System.Globalization;
using Halvestra.Reliability;

namespace Halvestra.Bench;

/// <summary>The kill trial at a larger count than the test suite runs: kills at random moments of autoplay.</summary>
public static class KillBench
{
    public static int Run(string[] args)
    {
        var kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var lanes = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 4;
        var root = Path.Combine(Path.GetTempPath(), "halvestra-kills-" + Guid.NewGuid().ToString("N"));
        // The desktop program's dll is looked up beside the bench's own binaries, so it has to be
        // present in that folder.
        var dll = Path.Combine(AppContext.BaseDirectory, "Halvestra.Desktop.dll");
        var started = DateTime.UtcNow;
        var report = new KillTrial(dll, seed).Run(kills, lanes, root);
        Console.WriteLine($"kills (seed {seed}, {lanes} lanes, {(DateTime.UtcNow - started).TotalSeconds:F0} s): {report}");
        foreach (var p in report.Problems) Console.WriteLine("  " + p);
        Directory.Delete(root, recursive: true);
        // A single problem is enough for exit code 1.
        return report.Problems.Count == 0 ? 0 : 1;
    }
}

using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Halvestra.Reliability;

/// <summary>
/// Starts the desktop program headless with autoplay on a data folder, kills it (SIGKILL) at a
/// random moment, checks the folder and starts it again, over and over. The moments come from the
/// seed, so a failing trial is run again the same way. Each lane is its own data folder; lanes run
/// side by side to fit more kills in the time.
/// </summary>
public sealed partial class KillTrial(string desktopDll, int seed)
{
    /// <summary>
    /// A third of the kills land in the start (up to <see cref="StartWindow"/> after the process
    /// began, when the first files are written); the rest come up to <see cref="PlayWindow"/> after
    /// the game says it started, so autoplay unlocks areas across the restarts however busy the
    /// machine is.
    /// </summary>
    public TimeSpan StartWindow { get; init; } = TimeSpan.FromMilliseconds(1500);

    public TimeSpan PlayWindow { get; init; } = TimeSpan.FromMilliseconds(2500);

    public KillReport Run(int kills, int lanes, string root)
    {
        var reports = new KillReport[lanes];
        var perLane = (kills + lanes - 1) / lanes;
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            var dir = Path.Combine(root, "lane" + lane);
            Directory.CreateDirectory(dir);
            reports[lane] = RunLane(dir, Math.Min(perLane, kills - lane * perLane), new Random(seed * 31 + lane));
        });
        return reports.Aggregate(KillReport.Empty, (a, b) => a + b);
    }

    private KillReport RunLane(string dir, int kills, Random random)
    {
        var problems = new List<string>();
        var damaged = 0;
        var lost = 0;
        var best = 0;
        for (var i = 0; i < kills; i++)
        {
            var inStart = random.NextDouble() < 1 / 3.0;
            var delay = (inStart ? StartWindow : PlayWindow) * random.NextDouble();
            var childOutput = new System.Text.StringBuilder();
            using (var p = Start(dir, childOutput, "--sim-minutes", "100000"))
            {
                if (!inStart) WaitForStart(p, childOutput);
                Thread.Sleep(delay);
                p.Kill();
                p.WaitForExit();
            }
            var audit = DataFolderAudit.Inspect(dir);
            if (!audit.SaveWhole || !audit.PrefsWhole || audit.KeptAside > 0)
            {
                damaged++;
                problems.Add($"kill {i} {delay.TotalMilliseconds:F0} ms after {(inStart ? "the process began" : "the game started")}: {audit}");
            }
            // Areas announced to analytics before the kill are in the save, but for the one unlocked in
            // the frame the kill cut short.
            var announced = AnnouncedAreas(dir);
            if (audit.AreasUnlocked < best || audit.AreasUnlocked < announced - 1)
            {
                lost++;
                problems.Add($"kill {i} {delay.TotalMilliseconds:F0} ms after {(inStart ? "the process began" : "the game started")}: {audit.AreasUnlocked} areas saved, {best} before, {announced} announced");
            }
            best = Math.Max(best, audit.AreasUnlocked);
        }
        // A last ordinary run starts from what the kills left and ends cleanly.
        var output = new System.Text.StringBuilder();
        using var last = Start(dir, output, "--sim-minutes", "0.05");
        last.WaitForExit();
        var end = DataFolderAudit.Inspect(dir);
        var clean = last.ExitCode == 0 && end.SaveWhole && end.PrefsWhole && end.KeptAside == 0 && end.TempFiles == 0;
        if (!clean) problems.Add($"the run after the kills: exit {last.ExitCode}, {end}\n{output}");
        return new KillReport(kills, damaged, lost, clean ? 0 : 1, end.TempFiles, end.AreasUnlocked, problems);
    }

    // The desktop logs "Halvestra VERSION started (...)" once the scene is built and play begins.
    private static void WaitForStart(Process p, System.Text.StringBuilder output)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !p.HasExited)
        {
            lock (output)
                if (output.ToString().Contains(" started (", StringComparison.Ordinal)) return;
            Thread.Sleep(20);
        }
    }

    private Process Start(string dir, System.Text.StringBuilder output, params string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(desktopDll);
        foreach (var a in new[] { "--headless", "--autoplay", "--data-dir", dir }.Concat(extra)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Drained in the background so a chatty child never blocks on a full pipe.
        p.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static int AnnouncedAreas(string dir)
    {
        var journal = Path.Combine(dir, "analytics.jsonl");
        if (!File.Exists(journal)) return 0;
        // The tutorial reports its steps as progressions too ("tutorial_step_N"); only unlocks count here.
        return File.ReadLines(journal).Select(l => Progression().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value)
            .Where(name => !name.StartsWith("tutorial_step_", StringComparison.Ordinal)).Distinct().Count();
    }

    [GeneratedRegex("\"kind\":\"progression\",\"status\":\"Complete\",\"progression01\":\"([^\"]+)\"")]
    private static partial Regex Progression();
}

/// <summary>
/// What a kill trial found: kills, kills that left a damaged file, kills that lost more than a frame,
/// failed clean runs after, temp files left, and the areas the lanes had unlocked by the end.
/// </summary>
public sealed record KillReport(int Kills, int DamagedFiles, int LostProgress, int FailedRestarts, int TempFilesLeft, int AreasUnlocked, IReadOnlyList<string> Problems)
{
    public static readonly KillReport Empty = new(0, 0, 0, 0, 0, 0, []);

    public static KillReport operator +(KillReport a, KillReport b) =>
        new(a.Kills + b.Kills, a.DamagedFiles + b.DamagedFiles, a.LostProgress + b.LostProgress, a.FailedRestarts + b.FailedRestarts,
            a.TempFilesLeft + b.TempFilesLeft, a.AreasUnlocked + b.AreasUnlocked, [.. a.Problems, .. b.Problems]);

    public override string ToString() =>
        $"{Kills} kills: {DamagedFiles} left a damaged file, {LostProgress} lost more than the frame in progress, {FailedRestarts} failed clean runs after, {TempFilesLeft} temp files left, {AreasUnlocked} areas unlocked over all lanes";
}

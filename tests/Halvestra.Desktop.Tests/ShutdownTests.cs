using System.Diagnostics;
using Halvestra.Reliability;

namespace Halvestra.Desktop.Tests;

/// <summary>How a running game ends or refuses to start, seen from outside the process.</summary>
public class ShutdownTests
{
    private static Process StartEndless(string dir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Halvestra.Desktop.dll"), "--headless", "--autoplay", "--data-dir", dir }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the game did not get going in 30 s");
            Thread.Sleep(50);
        }
    }

    // A game started with a signal ignored (under nohup, or as a background job of a non-interactive shell) inherits
    // that and rightly keeps ignoring it, so such a run cannot show the shutdown.
    private static bool IgnoredHere(string signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line == null) return false;
        var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        var number = signal switch { "HUP" => 1, "INT" => 2, _ => 15 };
        return (mask & (1UL << (number - 1))) != 0;
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_ends_the_game_like_a_closed_window_and_a_second_game_on_the_folder_is_refused(string signal)
    {
        if (IgnoredHere(signal)) return;
        var dir = DesktopRun.TempDir();
        var stale = Path.Combine(dir, ".savedatacasualgame.json.99999.tmp");
        File.WriteAllText(stale, "left by a killed run");
        using var game = StartEndless(dir);
        WaitFor(() => File.Exists(Path.Combine(dir, DataFolderAudit.SaveFile)) && File.Exists(Path.Combine(dir, DataFolderAudit.PrefsFile)));
        Assert.False(File.Exists(stale));

        var (code, output) = DesktopRun.Run("--headless", "--frames", "5", "--data-dir", dir);
        Assert.Equal(2, code);
        Assert.Contains("already running with the data folder " + dir, output);

        using (var kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(game.WaitForExit(30_000));
        Assert.Equal(0, game.ExitCode); // it stopped itself; a process the signal ended has no such code
        var audit = DataFolderAudit.Inspect(dir);
        Assert.True(audit.SaveWhole && audit.PrefsWhole && audit.TempFiles == 0, audit.ToString());
        Assert.Contains("Halvestra", File.ReadAllText(Path.Combine(dir, "halvestra.log")));
    }
}

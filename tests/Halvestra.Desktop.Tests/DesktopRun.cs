using System.Diagnostics;

namespace Halvestra.Desktop.Tests;

/// <summary>Runs the built desktop program as a separate process, as a player's launch would.</summary>
public static class DesktopRun
{
    /// <summary>Runs the desktop with <paramref name="args"/>; returns exit code and the combined output.</summary>
    public static (int Code, string Output) Run(params string[] args) => RunWithEnvironment(null, args);

    /// <summary>Runs the desktop with extra environment variables (for example another HOME).</summary>
    public static (int Code, string Output) RunWithEnvironment(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        RunCore(Path.Combine(AppContext.BaseDirectory, "Halvestra.Desktop.dll"), environment, args);

    /// <summary>Runs the desktop started from <paramref name="workingDirectory"/>, as from a player's shell in that folder.</summary>
    public static (int Code, string Output) RunIn(string workingDirectory, params string[] args) =>
        RunCore(Path.Combine(AppContext.BaseDirectory, "Halvestra.Desktop.dll"), null, args, workingDirectory);

    /// <summary>Runs a desktop build from another folder.</summary>
    public static (int Code, string Output) RunDll(string dll, params string[] args) => RunCore(dll, null, args);

    private static (int Code, string Output) RunCore(string dll, IReadOnlyDictionary<string, string>? environment, string[] args, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("desktop did not finish in 120 s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "halvestra-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}

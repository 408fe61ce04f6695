namespace Halvestra.Bench;

/// <summary>A fresh data folder per run, so a benchmark never reads or overwrites another run's saves.</summary>
public static class BenchFolder
{
    /// <summary>A new, unused folder path under the system's temporary folder (not created here).</summary>
    public static string NewPath() => Path.Combine(Path.GetTempPath(), "halvestra-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>Removes <paramref name="dir"/> and what is in it; a folder still held open is left for the system to clear.</summary>
    public static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }
}

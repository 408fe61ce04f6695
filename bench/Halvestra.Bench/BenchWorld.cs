using Halvestra.Engine;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>The game's world scene, built and loaded as play starts it, for the benchmarks that measure play.</summary>
public static class BenchWorld
{
    /// <summary>A headless host saving under <paramref name="dataDirectory"/> with the world scene loaded; the caller disposes it.</summary>
    public static GameHost Load(string dataDirectory)
    {
        var host = new GameHost(new HostOptions { DataDirectory = dataDirectory });
        try
        {
            host.SceneBuilder = WorldBuilder.Build;
            host.LoadScene();
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}

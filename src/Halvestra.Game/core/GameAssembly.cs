using Halvestra.Engine;

namespace Halvestra.Game;

/// <summary>Marker for the game assembly; also pins its reference to the engine.</summary>
public static class GameAssembly
{
    public static string Version => ApplicationInfo.Version;
}

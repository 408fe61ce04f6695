namespace Halvestra.Engine;

/// <summary>Static access to the current host's cameras, for game code.</summary>
public static class Camera
{
    /// <summary>The enabled main camera of the current host (the first one enabled), or null.</summary>
    public static MainCamera? Main => GameHost.CurrentOrNull?.FindSystem<CameraBrain>()?.Main;

    /// <summary>The current host's camera brain.</summary>
    public static CameraBrain Brain => GameHost.Current.System<CameraBrain>();
}

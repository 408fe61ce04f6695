namespace Halvestra.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    public bool Headless;
    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int Frames;
    public string? ScreenshotPath;
    public string? DataDirectory;
    public int Seed = 1;
    public string Scene = "default";
    public bool Bench;
    /// <summary>A scripted player plays (in the window or headless).</summary>
    public bool Autoplay;
    public float SimMinutes;
    public int Width = 1280;
    public int Height = 720;
    /// <summary>The cheat panel and the in-game log viewer (F2).</summary>
    public bool Dev;
    public bool Help;
    /// <summary>Record the session into this file.</summary>
    public string? RecordPath;
    /// <summary>Play this recording back instead of the devices.</summary>
    public string? ReplayPath;
    /// <summary>Write each frame's drawn text boxes and the boxes they belong in to this file (a layout diagnostic).</summary>
    public string? TextBoxesPath;
}

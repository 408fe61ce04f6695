namespace Halvestra.Engine;

/// <summary>Where the game keeps saves, preferences and logs.</summary>
public static class DataFolder
{
    public const string AppName = "Halvestra";

    /// <summary>
    /// The override when given; else $XDG_DATA_HOME/Halvestra; else ~/.local/share/Halvestra; and when
    /// no home is known either, a Halvestra folder under the system's temporary folder.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrWhiteSpace(home)) return Path.Combine(home, ".local", "share", AppName);
        return Path.Combine(Path.GetTempPath(), AppName);
    }
}

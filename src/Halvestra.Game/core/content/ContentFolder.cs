namespace Zentavo.Halvestra.Content;

/// <summary>Where the game's content folder is.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    /// <summary>
    /// content/ beside the game's binaries (where the desktop build copies it); failing that, the
    /// content/ folder of the source tree above them, found by its Halvestra.sln, so tests, benchmarks
    /// and runs from the build folder read the files being edited.
    /// </summary>
    public static string Resolve(string? baseDirectory = null)
    {
        var start = baseDirectory ?? AppContext.BaseDirectory;
        var beside = Path.Combine(start, Name);
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (File.Exists(Path.Combine(dir.FullName, "Halvestra.sln")) && Directory.Exists(candidate)) return candidate;
        }
        throw new ContentException(Path.Combine(start, Name), "", "the content folder is missing (looked beside the game and above it)");
    }
}

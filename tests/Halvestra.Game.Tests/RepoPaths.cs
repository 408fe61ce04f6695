namespace Halvestra.Game.Tests;

/// <summary>Finds the repository from the test assembly's folder, for shipped content and committed fixtures.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>A committed fixture of this test project, by its path under tests/Halvestra.Game.Tests.</summary>
    public static string Fixture(string relative) => Path.Combine(Root, "tests", "Halvestra.Game.Tests", relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Halvestra.sln"))) return dir.FullName;
        throw new InvalidOperationException("Halvestra.sln not found above " + AppContext.BaseDirectory);
    }
}

namespace Halvestra.Game.Tests;

/// <summary>Finds the repository from the test assembly's folder, for shipped content and committed fixtures.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>A committed fixture of this test project, by its path under tests/Halvestra.Game.Tests.</summary>
    public static string Fixture(string relative) => Path.Combine(Root, "tests", "Halvestra.Game.Tests", relative);

    /// <summary>Copies the shipped content's JSON files into <paramref name="root"/>, for tests that change one of them.</summary>
    public static void CopyContentTo(string root)
    {
        foreach (var file in Directory.GetFiles(Content, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Halvestra.sln"))) return dir.FullName;
        throw new InvalidOperationException("Halvestra.sln not found above " + AppContext.BaseDirectory);
    }
}

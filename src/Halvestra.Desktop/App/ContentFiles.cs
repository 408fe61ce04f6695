namespace Halvestra.Desktop;

/// <summary>Finds the files the desktop ships in content/ and stops start-up with a clear message when one is missing.</summary>
public static class ContentFiles
{
    /// <summary>The content folder beside the executable (the build copies it there).</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The full path of <paramref name="relative"/>; throws <see cref="StartupException"/> naming the file when it is missing.</summary>
    public static string Require(string relative, string? root = null)
    {
        var path = Path.Combine(root ?? Root, relative);
        if (!File.Exists(path)) throw new StartupException($"Missing content file: {path}");
        return path;
    }

    /// <summary>The bytes of a content file; a missing, unreadable or empty file stops start-up naming it.</summary>
    public static byte[] ReadBytes(string relative, string? root = null)
    {
        var path = Require(relative, root);
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length == 0) throw new StartupException($"Content file is empty: {path}");
            return bytes;
        }
        catch (IOException e)
        {
            throw new StartupException($"Cannot read content file {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new StartupException($"Cannot read content file {path}: {e.Message}");
        }
    }

    public static string ReadText(string relative) => System.Text.Encoding.UTF8.GetString(ReadBytes(relative));
}

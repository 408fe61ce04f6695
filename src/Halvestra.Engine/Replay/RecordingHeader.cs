namespace Halvestra.Engine;

/// <summary>What a recorded run started from: the game's version, the seed, the scene and the data folder's files.</summary>
public sealed class RecordingHeader
{
    public string AppVersion { get; init; } = ApplicationInfo.Version;
    public int Seed { get; init; }
    public string Scene { get; init; } = "default";
    /// <summary>The scripted player played (for the reader's information: its steering and presses are in the frames).</summary>
    public bool Autoplay { get; init; }
    /// <summary>The data folder's files when the run began (save, preferences, tutorial ...), by file name.</summary>
    public List<KeyValuePair<string, byte[]>> Files { get; init; } = new();

    /// <summary>The files of <paramref name="dataDirectory"/> a run starts from: every file but logs, analytics, locks and temporaries.</summary>
    public static List<KeyValuePair<string, byte[]>> StartingFiles(string dataDirectory)
    {
        var files = new List<KeyValuePair<string, byte[]>>();
        if (!Directory.Exists(dataDirectory)) return files;
        var names = Directory.GetFiles(dataDirectory).Select(Path.GetFileName).OfType<string>().Where(IsState).ToList();
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var path = Path.Combine(dataDirectory, name);
            if (new FileInfo(path).Length <= RecordingFormat.MaxFileBytes) files.Add(new(name, File.ReadAllBytes(path)));
        }
        return files;
    }

    private static bool IsState(string name) =>
        !name.StartsWith('.') && !name.StartsWith("halvestra.log", StringComparison.Ordinal) && name != "analytics.jsonl"
        && !name.EndsWith(".lock", StringComparison.Ordinal) && !name.EndsWith(".tmp", StringComparison.Ordinal)
        && !name.EndsWith(".hvrec", StringComparison.Ordinal);
}

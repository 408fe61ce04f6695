using System.Text.Json;
using Halvestra.Engine;

namespace Zentavo.Halvestra.Tutorials;

/// <summary>
/// The tutorial's progress file ("TutorialData_v2.json" in the data folder): the whole step list as an
/// indented JSON array, of which only the <see cref="TutorialStep.IsComplete"/> flags are read back,
/// by position.
/// </summary>
/// <remarks>
/// A file that is not such an array, or that holds another number of steps than the list, cannot be
/// matched to the steps by position. It is kept aside (as the save file is) and the caller rebuilds
/// the flags from the "TutProgress" preference, so a player is never sent back to the first step.
/// </remarks>
public sealed class TutorialProgressFile(GameHost host)
{
    /// <summary>The file's full path.</summary>
    public string Path { get; } = System.IO.Path.Combine(host.DataDirectory, GameManager.TutorialFileName);

    public bool Exists => File.Exists(Path);

    /// <summary>Larger than the step list ever writes by far; a bigger file is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    // Set when a file that could not be read could not be put away either: nothing may replace it.
    private string? _writeBlocked;

    /// <summary>Writes the whole list, all or nothing. A failed write is logged and the list stays as it is in memory.</summary>
    public void Write(List<TutorialStep> steps)
    {
        if (_writeBlocked != null) return;
        try
        {
            AtomicFile.WriteAllText(Path, PlainJson.ToJson(steps));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"Could not write the tutorial progress {Path}: {e.Message}");
        }
    }

    /// <summary>
    /// The completion flags of the file, one per step, or null when there is no file or it could not
    /// be used (then a damaged file has been moved aside and the log says where).
    /// </summary>
    public bool[]? ReadFlags(int stepCount)
    {
        // Read without blocking and within a bound: a FIFO or a device in the file's place is kept
        // aside like a damaged file, never read for ever nor overwritten.
        var read = DataFile.ReadText(Path, MaxFileBytes);
        if (read.State == DataFileState.Missing) return null;
        var flags = read.State == DataFileState.Read ? Parse(read.Text) : null;
        if (flags != null && flags.Length == stepCount) return flags;
        var reason = read.Problem != null ? $"cannot be read ({read.Problem})" : flags == null ? "is damaged" : $"holds {flags.Length} steps instead of {stepCount}";
        try
        {
            var aside = AtomicFile.MoveAside(Path, host.Clock.UtcNow);
            host.Log.Warning($"The tutorial progress {Path} {reason}; kept it as {aside} and rebuilt it from the saved progress.");
            host.System<DataNotices>().Add(DataNotice.KeptAside("tutorial", aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = e.Message;
            host.Log.Error($"The tutorial progress {Path} {reason} and could not be moved aside ({e.Message}); it will not be written this run.");
        }
        return null;
    }

    // Each element's "IsComplete" alone; an element without one (or not true/false) spoils the file.
    private static bool[]? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var flags = new bool[doc.RootElement.GetArrayLength()];
            var i = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(nameof(TutorialStep.IsComplete), out var flag)) return null;
                if (flag.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return null;
                flags[i++] = flag.GetBoolean();
            }
            return flags;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

namespace Halvestra.Engine;

/// <summary>
/// A message about the player's files: a key of the game's text table and the values for its
/// holes. The window shows it in English and in Hindi together, since the language setting may
/// itself be what was lost.
/// </summary>
public sealed record DataNotice(string Key, IReadOnlyList<string> Args)
{
    /// <summary>An earlier file (<paramref name="what"/>: save, settings, tutorial) could not be read and was put away at <paramref name="keptAs"/> instead of being overwritten.</summary>
    public static DataNotice KeptAside(string what, string keptAs) =>
        new($"data.kept.{what}", [Path.GetFileName(keptAs), Path.GetDirectoryName(keptAs) ?? ""]);

    /// <summary>The save was put away at <paramref name="keptAs"/>; a good backup waits in <paramref name="backup"/>.</summary>
    public static DataNotice SaveKeptWithBackup(string keptAs, string backup, string dataFolder) =>
        new("data.kept.save_backup", [Path.GetFileName(keptAs), Path.GetDirectoryName(keptAs) ?? "", backup, dataFolder]);

    /// <summary>One record of the save (<paramref name="key"/>) was put away at <paramref name="keptAs"/>.</summary>
    public static DataNotice RecordKeptAside(string key, string keptAs) =>
        new("data.kept.record", [Path.GetFileName(keptAs), Path.GetDirectoryName(keptAs) ?? "", key]);

    /// <summary>Progress is not reaching the disk; the game goes on and keeps trying.</summary>
    public static DataNotice CannotSave(string reason) => new("data.cannot_save", [reason]);

    /// <summary>The notice in one language, from the table's <paramref name="pattern"/> for <see cref="Key"/>.</summary>
    public string Fill(string pattern)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, [.. Args]);
        }
        catch (FormatException)
        {
            return pattern + " (" + string.Join(", ", Args) + ")";
        }
    }
}

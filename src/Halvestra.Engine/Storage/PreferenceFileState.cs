namespace Halvestra.Engine;

/// <summary>What the preference store found when it opened its file.</summary>
public enum PreferenceFileState
{
    /// <summary>The file was there and read.</summary>
    Read,

    /// <summary>There was no file: a first launch, or the file was lost.</summary>
    Missing,

    /// <summary>The file could not be read; it was kept aside and the store started empty.</summary>
    Damaged,
}

namespace Zentavo.Core.SaveSystem;

/// <summary>
/// A saved component's record: turns itself into JSON and back. <see cref="IsLoaded"/> is a run-time
/// flag and never part of the JSON.
/// </summary>
public interface ISavable
{
    /// <summary>True once the record has been filled from the store.</summary>
    bool IsLoaded { get; }

    /// <summary>The record as a JSON object.</summary>
    string Save();

    /// <summary>Fills the record from a JSON object and sets <see cref="IsLoaded"/>.</summary>
    void Load(string json);
}

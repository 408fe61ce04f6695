using System.Text.Json.Serialization;

namespace Zentavo.Halvestra.Content;

/// <summary>
/// A configuration asset: designer data read from one JSON file in content/, its public fields
/// named as in the file. Other assets refer to it by <see cref="name"/> (the file name without
/// ".json"). Assets are shared and read-only once loaded.
/// </summary>
public abstract class ContentAsset
{
    /// <summary>The asset's name: its file name without the extension.</summary>
    [JsonIgnore]
    public string name = "";

    /// <summary>The file it was read from, relative to the content folder ("resources/collectible/Wood.json").</summary>
    [JsonIgnore]
    public string SourceFile { get; internal set; } = "";

    /// <summary>Reports values that are out of range; called once the asset and everything it refers to is loaded.</summary>
    protected internal virtual void Validate(ContentCheck check)
    {
    }

    public override string ToString() => $"{GetType().Name} '{name}'";
}

namespace Zentavo.Core.SaveSystem;

/// <summary>
/// What the save file holds: the store's keys and, at the same index, each record's JSON text.
/// The field order is the file's member order ("keys" first), so it must not change.
/// </summary>
public sealed class SerializationWrapper
{
    public List<string> keys = new();
    public List<string> values = new();

    public SerializationWrapper()
    {
    }

    /// <summary>Copies the map's keys and values in its enumeration order.</summary>
    public SerializationWrapper(Dictionary<string, string> map)
    {
        keys = new List<string>(map.Count);
        values = new List<string>(map.Count);
        foreach (var (key, value) in map)
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    /// <summary>
    /// The map back, walking <see cref="keys"/> by index: a repeated key keeps its last value, and a
    /// <see cref="values"/> list shorter than <see cref="keys"/> stops the walk at its end.
    /// </summary>
    public Dictionary<string, string> ToDictionary()
    {
        var count = Math.Min(keys.Count, values.Count);
        var map = new Dictionary<string, string>(count);
        for (var i = 0; i < count; i++) map[keys[i]] = values[i];
        return map;
    }
}

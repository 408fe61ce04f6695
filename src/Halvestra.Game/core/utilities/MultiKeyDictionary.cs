namespace Zentavo.Core;

/// <summary>A two-level map; indexing by an outer key makes its inner map on first use.</summary>
public class MultiKeyDictionary<T1, T2, T3> : Dictionary<T1, Dictionary<T2, T3>>
    where T1 : notnull
    where T2 : notnull
{
    /// <summary>The inner map of <paramref name="key"/>, created empty and stored when missing.</summary>
    public new Dictionary<T2, T3> this[T1 key]
    {
        get
        {
            if (!TryGetValue(key, out var inner))
            {
                inner = new Dictionary<T2, T3>();
                Add(key, inner);
            }
            return inner;
        }
        set => base[key] = value;
    }

    /// <summary>True when the inner map of <paramref name="key1"/> exists and holds <paramref name="key2"/>.</summary>
    public bool ContainsKey(T1 key1, T2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);
}

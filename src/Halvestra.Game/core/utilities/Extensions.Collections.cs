using Halvestra.Engine;

/// <summary>Collection operations of <see cref="Extensions"/>.</summary>
public static partial class Extensions
{
    /// <summary>A new array: the elements of <paramref name="a"/>, then those of <paramref name="b"/>.</summary>
    public static T[] ConcatArrays<T>(this T[] a, T[] b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var result = new T[a.Length + b.Length];
        a.CopyTo(result, 0);
        b.CopyTo(result, a.Length);
        return result;
    }

    /// <summary>The element at <paramref name="index"/>, or the default when the array is absent or the index outside it.</summary>
    public static T? ElementAtOrDefault<T>(this T[]? array, int index) =>
        array != null && index >= 0 && index < array.Length ? array[index] : default;

    /// <summary>The element at <paramref name="index"/>, or the default when the list is absent or the index outside it.</summary>
    public static T? ElementAtOrDefault<T>(this List<T>? list, int index) =>
        list != null && index >= 0 && index < list.Count ? list[index] : default;

    public static T? FirstOrDefault<T>(this List<T> list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in list)
            if (predicate(item)) return item;
        return default;
    }

    public static bool Any<T>(this T[] array, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(array, "list");
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in array)
            if (predicate(item)) return true;
        return false;
    }

    public static bool Any<T>(this List<T> list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in list)
            if (predicate(item)) return true;
        return false;
    }

    public static bool All<T>(this List<T> list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var item in list)
            if (!predicate(item)) return false;
        return true;
    }

    public static int Count<T>(this T[] array, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(array, "list");
        ArgumentNullException.ThrowIfNull(predicate);
        var n = 0;
        foreach (var item in array)
            if (predicate(item)) n++;
        return n;
    }

    public static int Sum<T>(this List<T> list, Func<T, int> selector)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(selector);
        var sum = 0;
        foreach (var item in list) sum += selector(item);
        return sum;
    }

    public static List<TResult> Select<T, TResult>(this T[] array, Func<T, TResult> selector)
    {
        ArgumentNullException.ThrowIfNull(array, "list");
        ArgumentNullException.ThrowIfNull(selector);
        var result = new List<TResult>(array.Length);
        foreach (var item in array) result.Add(selector(item));
        return result;
    }

    public static List<TResult> Select<T, TResult>(this List<T> list, Func<T, TResult> selector)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(selector);
        var result = new List<TResult>(list.Count);
        foreach (var item in list) result.Add(selector(item));
        return result;
    }

    public static List<T> Where<T>(this List<T> list, Func<T, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(predicate);
        var result = new List<T>();
        foreach (var item in list)
            if (predicate(item)) result.Add(item);
        return result;
    }

    /// <summary>The first min(<paramref name="count"/>, size) elements; none for a count of 0 or less.</summary>
    public static List<T> Take<T>(this List<T> list, int count)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (count <= 0) return new List<T>();
        return list.GetRange(0, Math.Min(count, list.Count));
    }

    public static List<T> SafeTake<T>(this List<T> list, int count)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Take(Math.Min(count, list.Count));
    }

    /// <summary>A new map in element order; a repeated key fails.</summary>
    public static Dictionary<TKey, TValue> ToDictionary<T, TKey, TValue>(this List<T> list, Func<T, TKey> keySelector, Func<T, TValue> valueSelector)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(keySelector);
        ArgumentNullException.ThrowIfNull(valueSelector);
        var map = new Dictionary<TKey, TValue>(list.Count);
        foreach (var item in list)
            if (!map.TryAdd(keySelector(item), valueSelector(item)))
                throw new ArgumentException("An element with the same key already exists.");
        return map;
    }

    public static T GetOrAddComponent<T>(this SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() => component.SceneObject.GetOrAddComponent<T>();

    /// <summary>An element at a uniform random index; the default for an empty list.</summary>
    public static T? GetRandom<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? default : list[Rng.Range(0, list.Count)];
    }

    /// <summary>Up to <paramref name="count"/> distinct elements in random order.</summary>
    public static List<T> GetRandom<T>(this List<T> list, int count)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? new List<T>() : list.Shuffle().SafeTake(count);
    }

    /// <summary>A shuffled copy; the list itself is left as it is.</summary>
    public static List<T> Shuffle<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var copy = new List<T>(list);
        copy.ShuffleInPlace(0, -1);
        return copy;
    }

    /// <summary>
    /// Shuffles from the back: while <paramref name="start"/> is below <paramref name="end"/> (-1:
    /// the last index), swaps the element at <paramref name="end"/> with one drawn from the whole
    /// front [0, end] and moves <paramref name="end"/> down. <paramref name="start"/> only bounds the loop.
    /// </summary>
    public static void ShuffleInPlace<T>(this List<T> list, int start, int end)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (end == -1) end = list.Count - 1;
        while (start < end)
        {
            var j = Rng.Range(0, end + 1);
            (list[j], list[end]) = (list[end], list[j]);
            end--;
        }
    }
}

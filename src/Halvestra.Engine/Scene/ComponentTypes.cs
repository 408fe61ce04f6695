using System.Collections.Concurrent;

namespace Halvestra.Engine;

/// <summary>
/// A 64-bit summary of what a component type can be cast to (itself, its base classes and its
/// interfaces, one bit each by hash), so an object can tell at once that it holds no component of
/// a type asked for. Bits may be shared, so a set bit only says "perhaps" and the components are
/// then searched as before; a clear bit is always right.
/// </summary>
internal static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Type, ulong> Summaries = new();

    /// <summary>The bits of every type a <paramref name="type"/> can be cast to.</summary>
    public static ulong SummaryOf(Type type) => Summaries.GetOrAdd(type, static t =>
    {
        var bits = 0UL;
        for (var b = t; b != null; b = b.BaseType) bits |= BitOf(b);
        foreach (var i in t.GetInterfaces()) bits |= BitOf(i);
        return bits;
    });

    /// <summary>
    /// The bit a search for <paramref name="type"/> looks for; every bit for a generic interface,
    /// which a component may match through variance without implementing it by name.
    /// </summary>
    public static ulong SearchBitOf(Type type) => type.IsInterface && type.IsGenericType ? ulong.MaxValue : BitOf(type);

    private static ulong BitOf(Type type) => 1UL << (int)((uint)type.GetHashCode() % 64);
}

/// <summary>The search bit of <typeparamref name="T"/>, worked out once per type.</summary>
internal static class ComponentTypeBit<T>
{
    public static readonly ulong Mask = ComponentTypes.SearchBitOf(typeof(T));
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Halvestra.Engine;

/// <summary>Works out once per component type which frame callbacks it overrides.</summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "Update", Type.EmptyTypes)) mask |= CallbackMask.Update;
        if (Overrides(type, "FixedUpdate", Type.EmptyTypes)) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, "LateUpdate", Type.EmptyTypes)) mask |= CallbackMask.LateUpdate;
        Type[] trigger = [typeof(Collider)];
        // Each trigger phase on its own: most listeners hear only one, and a contact's every-step
        // stay delivery then skips objects that have nothing to hear it.
        if (Overrides(type, "OnTriggerEnter", trigger)) mask |= CallbackMask.TriggerEnter;
        if (Overrides(type, "OnTriggerStay", trigger)) mask |= CallbackMask.TriggerStay;
        if (Overrides(type, "OnTriggerExit", trigger)) mask |= CallbackMask.TriggerExit;
        return mask;
    }

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        // The parameter list matters: a helper overload with the callback's name is not an override.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, parameters);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}

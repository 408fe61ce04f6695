/*
 * Reads one four-part value as whichever struct the caller names, with smaller types taking the
 * leading components and an unlisted type throwing.
 */
using System.Numerics;

namespace Halvestra.Engine;

/// <summary>Turns an action's raw value into the type a caller asks for.</summary>
internal static class InputValue
{
    public static T As<T>(Vector4 v) where T : struct
    {
        if (typeof(T) == typeof(Vector2)) return (T)(object)new Vector2(v.X, v.Y);
        if (typeof(T) == typeof(float)) return (T)(object)v.X;
        // Compares X alone, so a value exactly at the press point already counts as pressed.
        if (typeof(T) == typeof(bool)) return (T)(object)(v.X >= InputAction.PressPoint);
        if (typeof(T) == typeof(Vector3)) return (T)(object)new Vector3(v.X, v.Y, v.Z);
        if (typeof(T) == typeof(Quaternion)) return (T)(object)new Quaternion(v.X, v.Y, v.Z, v.W);
        if (typeof(T) == typeof(Vector4)) return (T)(object)v;
        throw new NotSupportedException($"Input values read as Vector2, Vector3, Vector4, Quaternion, float or bool, not {typeof(T).Name}.");
    }
}

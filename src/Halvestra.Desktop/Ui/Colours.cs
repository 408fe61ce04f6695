/*
 * Converts one way only, into raylib's byte channels, and keeps no state.
 */
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Ui;

/// <summary>Conversions between the engine's colours and raylib's.</summary>
public static class Colours
{
    /// <summary>
    /// Alpha scales opacity only: 200 at 0.5 gives 100.
    /// </summary>
    public static Color ToRaylib(Rgba c, float alpha = 1) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0, 255));
    /// <summary>
    /// Fractions truncate, so 0.5 becomes 127; clamping stops out-of-range channels wrapping.
    /// </summary>
    public static Color ToRaylib(System.Numerics.Vector4 c) => new((byte)Math.Clamp(c.X * 255, 0, 255), (byte)Math.Clamp(c.Y * 255, 0, 255), (byte)Math.Clamp(c.Z * 255, 0, 255), (byte)Math.Clamp(c.W * 255, 0, 255));
}

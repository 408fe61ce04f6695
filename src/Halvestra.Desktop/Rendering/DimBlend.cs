using System.Numerics;
using Raylib_cs;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// What the screen-wide shades drawn later in a frame do to a colour drawn now: colour ×
/// <see cref="Keep"/> + <see cref="Add"/>. A shade of colour C and opacity a keeps 1 − a and adds
/// C × a; alpha blending is linear in the colour underneath, so drawing everything under a shade
/// through this leaves the pixels the shade would have left, without filling the screen once more.
/// </summary>
public readonly record struct DimBlend(float Keep, Vector3 Add)
{
    /// <summary>No shade: colours stay as drawn.</summary>
    public static readonly DimBlend None = new(1f, Vector3.Zero);

    public bool IsNone => Keep >= 1f && Add == Vector3.Zero;

    /// <summary>One shade of <paramref name="shade"/>, its alpha the opacity, as raylib blends it.</summary>
    public static DimBlend Of(Color shade)
    {
        var a = shade.A / 255f;
        return new DimBlend(1f - a, new Vector3(shade.R, shade.G, shade.B) / 255f * a);
    }

    /// <summary>This shade, then <paramref name="later"/> over it.</summary>
    public DimBlend Then(DimBlend later) => new(Keep * later.Keep, Add * later.Keep + later.Add);

    /// <summary>A colour as it shows once the shades are drawn over it.</summary>
    public Color Apply(Color c) => new(Channel(c.R, Add.X), Channel(c.G, Add.Y), Channel(c.B, Add.Z), c.A);

    /// <summary>The same for a colour with channels from 0 to 1.</summary>
    public Vector3 Apply(Vector3 c) => c * Keep + Add;

    private byte Channel(byte c, float add) => (byte)Math.Clamp(MathF.Round(c * Keep + add * 255f), 0, 255);
}

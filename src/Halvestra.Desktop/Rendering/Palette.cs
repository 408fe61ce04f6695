/*
 * Fixed colours shared by the drawing code, kept as read-only fields for model parts and shadows,
 * plus a switch that maps a resource kind's number to its colour. The switch holds no state and
 * does not throw on an unknown kind: 0, negatives and numbers above 10 get a light grey.
 */
using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>The colours of the world's models and of the resource kinds.</summary>
public static class Palette
{
    public static readonly Rgba Trunk = new(134, 88, 54);
    public static readonly Rgba Leaves = new(84, 176, 76);
    public static readonly Rgba LeavesDark = new(58, 140, 66);
    public static readonly Rgba RockGrey = new(156, 160, 170);
    public static readonly Rgba SoilBrown = new(140, 92, 56);
    public static readonly Rgba Petal = new(246, 120, 160);
    public static readonly Rgba Marigold = new(255, 170, 40);
    public static readonly Rgba Metal = new(120, 130, 146);
    public static readonly Rgba Cloth = new(232, 92, 72);
    public static readonly Rgba TempleStone = new(246, 226, 190);
    public static readonly Rgba TempleRoof = new(236, 124, 54);
    public static readonly Rgba Plank = new(196, 150, 96);
    /// <summary>
    /// SceneRenderer.Shadow keeps the red, green and blue but replaces the alpha of 90 through
    /// WithAlpha, using 150 - 30 * height clamped to 40..150: 150 on the ground, 90 at height 2, 40
    /// from about 3.7 up.
    /// </summary>
    public static readonly Rgba Shadow = new(20, 30, 20, 90);
    public static readonly Rgba PadRim = new(255, 255, 255);
    public static readonly Rgba PadFill = new(90, 200, 110);

    /// <summary>The main colour of resource kind <paramref name="kind"/> (1 wood ... 10 sea shell).</summary>
    public static Rgba Resource(int kind) => kind switch
    {
        1 => new Rgba(176, 116, 64),
        2 => new Rgba(150, 154, 166),
        3 => new Rgba(126, 82, 50),
        4 => new Rgba(204, 76, 52),
        5 => new Rgba(255, 186, 60),
        6 => new Rgba(255, 150, 190),
        7 => new Rgba(120, 84, 46),
        8 => new Rgba(255, 140, 30),
        9 => new Rgba(80, 150, 220),
        10 => new Rgba(250, 220, 200),
        _ => new Rgba(200, 200, 200),
    };
}

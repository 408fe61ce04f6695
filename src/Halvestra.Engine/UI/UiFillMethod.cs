namespace Halvestra.Engine.UI;

/// <summary>How an image shows only part of itself when its fill amount is below 1.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image; the fill amount is ignored.</summary>
    None = 0,

    /// <summary>A bar growing from the left (origin 0) or the right (origin 1).</summary>
    Horizontal = 1,

    /// <summary>A bar growing from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical = 2,

    /// <summary>A quarter sweep around a corner: origin 0 bottom left, 1 top left, 2 top right, 3 bottom right.</summary>
    Radial90 = 3,

    /// <summary>A half sweep around an edge's middle: origin 0 bottom, 1 left, 2 top, 3 right.</summary>
    Radial180 = 4,

    /// <summary>A full sweep around the centre starting at origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360 = 5,
}

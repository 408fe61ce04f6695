using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>Reads an alignment as fractions of the free space.</summary>
public static class UiAlignmentExtensions
{
    /// <summary>Horizontal and vertical position as fractions: X 0 = left, 1 = right; Y 0 = top, 1 = bottom.</summary>
    public static Vector2 Fractions(this UiAlignment alignment)
    {
        var i = (int)alignment;
        if (i is < 0 or > 8) i = 0;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}

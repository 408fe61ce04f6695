namespace Halvestra.Engine;

/// <summary>Helpers for 32-bit layer masks: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    /// <summary>The mask holding exactly the given layers.</summary>
    public static int Of(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers run from 0 to 31.");
            mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << (layer & 31))) != 0;
}

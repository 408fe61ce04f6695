namespace Halvestra.Engine;

/// <summary>Which axes a vector tween changes; the others keep whatever they hold at each frame.</summary>
[Flags]
public enum AxisMask
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}

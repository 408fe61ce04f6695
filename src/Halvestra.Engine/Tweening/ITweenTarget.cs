namespace Halvestra.Engine;

/// <summary>
/// A tween target that can go away. Tweens on transforms, components and scene objects stop by
/// themselves when those are destroyed; other targets (interface elements, sound sources) opt in here.
/// </summary>
public interface ITweenTarget
{
    bool IsDestroyed { get; }
}

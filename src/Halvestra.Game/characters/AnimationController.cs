using Halvestra.Engine;

namespace Zentavo.Halvestra.Animations;

/// <summary>
/// A character's animation facade. For now it keeps the carrying pose, which the renderer reads
/// from the character's <see cref="Visual.Holding"/>; the animator parameters join it with the
/// animator.
/// </summary>
public class AnimationController : Component
{
    /// <summary>True while the character holds its arms out for a carried column.</summary>
    public bool IsHoldingItem { get; private set; }

    /// <summary>Switches the carrying pose on or off.</summary>
    public void ToggleHoldingItem(bool on)
    {
        IsHoldingItem = on;
        if (SceneObject.Visual is Visual visual) visual.Holding = on;
    }
}

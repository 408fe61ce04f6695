using Halvestra.Engine;

namespace Zentavo.Halvestra.Animations;

/// <summary>
/// A character's animation facade over its animator (looked up on the same object when not set).
/// So far it carries the holding pose the carried column needs; the renderer also reads the pose
/// from the character's <see cref="Visual.Holding"/>.
/// </summary>
public class AnimationController : Component
{
    public Animator? animator;

    /// <summary>True while the character holds its arms out for a carried column.</summary>
    public bool IsHoldingItem { get; private set; }

    protected override void Awake() => animator ??= GetComponent<Animator>();

    /// <summary>Sets "IsHoldingItem" and the upper-body layer's weight to 1 (on) or 0 (off).</summary>
    public void ToggleHoldingItem(bool on)
    {
        IsHoldingItem = on;
        if (animator != null)
        {
            animator.SetBool(GameConstants.IS_HOLDING_ITEM_ANIMATION_KEY, on);
            animator.SetLayerWeight(GameConstants.UPPER_BODY_LAYER_INDEX, on ? 1f : 0f);
        }
        if (SceneObject.Visual is Visual visual) visual.Holding = on;
    }
}

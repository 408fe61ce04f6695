using Halvestra.Engine;

namespace Zentavo.Halvestra.Animations;

/// <summary>
/// A character's animation facade: the game sets the animator's parameters through it by the names
/// in <see cref="GameConstants"/>. It also mirrors what the desktop poses figures from (speed,
/// carrying, the working pose) onto the character's <see cref="Visual"/>, so a figure moves the same
/// with or without an animator controller.
/// </summary>
public class AnimationController : Component
{
    /// <summary>The character's animator; looked up on the same object when left empty.</summary>
    public Animator? animator;

    /// <summary>The figure the renderer draws; looked up on this object or below when left empty.</summary>
    public Visual? visual;

    /// <summary>World speed that a "Speed" of 1 stands for on the figure (the character's walking speed).</summary>
    public float visualSpeedPerUnit = 5f;

    /// <summary>True while the character holds its arms out for a carried column.</summary>
    public bool IsHoldingItem { get; private set; }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        visual ??= SceneObject.Visual as Visual ?? GetComponentInChildren<Visual>(includeInactive: true);
    }

    public void SetFloat(string name, float value)
    {
        animator?.SetFloat(name, value);
        if (visual != null && name == GameConstants.SPEED_ANIMATION_KEY) visual.Speed = value * visualSpeedPerUnit;
    }

    public void SetBool(string name, bool value)
    {
        animator?.SetBool(name, value);
        if (visual == null) return;
        var pose = name switch
        {
            GameConstants.IS_CHOPPING_ANIMATION_KEY => CharacterPose.Chop,
            GameConstants.IS_BREAK_ANIMATION_KEY => CharacterPose.Break,
            GameConstants.IS_DIG_ANIMATION_KEY => CharacterPose.Dig,
            _ => CharacterPose.Idle,
        };
        if (pose == CharacterPose.Idle) return;
        if (value) visual.Pose = pose;
        else if (visual.Pose == pose) visual.Pose = CharacterPose.Idle;
    }

    public void TriggerAnimation(string trigger) => animator?.SetTrigger(trigger);

    public void SetLayerWeight(int layer, float weight) => animator?.SetLayerWeight(layer, weight);

    /// <summary>Sets "Speed".</summary>
    public void SetSpeed(float value) => SetFloat(GameConstants.SPEED_ANIMATION_KEY, value);

    /// <summary>Sets "Speed" from the move input's length.</summary>
    public void SetInputAnimations(float value) => SetFloat(GameConstants.SPEED_ANIMATION_KEY, value);

    public void SetWoodSpeedAnimations(float value) => SetFloat(GameConstants.WOODSPEED_ANIMATION_KEY, value);

    public void SetHammerSpeedAnimations(float value) => SetFloat(GameConstants.HAMMERSPEED_ANIMATION_KEY, value);

    public void SetDigSpeedAnimations(float value) => SetFloat(GameConstants.DIGSPEED_ANIMATION_KEY, value);

    /// <summary>The carrying pose: "IsHoldingItem" and the upper-body layer at full weight, or both off.</summary>
    public void ToggleHoldingItem(bool on)
    {
        IsHoldingItem = on;
        SetBool(GameConstants.IS_HOLDING_ITEM_ANIMATION_KEY, on);
        SetLayerWeight(GameConstants.UPPER_BODY_LAYER_INDEX, on ? 1f : 0f);
        if (visual != null) visual.Holding = on;
    }

    /// <summary>The interaction pose: "IsInteractions" and the interactions layer (weight 2 asked, the animator caps it at 1).</summary>
    public void ToggleInteractions(bool on)
    {
        SetBool(GameConstants.IS_INTERACTIONS_ANIMATION_KEY, on);
        SetLayerWeight(GameConstants.INTERACTIONS_BODY_LAYER_INDEX, on ? 2f : 0f);
    }
}

using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>
/// The player's animator states: the gathering poses, walking and idling on the whole-body layer,
/// carrying on the upper-body layer. Each pose plays at its speed parameter and fires "Cut" at its
/// hit frame (the gatherer takes one unit per hit).
/// </summary>
public static class PlayerAnimatorSetup
{
    /// <summary>Name of the event at the hit frame of the gathering clips.</summary>
    public const string HitEvent = "Cut";

    /// <summary>Where in a gathering clip the tool strikes, 0 to 1.</summary>
    public const float HitTime = 0.6f;

    private static AnimatorController? s_controller;

    /// <summary>The shared controller (one serves every player; it holds no per-character state).</summary>
    public static AnimatorController Controller => s_controller ??= Create();

    private static AnimatorController Create()
    {
        var c = new AnimatorController("Player")
            .Float(GameConstants.SPEED_ANIMATION_KEY, 0f)
            .Float(GameConstants.WOODSPEED_ANIMATION_KEY, 1f)
            .Float(GameConstants.HAMMERSPEED_ANIMATION_KEY, 1f)
            .Float(GameConstants.DIGSPEED_ANIMATION_KEY, 1f)
            .Bool(GameConstants.IS_HOLDING_ITEM_ANIMATION_KEY, false)
            .Bool(GameConstants.IS_INTERACTIONS_ANIMATION_KEY, false)
            .Bool(GameConstants.IS_CHOPPING_ANIMATION_KEY, false)
            .Bool(GameConstants.IS_BREAK_ANIMATION_KEY, false)
            .Bool(GameConstants.IS_DIG_ANIMATION_KEY, false);

        // The gathering poses outrank walking on the whole-body layer: the figure's swing follows the
        // clip playing there, so the hit event and the drawn strike land together.
        Pose(c, "Chop", GameConstants.IS_CHOPPING_ANIMATION_KEY, GameConstants.WOODSPEED_ANIMATION_KEY);
        Pose(c, "Break", GameConstants.IS_BREAK_ANIMATION_KEY, GameConstants.HAMMERSPEED_ANIMATION_KEY);
        Pose(c, "Dig", GameConstants.IS_DIG_ANIMATION_KEY, GameConstants.DIGSPEED_ANIMATION_KEY);
        // Nodes without a pose of their own (flower bushes, palms, shells) are picked by hand at one
        // hit a second: the interactions flag alone chooses this clip.
        Pose(c, "Pick", GameConstants.IS_INTERACTIONS_ANIMATION_KEY, null);
        var walk = c.AddClip("Walk", 0.8f, loop: true, GameConstants.BASE_LAYER_INDEX);
        walk.WhenFloatAbove = GameConstants.SPEED_ANIMATION_KEY;
        walk.FloatThreshold = 0.1f;
        c.AddClip("Idle", 2f, loop: true, GameConstants.BASE_LAYER_INDEX);

        c.AddClip("Carry", 1f, loop: true, GameConstants.UPPER_BODY_LAYER_INDEX).WhenTrue = GameConstants.IS_HOLDING_ITEM_ANIMATION_KEY;
        // The interactions layer has no clip of its own: its weight marks the working pose.
        return c;
    }

    private static void Pose(AnimatorController c, string name, string flag, string? speed)
    {
        var clip = c.AddClip(name, 1f, loop: true, GameConstants.BASE_LAYER_INDEX);
        clip.WhenTrue = flag;
        clip.SpeedParameter = speed;
        clip.AddEvent(HitTime, HitEvent);
    }
}

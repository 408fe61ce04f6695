using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// Reads a character's pose from its animator, in the game's parameter names: "Speed" (0..1 of the
/// walk blend), "IsHoldingItem" with the weight of layer 1 (carrying), "IsChopping", "IsBreak",
/// "IsDig", "IsInteractions" (hammering), "IsPraying" and "IsHandWashing". Work swings follow the
/// phase of the clip playing on the base layer, so a hit lands on the animation's hit frame.
/// </summary>
public static class AnimatorPose
{
    /// <summary>Walk speed in units per second that a "Speed" of 1 stands for.</summary>
    public const float FullSpeed = 5f;

    public static PoseInput? Read(SceneObject obj)
    {
        // The figure may be a child of the character that owns the animator.
        var a = obj.GetComponent<Animator>() ?? obj.GetComponentInParent<Animator>();
        if (a == null) return null;
        var action = a.GetBool("IsChopping") ? CharacterPose.Chop
            : a.GetBool("IsBreak") ? CharacterPose.Break
            : a.GetBool("IsDig") ? CharacterPose.Dig
            : a.GetBool("IsInteractions") ? CharacterPose.Hammer
            : a.GetBool("IsPraying") ? CharacterPose.Pray
            : a.GetBool("IsHandWashing") ? CharacterPose.Wash
            : CharacterPose.Idle;
        var holding = a.GetBool("IsHoldingItem");
        var visual = obj.Visual as Visual;
        return new PoseInput
        {
            Speed = Math.Clamp(a.GetFloat("Speed"), 0, 2) * FullSpeed,
            Holding = holding,
            CarryWeight = holding ? Math.Clamp(a.LayerCount > 1 ? a.GetLayerWeight(1) : 1, 0, 1) : 0,
            Action = action,
            Tool = visual?.Tool ?? 0,
            Phase = obj.InstanceId * 0.7f,
            SwingPhase = action is CharacterPose.Chop or CharacterPose.Break or CharacterPose.Dig or CharacterPose.Hammer && a.GetCurrentClip(0) != null ? a.GetPhase(0) : -1,
        };
    }
}

using Halvestra.Engine;

namespace Halvestra.Desktop.Rendering;

/// <summary>What a character's body is doing this frame, read from its animator or its visual.</summary>
public struct PoseInput
{
    public float Speed;
    public bool Holding;
    /// <summary>Weight of the carrying layer (0..1); the arms blend into the carrying pose by it.</summary>
    public float CarryWeight;
    public CharacterPose Action;
    public int Tool;
    /// <summary>Per-character offset so a crowd does not move in step.</summary>
    public float Phase;
    /// <summary>0..1 position in the work swing when an animation drives it (the strike lands at 0.7); below 0 the rig keeps its own rhythm.</summary>
    public float SwingPhase;
}

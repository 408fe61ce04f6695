namespace Halvestra.Engine;

/// <summary>
/// The player's wish for less motion on screen. While <see cref="Reduced"/> is on, punches and shakes
/// leave their target still (they still run their time and call back, so nothing waits differently),
/// and the cameras cut instead of blending.
/// </summary>
public sealed class MotionSettings : IEngineSystem
{
    public void Attach(GameHost host)
    {
    }

    public bool Reduced { get; set; }

    /// <summary>How much of a decorative movement to show: 0 when reduced, else 1.</summary>
    public float Amplitude => Reduced ? 0f : 1f;
}

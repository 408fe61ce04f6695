namespace Halvestra.Desktop;

/// <summary>
/// Milliseconds of one frame's stages: the game's update, the 3D scene and the interface (0 when not
/// drawn), all processor time, and the wait for the frame before to reach the screen (0 unless that
/// frame's swap was left for after this update).
/// </summary>
public readonly record struct FrameStages(double Update, double Scene, double Interface, double Shown);

namespace Halvestra.Desktop;

/// <summary>Milliseconds of processor time of one frame's stages: the game's update, the 3D scene and the interface (0 when not drawn).</summary>
public readonly record struct FrameStages(double Update, double Scene, double Interface);

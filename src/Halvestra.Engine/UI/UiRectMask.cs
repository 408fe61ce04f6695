namespace Halvestra.Engine.UI;

/// <summary>Clips the children of its rectangle to the rectangle's screen bounds, for drawing and for pointer presses.</summary>
/// <remarks>The clip is the axis-aligned bounding box on screen, so a rotated mask clips to its bounds.</remarks>
public sealed class UiRectMask : Component
{
}

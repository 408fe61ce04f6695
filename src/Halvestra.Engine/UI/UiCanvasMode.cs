namespace Halvestra.Engine.UI;

/// <summary>How a canvas reaches the screen.</summary>
public enum UiCanvasMode
{
    /// <summary>Drawn over everything, filling the window.</summary>
    ScreenSpace = 0,

    /// <summary>A panel placed in the 3D world by its object's transform and seen through the main camera.</summary>
    WorldSpace = 1,
}

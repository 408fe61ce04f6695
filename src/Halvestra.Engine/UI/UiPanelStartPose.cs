namespace Halvestra.Engine.UI;

/// <summary>The pose a tween panel takes when it wakes.</summary>
public enum UiPanelStartPose
{
    /// <summary>Leave the element as the scene built it; the panel counts as closed.</summary>
    AsBuilt = 0,

    /// <summary>Snap to the closed pose.</summary>
    Closed = 1,

    /// <summary>Snap to the open pose; the panel counts as open.</summary>
    Open = 2,
}

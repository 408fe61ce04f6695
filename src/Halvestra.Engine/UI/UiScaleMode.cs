namespace Halvestra.Engine.UI;

/// <summary>How a screen-space canvas picks its scale factor.</summary>
public enum UiScaleMode
{
    /// <summary>One canvas unit is <see cref="UiCanvas.ConstantScaleFactor"/> pixels.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scales with the window relative to <see cref="UiCanvas.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize = 1,
}

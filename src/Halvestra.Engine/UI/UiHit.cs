using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>The element a pointer ray stopped at.</summary>
/// <param name="Graphic">The topmost graphic under the point that takes presses.</param>
/// <param name="Canvas">Its outermost canvas.</param>
/// <param name="LocalPoint">The point in the graphic's own space.</param>
public readonly record struct UiHit(UiGraphic Graphic, UiCanvas Canvas, Vector2 LocalPoint)
{
    /// <summary>The scene object that was hit.</summary>
    public SceneObject SceneObject => Graphic.SceneObject;
}

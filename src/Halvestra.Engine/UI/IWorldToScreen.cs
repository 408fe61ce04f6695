using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>What the UI needs of the main camera: where a world point appears, and which way the camera faces.</summary>
public interface IWorldToScreen
{
    /// <summary>The viewport point of a world position: X and Y from 0 to 1 across the view with the origin at the
    /// bottom left, Z the distance in front of the camera (zero or negative when the point is behind it).</summary>
    Vector3 WorldToViewportPoint(Vector3 worldPosition);

    /// <summary>The camera's world rotation; world-space canvases that face the camera copy it.</summary>
    Quaternion Rotation { get; }
}

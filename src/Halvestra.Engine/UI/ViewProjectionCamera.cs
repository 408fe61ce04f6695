using System.Numerics;

namespace Halvestra.Engine.UI;

/// <summary>
/// An <see cref="IWorldToScreen"/> built from functions that return the camera's view-projection
/// matrix and rotation, for code that has the matrices but no camera object.
/// </summary>
public sealed class ViewProjectionCamera : IWorldToScreen
{
    private readonly Func<Matrix4x4> _viewProjection;
    private readonly Func<Quaternion> _rotation;

    /// <param name="viewProjection">World to clip space, row-vector convention (p * View * Projection), as System.Numerics builds it.</param>
    /// <param name="rotation">The camera's world rotation.</param>
    public ViewProjectionCamera(Func<Matrix4x4> viewProjection, Func<Quaternion> rotation)
    {
        _viewProjection = viewProjection;
        _rotation = rotation;
    }

    public Quaternion Rotation => _rotation();

    public Vector3 WorldToViewportPoint(Vector3 worldPosition)
    {
        var clip = Vector4.Transform(new Vector4(worldPosition, 1f), _viewProjection());
        // Clip W is the distance along the view direction for a perspective projection.
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(0.5f, 0.5f, 0f);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, clip.W);
    }
}

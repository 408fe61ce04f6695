using System.Numerics;

namespace Halvestra.Engine;

/// <summary>A ray from the camera through a point of the screen; <see cref="Direction"/> has length 1.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the horizontal plane at height <paramref name="y"/>; false when it runs parallel or away.</summary>
    public bool TryHitHeight(float y, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f) return false;
        var d = (y - Origin.Y) / Direction.Y;
        if (d < 0f) return false;
        point = GetPoint(d);
        return true;
    }
}

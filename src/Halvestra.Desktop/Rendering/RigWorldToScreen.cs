using System.Numerics;
using Halvestra.Engine.UI;
using Raylib_cs;

namespace Halvestra.Desktop.Rendering;

/// <summary>Lets the UI place things over world points through the desktop's own camera when the scene has no engine camera.</summary>
public sealed class RigWorldToScreen : IWorldToScreen
{
    public Camera3D Camera;
    public Vector2 Size = new(1280, 720);

    public Vector3 WorldToViewportPoint(Vector3 worldPosition)
    {
        var at = RenderSpace.FromWorld(worldPosition);
        var forward = Vector3.Normalize(Camera.Target - Camera.Position);
        var depth = Vector3.Dot(at - Camera.Position, forward);
        var s = Raylib.GetWorldToScreenEx(at, Camera, (int)Size.X, (int)Size.Y);
        return new Vector3(s.X / Size.X, 1 - s.Y / Size.Y, depth);
    }

    public Quaternion Rotation
    {
        get
        {
            var f = RenderSpace.ToWorld(Vector3.Normalize(Camera.Target - Camera.Position));
            return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(f.X, f.Z), -MathF.Asin(Math.Clamp(f.Y, -1, 1)), 0);
        }
    }
}

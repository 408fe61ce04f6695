using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;

/// <summary>Turns a world-space label to face the main camera, with the camera's roll, after everything has moved.</summary>
public sealed class UILookAt : Component
{
    protected override void LateUpdate()
    {
        var camera = Host.System<UiSystem>().Camera;
        if (camera == null) return;
        var r = camera.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, r);
        var up = Vector3.Transform(Vector3.UnitY, r);
        Transform.LookAt(Transform.Position + forward, up);
    }
}

using System.Numerics;
using Halvestra.Engine;
using Raylib_cs;

namespace Halvestra.Desktop.Rendering;

/// <summary>
/// The desktop's view of the world: a follow camera looking down at about 45 degrees at a target
/// (the object tagged "Player" when there is one), easing after it. Portrait windows pull back so
/// the same width of world stays in view.
/// </summary>
public sealed class CameraRig
{
    private Vector3 _focus;
    private bool _placed;

    public float Pitch { get; set; } = 45f;
    public float Yaw { get; set; }
    public float Distance { get; set; } = 20f;
    public float FieldOfView { get; set; } = 40f;
    /// <summary>Where to look when nothing is followed.</summary>
    public Vector3 Focus { get => _focus; set { _focus = value; _placed = true; } }
    public string FollowTag { get; set; } = "Player";

    public Camera3D Camera { get; private set; }

    /// <summary>Moves the camera for this frame.</summary>
    public void Update(Engine.Scene scene, float dt, int width, int height)
    {
        var target = scene.FindWithTag(FollowTag);
        if (target != null && target.ActiveInHierarchy)
        {
            var p = target.Transform.Position;
            _focus = _placed ? Vector3.Lerp(_focus, p, 1 - MathF.Exp(-6f * dt)) : p;
            _placed = true;
        }
        var aspect = height > 0 ? (float)width / height : 1f;
        var distance = Distance * (aspect < 1 ? Math.Clamp(1.25f / aspect, 1, 2.2f) : 1);
        // Portrait windows look down more steeply so the ground, not the sky, fills the tall view.
        var pitch = (Pitch + (aspect < 1 ? 12f : 0f)) * MathF.PI / 180f;
        var yaw = Yaw * MathF.PI / 180f;
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        Camera = new Camera3D
        {
            Position = RenderSpace.FromWorld(_focus + back * distance),
            Target = RenderSpace.FromWorld(_focus),
            Up = Vector3.UnitY,
            FovY = FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}

using System.Numerics;
using Halvestra.Engine.UI;

namespace Halvestra.Engine;

/// <summary>
/// The camera the world is drawn from. Its pose is its object's transform (looking along the
/// transform's forward, +Z, with +X to the right of the picture), its lens a vertical field of view
/// in degrees; the window size is the UI system's <see cref="UiSystem.ScreenSize"/>, which the
/// desktop sets every frame. The enabled main camera is also the UI's camera. With virtual cameras
/// in the scene the <see cref="CameraBrain"/> moves it at the end of every frame.
/// </summary>
/// <remarks>
/// Viewport points run from (0, 0) at the bottom left to (1, 1) at the top right, with Z the distance
/// in front of the camera. Screen points are pixels from the top left, Y down, like the mouse.
/// Because screen right is the transform's right (+X when facing +Z), a renderer with the other
/// handedness (OpenGL, raylib) must mirror X to show the same picture.
/// </remarks>
public sealed class MainCamera : Component, IWorldToScreen
{
    private UiSystem? _ui;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The window's size in pixels (the UI system's screen size, one value for both).</summary>
    public Vector2 PixelSize
    {
        get => Ui.ScreenSize;
        set => Ui.ScreenSize = value;
    }

    /// <summary>Width over height of the window.</summary>
    public float Aspect
    {
        get
        {
            var s = Ui.ScreenSize;
            return s.X / s.Y;
        }
    }

    private UiSystem Ui => _ui ??= Host.System<UiSystem>();

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Right => Transform.Right;
    public Vector3 Up => Transform.Up;

    /// <summary>The pose and lens right now.</summary>
    public CameraState State => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>Moves the camera to a pose and lens.</summary>
    public void Apply(in CameraState state)
    {
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        FieldOfView = state.FieldOfView;
    }

    /// <summary>World to view space: X right, Y up, Z forward (the distance in front of the camera).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var r = Right;
            var u = Up;
            var f = Forward;
            var p = Position;
            return new Matrix4x4(
                r.X, u.X, f.X, 0,
                r.Y, u.Y, f.Y, 0,
                r.Z, u.Z, f.Z, 0,
                -Vector3.Dot(r, p), -Vector3.Dot(u, p), -Vector3.Dot(f, p), 1);
        }
    }

    /// <summary>View to clip space, row-vector convention; clip W is the view distance, depth runs 0 (near) to 1 (far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var yScale = 1f / MathF.Tan(ClampedFov * MathUtil.Deg2Rad * 0.5f);
            var xScale = yScale / Aspect;
            var n = Math.Max(1e-4f, NearClip);
            var f = Math.Max(n + 1e-3f, FarClip);
            return new Matrix4x4(
                xScale, 0, 0, 0,
                0, yScale, 0, 0,
                0, 0, f / (f - n), 1,
                0, 0, -n * f / (f - n), 0);
        }
    }

    /// <summary>World to clip space: <c>Vector4.Transform(point, ViewProjection)</c>.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>The viewport point of a world position (see the remarks for the axes).</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var d = world - Position;
        var x = Vector3.Dot(d, Right);
        var y = Vector3.Dot(d, Up);
        var z = Vector3.Dot(d, Forward);
        if (MathF.Abs(z) < 1e-6f) z = z < 0 ? -1e-6f : 1e-6f;
        var tanY = MathF.Tan(ClampedFov * MathUtil.Deg2Rad * 0.5f);
        var tanX = tanY * Aspect;
        return new Vector3(0.5f + 0.5f * x / (z * tanX), 0.5f + 0.5f * y / (z * tanY), Vector3.Dot(d, Forward));
    }

    /// <summary>Alias of <see cref="WorldToViewport"/> in the words the UI uses.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewport(world);

    /// <summary>The world point at viewport (X, Y) and Z units in front of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        // Z is the distance along the view axis, not along the ray.
        var along = Vector3.Dot(ray.Direction, Forward);
        return ray.Origin + ray.Direction * (viewport.Z / along);
    }

    /// <summary>A ray from the camera through a viewport point.</summary>
    public CameraRay ViewportPointToRay(Vector2 viewport)
    {
        var tanY = MathF.Tan(ClampedFov * MathUtil.Deg2Rad * 0.5f);
        var tanX = tanY * Aspect;
        var dir = Forward + Right * ((viewport.X * 2f - 1f) * tanX) + Up * ((viewport.Y * 2f - 1f) * tanY);
        return new CameraRay(Position, Vector3.Normalize(dir));
    }

    /// <summary>Pixels from the top left (Y down) of a world position; Z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        var size = Ui.ScreenSize;
        return new Vector3(v.X * size.X, (1f - v.Y) * size.Y, v.Z);
    }

    /// <summary>The viewport point of a pixel position (top left origin, Y down).</summary>
    public Vector2 ScreenToViewport(Vector2 screen)
    {
        var size = Ui.ScreenSize;
        return new Vector2(screen.X / size.X, 1f - screen.Y / size.Y);
    }

    /// <summary>A ray from the camera through a pixel of the window (top left origin, Y down).</summary>
    public CameraRay ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewport(screen));

    /// <summary>The world point at a pixel position and <paramref name="distance"/> units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float distance)
    {
        var v = ScreenToViewport(screen);
        return ViewportToWorld(new Vector3(v.X, v.Y, distance));
    }

    /// <summary>True when a world point lies in front of the camera and inside the picture.</summary>
    public bool IsVisible(Vector3 world)
    {
        var v = WorldToViewport(world);
        return v.Z > NearClip && v.Z < FarClip && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    private float ClampedFov => Math.Clamp(float.IsNaN(FieldOfView) ? 60f : FieldOfView, 1f, 179f);

    protected internal override void OnEnable()
    {
        var brain = Host.System<CameraBrain>();
        brain.Register(this);
        if (brain.Main == this && Ui.Camera is null or MainCamera) Ui.Camera = this;
    }

    protected internal override void OnDisable()
    {
        var brain = Host.System<CameraBrain>();
        brain.Unregister(this);
        if (ReferenceEquals(Ui.Camera, this)) Ui.Camera = brain.Main;
    }
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Keeps a virtual camera's <see cref="VirtualCamera.Follow"/> target framed: the camera stays
/// <see cref="CameraDistance"/> units behind the target point (the target plus
/// <see cref="TrackedObjectOffset"/>) along its own forward, easing after it with per-axis damping,
/// and aims at <see cref="VirtualCamera.LookAt"/> when that is a different object. Runs in LateUpdate,
/// after the target has moved.
/// </summary>
public sealed class FramingFollow : Component
{
    private Vector3 _tracked;
    private bool _snap = true;
    private VirtualCamera? _camera;

    /// <summary>Units between the camera and the tracked point.</summary>
    public float CameraDistance { get; set; } = 10f;

    /// <summary>Offset from the followed object's position to the point kept in the middle of the view.</summary>
    public Vector3 TrackedObjectOffset { get; set; }

    /// <summary>Seconds to get most of the way (99%) to a moved target along the camera's right, up and forward axes; 0 follows rigidly.</summary>
    public Vector3 Damping { get; set; } = new(1f, 1f, 1f);

    /// <summary>Use real time, so the camera keeps following while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The camera this component moves (the one on its object).</summary>
    public VirtualCamera? VirtualCamera => _camera ??= GetComponent<VirtualCamera>();

    /// <summary>The point being framed, after damping.</summary>
    public Vector3 TrackedPoint => _tracked;

    /// <summary>Jumps to the target on the next update instead of easing (after a teleport or a change of target).</summary>
    public void Snap() => _snap = true;

    protected internal override void OnEnable() => _snap = true;

    protected internal override void LateUpdate()
    {
        var t = Host.Time;
        Step(UseUnscaledTime ? t.UnscaledDeltaTime : t.FrameDeltaTime);
    }

    /// <summary>Moves the camera towards its target over <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        var cam = VirtualCamera;
        var follow = cam?.Follow;
        if (cam == null || follow == null || follow.SceneObject.IsDestroyed) return;

        var lookAt = cam.LookAt;
        if (lookAt != null && lookAt != follow && !lookAt.SceneObject.IsDestroyed)
        {
            var dir = lookAt.Position + TrackedObjectOffset - Transform.Position;
            if (dir.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        }

        var target = follow.Position + TrackedObjectOffset;
        if (_snap || !(dt > 0f))
        {
            if (_snap) _tracked = target;
            _snap = false;
        }
        else
        {
            // Damp in the camera's own axes, so sideways and depth lag can differ.
            var rot = Transform.Rotation;
            var inv = Quaternion.Inverse(rot);
            var delta = Vector3.Transform(target - _tracked, inv);
            delta = new Vector3(delta.X * Gain(Damping.X, dt), delta.Y * Gain(Damping.Y, dt), delta.Z * Gain(Damping.Z, dt));
            _tracked += Vector3.Transform(delta, rot);
        }
        Transform.Position = _tracked - Transform.Forward * CameraDistance;
    }

    // ln(100): after `damping` seconds 1% of the distance is left.
    private static float Gain(float damping, float dt) => damping <= 0f ? 1f : 1f - MathF.Exp(-4.60517f * dt / damping);
}

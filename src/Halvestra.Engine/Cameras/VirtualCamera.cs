namespace Halvestra.Engine;

/// <summary>
/// A camera position the <see cref="CameraBrain"/> can hand the main camera to. It is live while its
/// object is active and it is enabled; among live ones the highest <see cref="Priority"/> drives the
/// view (on a tie, the one that went live last). Its pose is its own transform, which a
/// <see cref="FramingFollow"/> on the same object moves after a target.
/// </summary>
public sealed class VirtualCamera : Component
{
    private int _priority = 10;

    /// <summary>Higher wins.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            if (_priority == value) return;
            _priority = value;
            if (IsActiveAndEnabled) Host.System<CameraBrain>().OnPriorityChanged(this);
        }
    }

    /// <summary>Seconds the view takes to ease over to this camera when it takes over; 0 cuts.</summary>
    public float BlendTime { get; set; } = 1f;

    /// <summary>The lens: vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The object to follow (the framing component keeps it in view).</summary>
    public Transform? Follow { get; set; }

    /// <summary>The object to aim at; null keeps the camera's own rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Order in which cameras went live; ties of priority go to the latest.</summary>
    internal long LiveStamp;

    /// <summary>The pose and lens this camera offers now.</summary>
    public CameraState State => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>True when this camera drives the main camera (or is being blended to).</summary>
    public bool IsLive => Host.FindSystem<CameraBrain>()?.ActiveCamera == this;

    /// <summary>The framing component on this object, if any.</summary>
    public FramingFollow? Framing => GetComponent<FramingFollow>();

    protected internal override void OnEnable() => Host.System<CameraBrain>().Register(this);

    protected internal override void OnDisable() => Host.System<CameraBrain>().Unregister(this);
}

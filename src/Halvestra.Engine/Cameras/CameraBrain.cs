namespace Halvestra.Engine;

/// <summary>
/// Hands the main camera to the live virtual camera with the highest priority, easing in and out
/// over the incoming camera's blend time when the choice changes. Runs at the end of every frame,
/// after LateUpdate has moved the virtual cameras. Without any live virtual camera the main camera
/// is left where it is.
/// </summary>
public sealed class CameraBrain : IEngineSystem
{
    // Frame times summed in floats fall a hair short of a whole blend time.
    private const float BlendEpsilon = 1e-4f;

    private readonly List<MainCamera> _mains = new();
    private readonly List<VirtualCamera> _cameras = new();
    private GameHost _host = null!;
    private long _stamp;
    private CameraState _blendFrom;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _dirty = true;
    private VirtualCamera? _active;

    public void Attach(GameHost host)
    {
        _host = host;
        host.OnEndOfFrame(Tick);
    }

    /// <summary>The enabled main camera (the first one enabled), or null.</summary>
    public MainCamera? Main => _mains.Count > 0 ? _mains[0] : null;

    /// <summary>The virtual camera that drives the view (the one being blended to during a blend), or null.</summary>
    public VirtualCamera? ActiveCamera => _active;

    /// <summary>The live virtual cameras, in the order they went live.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>True while the view is easing from one camera to another.</summary>
    public bool IsBlending => _active != null && _blendElapsed < _blendDuration - BlendEpsilon;

    /// <summary>0 at the start of a blend, 1 once it is done (1 when not blending).</summary>
    public float BlendProgress => IsBlending ? _blendElapsed / _blendDuration : 1f;

    /// <summary>Blend on real time, so camera moves finish while the game's time scale is 0.</summary>
    public bool IgnoreTimeScale { get; set; }

    internal void Register(MainCamera camera)
    {
        if (!_mains.Contains(camera)) _mains.Add(camera);
    }

    internal void Unregister(MainCamera camera) => _mains.Remove(camera);

    internal void Register(VirtualCamera camera)
    {
        _cameras.Remove(camera);
        camera.LiveStamp = ++_stamp;
        _cameras.Add(camera);
        _dirty = true;
    }

    internal void Unregister(VirtualCamera camera)
    {
        _cameras.Remove(camera);
        _dirty = true;
    }

    internal void OnPriorityChanged(VirtualCamera camera) => _dirty = true;

    /// <summary>The live camera that should drive the view: highest priority, latest to go live on a tie.</summary>
    public VirtualCamera? ChooseCamera()
    {
        VirtualCamera? best = null;
        foreach (var c in _cameras)
        {
            if (c.IsDestroyed) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.LiveStamp > best.LiveStamp)) best = c;
        }
        return best;
    }

    /// <summary>Chooses the camera and moves the main camera; the host calls it at the end of each frame.</summary>
    public void Tick()
    {
        var main = Main;
        var dt = IgnoreTimeScale ? _host.Time.UnscaledDeltaTime : _host.Time.FrameDeltaTime;
        _blendElapsed += dt;
        if (_dirty)
        {
            _dirty = false;
            var next = ChooseCamera();
            if (next != _active)
            {
                // Blend from wherever the view is now, so a change in the middle of a blend stays smooth.
                var had = _active != null && main != null;
                _blendFrom = main?.State ?? default;
                _active = next;
                _blendElapsed = 0f;
                // Reduced motion cuts straight to the new view.
                _blendDuration = had && next != null && _host.FindSystem<MotionSettings>() is not { Reduced: true } ? Math.Max(0f, next.BlendTime) : 0f;
            }
        }
        if (main == null || _active == null) return;
        var target = _active.State;
        if (_blendElapsed >= _blendDuration - BlendEpsilon)
        {
            main.Apply(target);
            return;
        }
        var t = _blendElapsed / _blendDuration;
        main.Apply(CameraState.Lerp(_blendFrom, target, EaseInOut(t)));
    }

    /// <summary>Smooth start and end (cubic smoothstep).</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}

using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.Autoplay;

/// <summary>
/// The scripted player's hands on the stick: walks straight to near targets and along the
/// navigation grid's paths to far ones, notices when it makes no headway, sidesteps and paths
/// around, and gives up on a target it cannot reach (<c>gaveUp</c>). The stick is camera-relative,
/// so a world direction is projected onto the main camera's flat axes.
/// </summary>
/// <remarks>
/// Paths are asked for sparingly: every change of a solid collider (a tree shrinking as it is
/// chopped) makes the next path query rebake the whole grid.
/// </remarks>
internal sealed class AutoSteering(GameHost host, Action gaveUp)
{
    private const float CornerDistance = 0.45f;
    private const float StuckSampleSeconds = 1f;
    private const float StuckHeadway = 0.25f;
    private const int StuckLimit = 5;
    private const float StraightWalk = 12f;

    private readonly List<Vector3> _path = new();
    private Vector2 _stick;
    private int _corner;
    private Vector3 _pathGoal;
    private double _sampleAt;
    private Vector3 _samplePosition;
    private int _stuck;
    private double _sidestepUntil;
    private Vector3 _sidestep;
    private Vector3 _origin;
    private bool _pathing;

    /// <summary>The stick last set.</summary>
    public Vector2 Stick => _stick;

    /// <summary>A new walk from <paramref name="from"/> towards <paramref name="destination"/>: short walks go straight, long ones follow a path.</summary>
    public void Start(Vector3 from, Vector3 destination, double now)
    {
        _stuck = 0;
        _sampleAt = now + StuckSampleSeconds;
        _samplePosition = from;
        _origin = from;
        _path.Clear();
        _corner = 0;
        _pathing = AutoPlayView.Flat(destination - from).Length() > StraightWalk;
    }

    /// <summary>Steers towards <paramref name="target"/> along the navigation grid; false once within <paramref name="arrive"/> (stick released).</summary>
    public bool WalkTo(Vector3 here, Vector3 target, float arrive)
    {
        var to = AutoPlayView.Flat(target - here);
        if (to.Length() <= Math.Max(arrive, 0.05f))
        {
            Steer(Vector2.Zero);
            return false;
        }
        var now = host.Time.TimeSinceStart;
        if (now >= _sampleAt)
        {
            var moved = AutoPlayView.Flat(here - _samplePosition).Length();
            _samplePosition = here;
            _sampleAt = now + StuckSampleSeconds;
            if (moved < StuckHeadway)
            {
                _stuck++;
                if (_stuck >= StuckLimit)
                {
                    Steer(Vector2.Zero);
                    gaveUp();
                    return true;
                }
                // Sidestep for a moment, alternating sides, then look for a new path.
                var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : Vector3.UnitZ));
                _sidestep = (_stuck % 2 == 0 ? side : -side) - Vector3.Normalize(to) * 0.3f;
                _sidestepUntil = now + 0.6;
                _path.Clear();
                _pathing = true;
            }
        }
        if (now < _sidestepUntil)
        {
            SteerWorld(_sidestep);
            return true;
        }
        if (!_pathing)
        {
            SteerWorld(to);
            return true;
        }
        if (_path.Count == 0 || AutoPlayView.Flat(_pathGoal - target).LengthSquared() > 0.25f)
        {
            _pathGoal = target;
            _corner = 1;
            host.System<NavigationWorld>().FindPath(here, target, _path);
        }
        while (_corner < _path.Count && AutoPlayView.Flat(_path[_corner] - here).Length() < CornerDistance) _corner++;
        // Past the path's last corner (or with no path) the last stretch is walked straight.
        var aim = _corner < _path.Count ? _path[_corner] : target;
        SteerWorld(AutoPlayView.Flat(aim - here));
        return true;
    }

    /// <summary>Pushes the stick so the player walks in the world <paramref name="direction"/> (on the ground).</summary>
    public void SteerWorld(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            Steer(Vector2.Zero);
            return;
        }
        var d = Vector3.Normalize(direction);
        var stick = new Vector2(d.X, d.Z);
        if (Camera.Main is { } camera)
        {
            // Invert the player's camera-relative mapping: move = forward * y + right * x, on the ground.
            var f = AutoPlayView.Flat(camera.Forward);
            var r = AutoPlayView.Flat(camera.Right);
            if (f.LengthSquared() > 1e-6f && r.LengthSquared() > 1e-6f)
            {
                f = Vector3.Normalize(f);
                var det = r.X * f.Z - f.X * r.Z;
                if (MathF.Abs(det) > 1e-4f)
                    stick = new Vector2((d.X * f.Z - f.X * d.Z) / det, (r.X * d.Z - d.X * r.Z) / det);
            }
        }
        if (stick.LengthSquared() > 1e-8f) stick = Vector2.Normalize(stick);
        Steer(stick);
    }

    /// <summary>Sets the stick, now and for <see cref="Stick"/>.</summary>
    public void Steer(Vector2 stick)
    {
        _stick = stick;
        host.System<InputActionSystem>().Gamepad.LeftStick = stick;
    }

    /// <summary>Three steps back the way the walk came (else south): clear of a pad's or a machine's reach.</summary>
    public Vector3 StepOffPoint(Vector3 from)
    {
        var away = AutoPlayView.Flat(_origin - from);
        if (away.LengthSquared() < 0.5f) away = -Vector3.UnitZ;
        return from + Vector3.Normalize(away) * 3f;
    }
}

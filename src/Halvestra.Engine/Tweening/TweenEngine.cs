using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// The host's tweens: made here, stepped once per frame in the host's tween phase (after the
/// scheduler, before LateUpdate), and killed by id or by target. Get it with
/// <c>host.System&lt;TweenEngine&gt;()</c>; game code usually goes through <see cref="Tweens"/> and the
/// extension methods on <see cref="Transform"/>.
/// </summary>
/// <remarks>
/// A tween made during the tween phase (from a callback) first moves on the next frame. Tweens are
/// kept in one list that is compacted in place after each step, so a steady frame allocates nothing.
/// </remarks>
public sealed class TweenEngine : IEngineSystem
{
    private readonly List<Tween> _tweens = new();
    private GameHost? _host;

    /// <summary>The ease new tweens get unless told otherwise.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive at the top level (those inside sequences are counted with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    public void Attach(GameHost host)
    {
        _host = host;
        host.OnTweenTick(Tick);
    }

    internal RandomSource? Random => _host?.Random;

    /// <summary>How much of a punch or a shake to show (0 while the player asked for reduced motion).</summary>
    internal float DecorativeAmplitude => _host?.FindSystem<MotionSettings>()?.Amplitude ?? 1f;

    internal GameHost Host => _host ?? throw new InvalidOperationException("The tween engine is not attached to a host.");

    /// <summary>The engine of the host that runs <paramref name="transform"/>'s scene.</summary>
    public static TweenEngine Of(Transform transform) => transform.SceneObject.Host.System<TweenEngine>();

    // ----- making tweens -----

    /// <summary>A new, empty sequence.</summary>
    public Sequence Sequence() => Register(new Sequence(), false);

    /// <summary>Tweens a number behind a getter and setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Register(new FloatTweener(getter, setter, end, duration), target);

    /// <summary>Tweens a 2D value (an anchored position, a size) behind a getter and setter.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Register(new Vector3Tweener(new Vector3Access(getter, setter), new Vector3(end, 0f), duration, AxisMask.X | AxisMask.Y), target);

    /// <summary>Tweens a 3D value behind a getter and setter.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Register(new Vector3Tweener(new Vector3Access(getter, setter), end, duration), target);

    /// <summary>Tweens a four-component value (a colour as RGBA) behind a getter and setter.</summary>
    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target = null) =>
        Register(new Vector4Tweener(getter, setter, end, duration), target);

    /// <summary>Tweens only the Y of a 2D value (an anchored position's height), leaving X as it is each frame.</summary>
    public Tween ToY(Func<Vector2> getter, Action<Vector2> setter, float endY, float duration, object? target = null) =>
        Register(new Vector3Tweener(new Vector3Access(getter, setter), new Vector3(0f, endY, 0f), duration, AxisMask.Y), target);

    /// <summary>Fades an alpha (fader group, image, text) to <paramref name="end"/>.</summary>
    public Tween Fade(IAlphaTarget target, float end, float duration) => Register(new FloatTweener(target, end, duration), target);

    /// <summary>Fades a sound source's volume to <paramref name="end"/>.</summary>
    public Tween FadeVolume(IVolumeTarget target, float end, float duration) => Register(new FloatTweener(target, end, duration), target);

    /// <summary>A punch of a 3D value behind a getter and setter; see <see cref="TransformTweenExtensions.PunchPosition"/>.</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Register(new PunchTween(new Vector3Access(getter, setter), punch, duration, vibrato, elasticity), target, false);

    /// <summary>A punch of a 2D value (an anchored position) behind a getter and setter.</summary>
    public Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Register(new PunchTween(new Vector3Access(getter, setter), new Vector3(punch, 0f), duration, vibrato, elasticity), target, false);

    /// <summary>A shake of a 3D value behind a getter and setter; see <see cref="TransformTweenExtensions.ShakePosition(Transform, float, Vector3, int, float, bool, bool, ShakeRandomness)"/>.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full, object? target = null) =>
        Register(ShakeTween.Position(new Vector3Access(getter, setter), duration, strength, vibrato, randomness, snapping, fadeOut, mode), target, false);

    /// <summary>A shake of a 2D value (an anchored position) behind a getter and setter.</summary>
    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full, object? target = null) =>
        Register(ShakeTween.Position(new Vector3Access(getter, setter), duration, new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut, mode), target, false);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, as a tween that can carry an id and be killed.</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Sequence();
        s.AppendInterval(Math.Max(0f, delay)).AppendCallback(callback);
        return s;
    }

    internal T Register<T>(T tween, object? target, bool defaultEase = true) where T : Tween
    {
        tween.Target = target;
        return Register(tween, defaultEase);
    }

    internal T Register<T>(T tween, bool defaultEase) where T : Tween
    {
        tween.Engine = this;
        if (defaultEase) tween.Ease = DefaultEase;
        else tween.Ease = Ease.Linear;
        _tweens.Add(tween);
        return tween;
    }

    // ----- controlling tweens -----

    /// <summary>Kills every top-level tween whose id equals <paramref name="id"/>; returns how many.</summary>
    public int Kill(object id, bool complete = false) => ForEach(id, null, Op.Kill, complete);

    /// <summary>Kills every tween on <paramref name="target"/>, including those inside sequences; returns how many.</summary>
    public int KillTarget(object target, bool complete = false) => ForEach(null, target, Op.Kill, complete);

    /// <summary>Kills every tween of this host.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Completes every top-level tween with this id; returns how many.</summary>
    public int Complete(object id) => ForEach(id, null, Op.Complete, false);

    public int Pause(object id) => ForEach(id, null, Op.Pause, false);

    public int Play(object id) => ForEach(id, null, Op.Play, false);

    public int PauseTarget(object target) => ForEach(null, target, Op.Pause, false);

    public int PlayTarget(object target) => ForEach(null, target, Op.Play, false);

    /// <summary>True when a live top-level tween carries this id or animates this target.</summary>
    public bool IsTweening(object idOrTarget)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && (Equals(t.Id, idOrTarget) || Equals(t.Target, idOrTarget))) return true;
        return false;
    }

    /// <summary>Adds the live top-level tweens with this id or target to <paramref name="results"/>.</summary>
    public void Find(object idOrTarget, List<Tween> results)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && (Equals(t.Id, idOrTarget) || Equals(t.Target, idOrTarget))) results.Add(t);
    }

    private enum Op
    {
        Kill,
        Complete,
        Pause,
        Play,
    }

    private int ForEach(object? id, object? target, Op op, bool complete)
    {
        var n = 0;
        // Callbacks may make new tweens; those are left alone.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (target != null && op == Op.Kill && t is Sequence s) n += s.KillChildrenOf(target);
            if (!t.IsActive) continue;
            var match = id != null ? Equals(t.Id, id) : Equals(t.Target, target);
            if (!match) continue;
            switch (op)
            {
                case Op.Kill: t.Kill(complete); break;
                case Op.Complete: t.Complete(); break;
                case Op.Pause: t.Pause(); break;
                case Op.Play: t.Play(); break;
            }
            n++;
        }
        return n;
    }

    // ----- the frame step -----

    /// <summary>True when the object a tween animates has been destroyed (or is queued for it).</summary>
    internal static bool IsTargetGone(object? target) => target switch
    {
        null => false,
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        ITweenTarget x => x.IsDestroyed,
        _ => false,
    };

    internal void Tick()
    {
        var host = Host;
        double scaled = host.Time.FrameDeltaTime;
        double unscaled = host.Time.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || t.IsPaused) continue;
            if (IsTargetGone(t.Target))
            {
                t.Kill();
                continue;
            }
            if (t.IsComplete)
            {
                if (t.AutoKill) t.Kill();
                continue;
            }
            try
            {
                t.Advance((t.IgnoreTimeScale ? unscaled : scaled) * t.TimeScale);
            }
            catch (Exception e)
            {
                // A setter that throws (a target torn down behind our back) ends that tween only.
                host.Log.Error($"Tween on {t.Target ?? "(no target)"} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                t.Kill();
                continue;
            }
            if (t.IsComplete && t.AutoKill) t.Kill();
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (!t.IsActive || t.Parent != null) continue;
            _tweens[write++] = t;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    internal void Warn(string message) => _host?.Log.Warning(message);

    internal void Error(string message) => _host?.Log.Error(message);
}

using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// A particle effect as state the renderer reads: whether it plays, and a small array of live
/// particles simulated cheaply here (straight-line motion, gravity, age). Effects in this game are
/// hit puffs, leaves and sparkles of a few dozen particles, so a plain array is enough.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _cycleTime;
    private float _emitCarry;
    private int _nextBurst;
    private readonly List<ParticleBurst> _bursts = new();

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing when the object first becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Radius of the sphere particles start in, around the emitter.</summary>
    public float ShapeRadius { get; set; } = 0.2f;

    /// <summary>Units per second squared pulling particles down (negative y).</summary>
    public float Gravity { get; set; }

    public Rgba Colour { get; set; } = Rgba.White;

    /// <summary>The most particles alive at once; further emission is dropped.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles stay with the emitter when it moves instead of staying where they were emitted.</summary>
    public bool SimulateLocally { get; set; }

    /// <summary>Run on real time, so the effect keeps going while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>A free tag for the renderer: which look to draw (leaves, dust, sparkle).</summary>
    public string Style { get; set; } = "";

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Playing: emitting, or stopped emitting with particles still alive.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>New particles are being made.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Particles are alive.</summary>
    public bool IsAlive => _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Adds a burst of <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public void AddBurst(float time, int count)
    {
        _bursts.Add(new ParticleBurst(Math.Max(0f, time), Math.Max(0, count)));
        _bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Starts (or restarts) emission from the beginning of a cycle; live particles carry on.</summary>
    public void Play()
    {
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _nextBurst = 0;
        EmitDueBursts();
    }

    /// <summary>Stops emitting and removes every live particle.</summary>
    public void Stop()
    {
        IsEmitting = false;
        IsPlaying = false;
        _count = 0;
    }

    /// <summary>Stops emitting and lets the live particles finish their lives.</summary>
    public void StopEmitting()
    {
        IsEmitting = false;
        IsPlaying = _count > 0;
    }

    /// <summary>Removes the live particles without changing whether it emits.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var origin = SimulateLocally ? Vector3.Zero : Transform.Position;
        var rng = Host.Random;
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            var dir = rng.OnUnitSphere();
            _particles[_count++] = new Particle
            {
                Position = origin + dir * (ShapeRadius * MathF.Cbrt(rng.Value)),
                Velocity = dir * StartSpeed,
                Lifetime = Lifetime,
                Size = StartSize,
            };
        }
        if (_count > 0) IsPlaying = true;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        var t = Host.Time;
        Simulate(UseUnscaledTime ? t.UnscaledDeltaTime : t.FrameDeltaTime);
    }

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        var gravity = new Vector3(0f, -Gravity, 0f);
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var p = _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;

        if (IsEmitting)
        {
            var remaining = dt;
            // At most a few cycles per frame: a hitch longer than that just drops the missed emission.
            for (var guard = 0; guard < 4 && remaining > 0f && IsEmitting; guard++)
            {
                var left = Math.Max(0f, Duration - _cycleTime);
                var endsCycle = remaining >= left;
                var step = endsCycle ? left : remaining;
                _emitCarry += EmissionRate * step;
                var n = (int)_emitCarry;
                _emitCarry -= n;
                if (n > 0) Emit(n);
                // Land exactly on the cycle's end; summing the step could fall a hair short and crawl.
                _cycleTime = endsCycle ? Duration : _cycleTime + step;
                remaining = endsCycle ? remaining - left : 0f;
                EmitDueBursts();
                if (!endsCycle) break;
                if (Loop && Duration > 0f)
                {
                    _cycleTime = 0f;
                    _nextBurst = 0;
                    EmitDueBursts();
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }
        IsPlaying = IsEmitting || _count > 0;
    }

    private void EmitDueBursts()
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _cycleTime)
            Emit(_bursts[_nextBurst++].Count);
    }
}

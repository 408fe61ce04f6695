using System.Numerics;

namespace Halvestra.Engine;

/// <summary>One live particle, in world space (or the emitter's space when it simulates locally).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    public float Size;

    /// <summary>0 when just emitted, 1 when about to die; renderers fade and shrink by it.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Min(1f, Age / Lifetime);
}

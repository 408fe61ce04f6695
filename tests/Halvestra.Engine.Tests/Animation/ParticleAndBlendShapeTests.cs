/*
 * Checks particle emitters and blend shapes on objects in a test host. The particle tests step
 * 1/60 s frames and tell emitting apart from playing, which lasts until the final particle dies;
 * the blend-shape test needs no frames.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Animation;

public class ParticleAndBlendShapeTests
{
    [Fact]
    public void A_burst_plays_lives_out_and_stops()
    {
        using var f = new HostFixture();
        var p = f.Scene.Create("Hit").AddComponent<ParticleEmitter>();
        // With no steady rate the burst is the only source, so the count is exactly 8.
        p.EmissionRate = 0f;
        p.Lifetime = 0.5f;
        p.Duration = 0.2f;
        p.AddBurst(0f, 8);
        Assert.False(p.IsPlaying);
        p.Play();
        // The burst at time 0 appears inside Play, before a frame has run.
        Assert.Equal(8, p.ParticleCount);
        Assert.True(p.IsPlaying);
        f.Frames(15); // 0.25 s: emission over, particles alive
        Assert.False(p.IsEmitting);
        Assert.True(p.IsPlaying);
        f.Frames(30);
        Assert.False(p.IsPlaying);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void A_looping_emitter_keeps_a_steady_count_and_stop_emitting_lets_particles_finish()
    {
        using var f = new HostFixture();
        var p = f.Scene.Create("Dust").AddComponent<ParticleEmitter>();
        p.Loop = true;
        p.EmissionRate = 20f;
        p.Lifetime = 1f;
        p.Play();
        f.Frames(180);
        // 20 particles a second living 1 s settle at 20; the margin absorbs frame rounding.
        Assert.InRange(p.ParticleCount, 18, 22);
        p.StopEmitting();
        Assert.True(p.IsPlaying);
        // 61 frames just outlast the 1 s life of the youngest particle.
        f.Frames(61);
        Assert.False(p.IsPlaying);
        p.Play();
        f.Frames(10);
        // Unlike StopEmitting, Stop removes living particles at once.
        p.Stop();
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Blend_shape_weights_by_name_and_index()
    {
        using var f = new HostFixture();
        var b = f.Scene.Create("Tree").AddComponent<BlendShapes>();
        var thin = b.AddShape("Thin");
        b.SetWeight(thin, 40f);
        b.SetWeight("Thin", 60f);
        Assert.Equal(60f, b.GetWeight(0));
        // An index out of range logs a warning and adds no shape.
        b.SetWeight(3, 10f);
        Assert.True(f.Logged(LogLevel.Warning, "no shape 3"));
        Assert.Equal(1, b.Count);
    }
}

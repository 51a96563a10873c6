/*
 * Checks a ParticleEmitter's two ways of emitting, a single burst and a steady flow, by stepping
 * simulated time with the TestHost and counting live particles. An emitter counts as playing while
 * it has particles alive, even after it has stopped emitting.
 */
using System.Numerics;
using Limber.TestKit;

namespace Limber.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void A_burst_plays_until_its_last_particle_dies()
    {
        using var host = TestHost.Start();
        var e = new SceneObject("confetti").AddComponent<ParticleEmitter>();
        e.BurstCount = 40;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 1f;

        e.Play();
        Assert.Equal(40, e.ParticleCount);
        Assert.True(e.IsPlaying);
        Assert.False(e.IsEmitting);
        // Lifetimes lie between 0.5 and 1 second, so at 0.6 some particles are dead and some
        // alive; at 1.1 none can be left.
        host.RunSeconds(0.6);
        Assert.True(e.IsPlaying);
        Assert.InRange(e.ParticleCount, 1, 39);
        host.RunSeconds(0.5);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void A_flow_emits_at_its_rate_until_stopped_and_never_beyond_its_cap()
    {
        using var host = TestHost.Start();
        var e = new SceneObject("leak").AddComponent<ParticleEmitter>();
        e.BurstCount = 0;
        e.Rate = 60f;
        e.Loop = true;
        // Ten seconds outlasts the test, so nothing dies: 3 seconds at 60 would give 180 particles
        // without the cap of 100.
        e.LifetimeMin = e.LifetimeMax = 10f;
        e.MaxParticles = 100;
        e.GravityScale = 0f;
        e.Drag = 0f;

        e.Play();
        host.RunSeconds(1);
        Assert.InRange(e.ParticleCount, 58, 62);
        foreach (var p in e.Particles)
        {
            Assert.True(Vector3.Dot(p.Velocity, Vector3.UnitY) > 0f, "particles leave along the emitter's direction");
        }
        host.RunSeconds(2);
        Assert.Equal(100, e.ParticleCount);

        e.Stop();
        Assert.True(e.IsPlaying);
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);
    }
}

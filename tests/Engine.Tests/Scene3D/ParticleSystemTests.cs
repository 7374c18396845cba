/*
 * Checks how many particles are alive as time passes. The first test moves the system by hand with
 * Simulate, the second lets host frames drive it and also counts what is drawn.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class ParticleSystemTests
{
    [Fact]
    public void A_burst_rises_falls_under_gravity_and_dies_after_its_lifetime()
    {
        using var f = new Scene3DFixture();
        var node = f.Root("Smoke");
        var particles = (ParticleSystem)node.AddComponent(new ParticleSystem { BurstCount = 12, StartSpeed = 5, Gravity = 20, LifetimeSeconds = 1, SpreadDegrees = 0 });
        particles.Play();
        Assert.Equal(12, particles.ParticleCount);
        particles.Simulate(0.1f);
        Assert.Equal(12, particles.ParticleCount);
        // The total is now 1.4 seconds, past the one-second lifetime, so the whole burst is gone.
        particles.Simulate(1.3f);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void A_loop_emits_at_its_rate_until_stopped_and_clear_removes_the_rest()
    {
        using var f = new Scene3DFixture();
        f.Root("Camera").AddComponent<Camera>();
        var particles = (ParticleSystem)f.Root("Steam").AddComponent(new ParticleSystem { BurstCount = 0, EmissionRate = 30, Loop = true, LifetimeSeconds = 5, StartColor = new Color(240, 240, 240, 200) });
        particles.Play();
        f.Host.Step(60);
        // Sixty frames make one second, so a rate of 30 gives about 30 particles, give or take one
        // at the edges. With a lifetime of 5 seconds none has died yet.
        Assert.InRange(particles.ParticleCount, 29, 31);
        Assert.Equal(particles.ParticleCount, f.Host.Graphics.DrawCalls); // one billboard each

        particles.Stop();
        var count = particles.ParticleCount;
        // Stopping only ends emission: the living particles remain until they expire or Clear
        // removes them.
        f.Host.Step(10);
        Assert.Equal(count, particles.ParticleCount);
        particles.Clear();
        Assert.Equal(0, particles.ParticleCount);
    }
}

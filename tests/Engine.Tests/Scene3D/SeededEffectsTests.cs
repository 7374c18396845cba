using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

/// <summary>Particles and camera shakes come out the same for the same seed and steps, wherever the game clock stands.</summary>
public sealed class SeededEffectsTests
{
    static List<Vector3> Puff(Scene3DFixture f, int seed, FixedStepClock clock, int steps)
    {
        var node = f.Root("Puff");
        node.Position = new Vector3(1, 1, 1);
        var smoke = (ParticleSystem)node.AddComponent(new ParticleSystem { Seed = seed, BurstCount = 8, EmissionRate = 40, DurationSeconds = 0.5f, Gravity = -0.5f, SpreadDegrees = 60 });
        smoke.Clock = clock;
        smoke.Play();
        for (var i = 0; i < steps; i++) clock.Step();
        return Enumerable.Range(0, smoke.ParticleCount).Select(i => smoke.GetParticle(i).Position).ToList();
    }

    static List<Vector3> ShakeOffsets(Scene3DFixture f, int seed, FixedStepClock clock, int shakes)
    {
        var shake = (CameraShake)f.Root("Camera").AddComponent(new CameraShake { Seed = seed });
        shake.Clock = clock;
        var offsets = new List<Vector3>();
        for (var s = 0; s < shakes; s++)
        {
            shake.Shake(0.05f, 0.4f, 15);
            while (shake.IsShaking) { clock.Step(); offsets.Add(shake.Offset); }
        }
        return offsets;
    }

    [Fact]
    public void The_same_seed_and_steps_emit_the_same_particles_and_another_seed_differs()
    {
        using var f = new Scene3DFixture();
        var first = Puff(f, 7, new FixedStepClock(), 20);
        f.Host.Step(37); // the game clock moves on; the particles must not care
        var again = Puff(f, 7, new FixedStepClock(), 20);
        var other = Puff(f, 8, new FixedStepClock(), 20);
        Assert.True(first.Count > 8, "the puff should have emitted past its burst");
        Assert.Equal(first, again);
        Assert.Equal(first.Count, other.Count);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void The_same_seed_and_steps_shake_the_same_way_whatever_the_game_time_and_another_seed_differs()
    {
        using var f = new Scene3DFixture();
        var first = ShakeOffsets(f, 5, new FixedStepClock(), 3);
        f.Host.Step(91);
        var again = ShakeOffsets(f, 5, new FixedStepClock(), 3);
        var other = ShakeOffsets(f, 6, new FixedStepClock(), 3);
        Assert.Equal(3 * 25, first.Count); // 0.4 s of 1/60 s steps per shake, the last back at rest
        Assert.Contains(first, o => o.Length() > 0.005f);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Successive shakes of one camera start at different places in the noise.
        Assert.NotEqual(first.Take(24), first.Skip(25).Take(24));
    }
}

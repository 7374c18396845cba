/*
 * Checks the engine's math helpers against values that can be worked out by hand: Euler angles,
 * animation curves, Perlin noise, Catmull-Rom paths and seeded random numbers. The tests share no
 * changing state and need no host or frame loop. Floats are compared to a number of decimals or
 * within a range, except where the result must be exact, such as a path's own points or a repeated
 * noise sample.
 */
using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.Tests.Core;

public sealed class MathTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 300f, 45f)]
    [InlineData(315f, 170f, 5f)]
    [InlineData(0f, 90f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Angles come back in the 0 to 360 range: 315 must return as 315, not as -45.
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Euler_angles_at_gimbal_lock_give_the_same_rotation_and_yaw_turns_forward_to_the_right()
    {
        var q = MathUtil.FromEuler(90f, 30f, 20f);
        var again = MathUtil.FromEuler(MathUtil.ToEuler(q));
        // With the pitch at 90 degrees, yaw and roll turn about the same axis, so many angle
        // triples describe one rotation and the angles cannot be compared. A dot product of 1 or
        // -1 means the same rotation, since q and -q turn alike.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(q, again)), 4);

        var right = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, 90f, 0f));
        Assert.Equal(1f, right.X, 5);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]   // flat tangents: smooth step
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 7.5f)] // linear tangents reproduce a line
    [InlineData(2f, 5f)]
    [InlineData(2.5f, 5f)]   // infinite tangent: held until the next key
    [InlineData(3f, 0f)]
    [InlineData(9f, 0f)]
    public void AnimationCurve_evaluates_hermite_segments_and_clamps_outside(float time, float expected)
    {
        // The keys are given out of order on purpose; the curve must sort them by time. The last
        // two arguments are the incoming and outgoing slopes. Between times 1 and 2 both are -5,
        // which is the slope of the line from 10 to 5, so time 1.5 gives 7.5.
        var curve = new AnimationCurve(
            new Keyframe(2f, 5f, -5f, float.PositiveInfinity),
            new Keyframe(0f, 0f),
            new Keyframe(3f, 0f),
            new Keyframe(1f, 10f, 0f, -5f));
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void AnimationCurve_without_keys_is_zero_and_a_key_at_the_same_time_replaces()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(1f));
        curve.AddKey(new Keyframe(1f, 3f));
        curve.AddKey(new Keyframe(1f, 4f));
        Assert.Single(curve.Keys);
        // With a single key, any time gives its value, even one before the key.
        Assert.Equal(4f, curve.Evaluate(-10f));
    }

    [Fact]
    public void Perlin_noise_stays_in_0_to_1_varies_smoothly_and_repeats()
    {
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 200; i++)
            for (var j = 0; j < 200; j++)
            {
                // The steps are fractional so that samples fall at many places within the noise
                // cells, and x runs from -17 to about 17.4 to cover both signs.
                float x = i * 0.173f - 17f, y = j * 0.291f + 3f;
                var n = Perlin.Noise(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.True(MathF.Abs(Perlin.Noise(x + 0.001f, y) - n) < 0.01f);
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        Assert.True(max - min > 0.6f, $"noise barely varies ({min}..{max})");
        // Gradient noise is zero at whole-number coordinates, which is 0.5 once moved into the 0
        // to 1 range.
        Assert.Equal(0.5f, Perlin.Noise(4f, -7f), 5);
        Assert.Equal(Perlin.Noise(1.3f, 2.7f), Perlin.Noise(1.3f, 2.7f));
    }

    [Fact]
    public void CatmullRomPath_passes_through_its_points_and_samples_by_length()
    {
        var line = new CatmullRomPath(new[] { Vector3.Zero, new Vector3(4, 0, 0), new Vector3(10, 0, 0) });
        // The parameter runs from 0 to 1 over the whole path, so the middle one of three points
        // sits at 0.5 even though it is not halfway by length. Values above 1 stop at the last
        // point.
        Assert.Equal(new Vector3(4, 0, 0), line.Evaluate(0.5f));
        Assert.Equal(new Vector3(10, 0, 0), line.Evaluate(2f));
        Assert.Equal(10f, line.Length, 2);
        Assert.Equal(7f, line.EvaluateAtDistance(7f).X, 1);

        var bend = new CatmullRomPath(new[] { Vector3.Zero, new Vector3(5, 0, 0), new Vector3(5, 0, 5), new Vector3(0, 0, 20) });
        var samples = bend.SampleEvenly(11);
        Assert.Equal(Vector3.Zero, samples[0]);
        Assert.Equal(new Vector3(0, 0, 20), samples[^1]);
        var gaps = samples.Zip(samples.Skip(1), Vector3.Distance).ToArray();
        // Eleven samples leave ten gaps. The tolerance is needed because gaps are measured
        // straight, while the path between two samples may bend.
        Assert.All(gaps, g => Assert.Equal(bend.Length / 10f, g, 0.05f * bend.Length / 10f + 0.01f));

        Assert.Equal(Vector3.Zero, new CatmullRomPath(Array.Empty<Vector3>()).EvaluateAtDistance(3f));
    }

    [Fact]
    public void SeededRandom_is_stable_for_a_seed_and_stays_in_range()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        var first = Enumerable.Range(0, 5).Select(_ => a.Next()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => b.Next()));
        Assert.NotEqual(first, Enumerable.Range(0, 5).Select(_ => c.Next()));
        // Comparing two generators only shows that they agree; the pinned numbers also catch a
        // changed algorithm.
        Assert.Equal(PinnedSeed42, first);

        var r = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var n = r.Range(-2, 3);
            // The upper bound is exclusive for integers: Range(-2, 3) gives -2 to 2, the five
            // values counted below. An empty range such as (4, 4) returns its lower bound.
            Assert.InRange(n, -2, 2);
            seen.Add(n);
            Assert.InRange(r.Value, 0f, 0.9999999f);
            Assert.InRange(r.Range(1.5f, 2.5f), 1.5f, 2.5f);
        }
        Assert.Equal(5, seen.Count);
        Assert.Equal(4, r.Range(4, 4));
    }

    // The sequence is part of saved seeds' meaning: a change here changes every seeded look in the game.
    static readonly int[] PinnedSeed42 = { 1592498451, 343404953, 598291371, 739143935, 81669165 };
}

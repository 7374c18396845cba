/*
 * Checks that a camera shake moves its node, ends at the exact rest pose and gives the same offset
 * at any step size. A helper builds a posed camera with a seeded shake. Tests run time through the
 * host, or call Step on the shake directly to choose the step length.
 */
using System.Numerics;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class CameraShakeTests
{
    /// <summary>
    /// The rest pose is away from zero in position and angles, so a shake that merely reset the
    /// node to zero would fail.
    /// </summary>
    static CameraShake Shaker(Scene3DFixture f, int seed = 3)
    {
        var node = f.Root("Camera");
        node.LocalPosition = new Vector3(1, 2, 3);
        node.LocalEulerAngles = new Vector3(30, 10, 0);
        var shake = (CameraShake)node.AddComponent(new CameraShake { Seed = seed });
        return shake;
    }

    [Fact]
    public void A_shake_moves_the_camera_and_returns_it_to_rest()
    {
        using var f = new Scene3DFixture();
        var shake = Shaker(f);
        var rest = shake.Node.LocalPosition;
        shake.Shake(0.5f, 0.3f);
        var moved = false;
        for (var i = 0; i < 10; i++) { f.Host.Step(); moved |= shake.Node.LocalPosition != rest; }
        Assert.True(moved, "the camera should move while shaking");

        var otherRest = shake.Node.LocalPosition;
        shake.Shake(2f, 5f); // ignored while running: neither the rest pose nor the length changes
        // Had the second call taken effect, the longer shake would overrun this 1 s limit.
        Assert.True(f.Host.RunUntil(() => !shake.IsShaking, timeoutSeconds: 1));
        Assert.NotEqual(otherRest, rest);
        Assert.Equal(rest, shake.Node.LocalPosition);
        Assert.Equal(30, shake.Node.LocalEulerAngles.X, 3);
        // An angle just below zero may read as nearly 360, so the shorter way round to zero is
        // measured.
        Assert.Equal(0, MathF.Min(shake.Node.LocalEulerAngles.Z, 360 - shake.Node.LocalEulerAngles.Z), 2);

        shake.Shake(durationSeconds: 0);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, shake.Node.LocalPosition);
    }

    [Fact]
    public void The_offset_depends_on_time_not_on_the_frame_rate()
    {
        using var f = new Scene3DFixture();
        var slow = Shaker(f, seed: 9);
        var fast = Shaker(f, seed: 9);
        slow.Shake(1f, 1f);
        fast.Shake(1f, 1f);
        // Both reach 0.3 s, as 6 × 0.05 and 12 × 0.025; the equal seeds make the offsets
        // comparable.
        for (var i = 0; i < 6; i++) slow.Step(0.05f);
        for (var i = 0; i < 12; i++) fast.Step(0.025f);
        Assert.True(Vector3.Distance(slow.Node.LocalPosition, fast.Node.LocalPosition) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.9f, 0.33f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void The_default_damping_curve_passes_its_keys(float t, float expected) =>
        Assert.Equal(expected, CameraShake.DefaultCurve(t), 3);
}

/*
 * Checks how a body with a velocity moves its node over host frames of 1/60 s, and which states or
 * inputs keep it still. Body places a moving cart at the origin, and the tests step the host and
 * compare position and velocity.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class VelocityBodyTests
{
    static VelocityBody Body(Scene3DFixture f, Vector3 velocity)
    {
        var node = f.Root("Cart");
        var body = node.AddComponent<VelocityBody>();
        body.Velocity = velocity;
        return body;
    }

    [Fact]
    public void A_body_coasts_at_its_velocity_frame_by_frame_and_takes_a_new_one_at_once()
    {
        using var f = new Scene3DFixture();
        var body = Body(f, new Vector3(3, 0, -1.5f));
        f.Host.Step(60);
        Assert.Equal(3, body.Node.Position.X, 3);
        Assert.Equal(-1.5f, body.Node.Position.Z, 3);

        body.Velocity = new Vector3(0, 0, 6);
        // Half a second at 6 units a second adds 3 to Z, from -1.5 to 1.5, while X stays at 3
        // because the new velocity replaces the old one instead of adding to it.
        f.Host.Step(30);
        Assert.Equal(3, body.Node.Position.X, 3);
        Assert.Equal(1.5f, body.Node.Position.Z, 3);
        Assert.Equal(6, body.Speed, 3);
    }

    [Fact]
    public void Inactive_kinematic_and_dragged_bodies()
    {
        using var f = new Scene3DFixture();
        var inactive = Body(f, Vector3.UnitX);
        inactive.Node.SetActive(false);
        var kinematic = Body(f, Vector3.UnitX);
        kinematic.IsKinematic = true;
        var dragged = Body(f, new Vector3(4, 0, 0));
        dragged.Drag = 0.5f;
        f.Host.Step(120);

        Assert.Equal(Vector3.Zero, inactive.Node.Position);
        Assert.Equal(Vector3.Zero, kinematic.Node.Position);
        // A kinematic body keeps the velocity it was given; it just isn't moved by it.
        Assert.Equal(Vector3.UnitX, kinematic.Velocity);
        // Half the speed lost each second: slower than coasting, never turned back.
        Assert.InRange(dragged.Node.Position.X, 3f, 6.5f);
        Assert.InRange(dragged.Velocity.X, 0.5f, 1.5f);

        // A step of no time or of a broken length moves nothing.
        var before = dragged.Node.Position;
        dragged.Step(0);
        dragged.Step(float.NaN);
        Assert.Equal(before, dragged.Node.Position);
        // The setter throws on a velocity that is not finite, whereas Step ignores a NaN duration
        // quietly.
        var error = Assert.Throws<ArgumentException>(() => dragged.Velocity = new Vector3(float.NaN, 0, 0));
        Assert.Contains("velocity must be finite", error.Message);
    }
}

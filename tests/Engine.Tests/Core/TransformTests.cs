/*
 * Checks how scene nodes turn local position, rotation and scale into world values and back. xUnit
 * builds a fresh instance for each test, so both tests start with their own host and an empty
 * scene, and Dispose ends that host. Vectors are compared by distance, which leaves room for float
 * rounding in the rotations.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;

namespace Frontier.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Scene _scene;

    public TransformTests() { _scene = _host.Runtime.Scenes.CreateScene("Test"); }
    public void Dispose() => _host.Dispose();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_turned_and_moved_parent_and_world_values_set_back_through_it()
    {
        var parent = _scene.CreateRoot("Parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("Child");
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position); // forward of a parent turned right is +X, scaled by 2
        Near(Vector3.UnitX, child.Forward);

        // Setting a world value solves for the local one: the offset from the parent is (0, 4, 0),
        // the turn about Y leaves it alone, and dividing by the scale of 2 gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        child.Rotation = Quaternion.Identity;
        Near(Vector3.UnitZ, child.Forward);

        parent.LocalPosition = Vector3.Zero; // world values of the child follow at once
        Near(new Vector3(0, 4, 0), child.Position);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_RotateAround_orbits_a_point()
    {
        var node = _scene.CreateRoot("Camera");
        node.LocalPosition = new Vector3(0, 5, -5);
        node.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -5, 5)), node.Forward);
        // Forward alone would also fit a camera that is rolled over.
        Assert.True(node.Up.Y > 0f);

        node.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(-5, 5, 0), node.Position);
        Near(Vector3.Normalize(new Vector3(5, -5, 0)), node.Forward);
    }
}

/*
 * Checks ray casts against box colliders and the step from a hit back to the building it belongs
 * to. Colliders can be hit as soon as they are added, so no frame is stepped. Physics is static
 * and takes no scene, so each test creates its own fixture, which resets static state before and
 * after.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class PhysicsTests
{
    /// <summary>
    /// The collider is a unit cube, so the node's scale is also the size of the box in its parent's
    /// space.
    /// </summary>
    static BoxCollider Box(Node parent, string name, Vector3 position, Vector3 eulerDegrees, Vector3 scale, string layer = "Default")
    {
        var node = parent.AddChild(name);
        node.LocalPosition = position;
        node.LocalEulerAngles = eulerDegrees;
        node.LocalScale = scale;
        node.Layer = layer;
        return node.AddComponent(new BoxCollider { Size = Vector3.One }) as BoxCollider ?? throw new InvalidOperationException();
    }

    [Fact]
    public void Rays_hit_turned_and_scaled_boxes_on_their_true_faces_nearest_first()
    {
        using var f = new Scene3DFixture();
        var root = f.Root();
        // Turned 45° about Y: its corner points at the ray, 0.5·√2 in front of its centre.
        var turned = Box(root, "Turned", new Vector3(0, 0, 5), new Vector3(0, 45, 0), Vector3.One);
        // Scaled 4 wide: a ray at x = 1.5 still hits it.
        var wide = Box(root, "Wide", new Vector3(0, 0, 10), Vector3.Zero, new Vector3(4, 1, 1));
        var ray = new Ray(new Vector3(0, 0, 0), Vector3.UnitZ);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(turned, hit.Collider);
        // The corner is √0.5 ≈ 0.707 in front of the centre, so the hit is at about 4.293. An
        // unturned box would give 4.5.
        Assert.Equal(5 - MathF.Sqrt(0.5f), hit.Distance, 3);

        var all = Physics.RaycastAll(ray);
        Assert.Equal(new[] { "Turned", "Wide" }, all.Select(h => h.Node.Name));
        // The front face is half a unit before the centre at 10, and its normal points back at the
        // ray.
        Assert.Equal(9.5f, all[1].Distance, 3);
        Assert.Equal(-1, all[1].Normal.Z, 3);

        // The turned box reaches only about 0.707 sideways and is missed, while the wide one
        // reaches 2. At x = 2.5 both are missed.
        var side = new Ray(new Vector3(1.5f, 0, 0), Vector3.UnitZ);
        Assert.Equal(new[] { "Wide" }, Physics.RaycastAll(side).Select(h => h.Node.Name));
        Assert.False(Physics.Raycast(new Ray(new Vector3(2.5f, 0, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Distance_and_layer_masks_limit_what_a_ray_hits()
    {
        using var f = new Scene3DFixture();
        var root = f.Root();
        Box(root, "Near", new Vector3(0, 0, 3), Vector3.Zero, Vector3.One, "ignoreDuringVisit");
        Box(root, "Far", new Vector3(0, 0, 8), Vector3.Zero, Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        // The near box is in another layer, so the ray must pass through it and not stop there.
        Assert.True(Physics.Raycast(ray, out var masked, layerMask: LayerMask.Of("Default")));
        Assert.Equal("Far", masked.Node.Name);
        var everythingButVisit = LayerMask.Everything();
        everythingButVisit.Remove("ignoreDuringVisit");
        Assert.Equal(new[] { "Far" }, Physics.RaycastAll(ray, layerMask: everythingButVisit).Select(h => h.Node.Name));
        // Near's face is at 2.5 and Far's at 7.5, so a limit of 5 keeps only the first.
        Assert.Equal(new[] { "Near" }, Physics.RaycastAll(ray, maxDistance: 5).Select(h => h.Node.Name));

        // Deactivating a node takes its collider out of ray casts at once, with no frame in
        // between.
        root.FindChild("Far")!.SetActive(false);
        Assert.False(Physics.Raycast(ray, out _, layerMask: LayerMask.Of("Default")));
    }

    [Fact]
    public void A_hit_is_resolved_to_its_tagged_building_through_the_parents()
    {
        using var f = new Scene3DFixture();
        var building = f.Root("Saloon");
        building.Tag = "Saloon";
        var collider = building.AddChild("Collider");
        collider.Tag = "building";
        collider.LocalPosition = new Vector3(0, 0, 4);
        collider.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        // The hit reports the child that holds the collider; the building is its parent, found by
        // tag or as Ancestor(1). A tag that no ancestor carries gives null.
        Assert.Equal("building", hit.Node.Tag);
        Assert.Same(building, hit.Node.FindTaggedAncestor("Saloon"));
        Assert.Equal("Saloon", hit.Node.Ancestor(1)!.Tag);
        Assert.Null(hit.Node.FindTaggedAncestor("forSaleIcon"));
    }
}

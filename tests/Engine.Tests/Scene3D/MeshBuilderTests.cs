/*
 * Checks the geometry that the mesh builder makes, the merging of meshes, and how renderers share
 * and release uploads. Shape tests inspect the built arrays directly, with no scene. The combiner
 * and upload tests put renderers and a camera into a fixture, then step the host before they read
 * the draw call or live mesh counts, since those change as frames are drawn and nodes are removed.
 * The shape names in the theory data must match the cases of the build helper.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "turned box", "prism", "cylinder", "cone", "frustum", "figure" };

    /// <summary>
    /// A name without a case adds nothing and yields an empty mesh, which the check for indices in
    /// the theory then reports.
    /// </summary>
    static MeshData Build(string shape)
    {
        var b = new MeshBuilder();
        var c = Color.White;
        switch (shape)
        {
            case "box": b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 4), c); break;
            case "turned box": b.AddBox(Vector3.Zero, Vector3.One, c, Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.1f)); break;
            case "prism": b.AddPrism(Vector3.Zero, 3, 1.5f, 4, c, c); break;
            case "cylinder": b.AddCylinder(Vector3.Zero, 1, 2, 7, c); break;
            case "cone": b.AddCone(Vector3.Zero, 1, 2, 5, c); break;
            case "frustum": b.AddFrustum(Vector3.Zero, 1, 0.5f, 1, 6, c, c); break;
            case "figure": b.AddFigure(Vector3.Zero, 30, c, c, c); break;
        }
        return b.Build();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_face_outward_and_triangles_wind_the_way_the_backend_culls(string shape)
    {
        var mesh = Build(shape);
        Assert.NotEmpty(mesh.Indices);
        // The mean of the vertices lies inside a convex shape, so it serves as the reference for
        // which way is outward.
        var centre = mesh.Vertices.Aggregate(Vector3.Zero, (s, v) => s + v) / mesh.Vertices.Length;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]]; var b = mesh.Vertices[mesh.Indices[i + 1]]; var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The normal of the first corner stands for the whole triangle, as the faces are flat.
            var n = mesh.Normals[mesh.Indices[i]];
            Assert.Equal(1, n.Length(), 3);
            // Written order is mirrored: the backend's screen is left-handed, so (b - a) x (c - a) points inward.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0, $"triangle {i / 3} of {shape} winds against its normal");
            // The figure is made of several parts, so some of its faces may rightly look toward
            // the common centre.
            if (shape != "figure") // convex shapes: every face looks away from the centre
                Assert.True(Vector3.Dot((a + b + c) / 3 - centre, n) > 0, $"triangle {i / 3} of {shape} faces inward");
        }
    }

    [Fact]
    public void A_non_convex_polygon_is_cut_into_triangles_that_cover_its_area()
    {
        var b = new MeshBuilder();
        // An L shape of area 3, counter-clockwise seen from above.
        var l = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, -2), new Vector3(0, 0, -2) };
        b.AddPolygon(l, Color.White);
        var mesh = b.Build();
        // Half the length of the cross product is a triangle's area. The L is a 2 × 2 square less
        // a 1 × 1 notch, so the sum is 3. Triangles that spanned the notch or overlapped would add
        // to it, since areas are summed without sign.
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            area += Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 2]] - mesh.Vertices[mesh.Indices[i]]).Length() / 2;
        Assert.Equal(3, area, 3);
        Assert.All(mesh.Normals, n => Assert.Equal(1, n.Y, 3));
    }

    [Fact]
    public void Merging_bakes_transforms_and_tints_and_splits_at_the_vertex_limit()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var box = b.Build(); // 24 vertices
        // 3000 boxes of 24 vertices make 72,000, more than one mesh may hold. Each box sits at x =
        // i, so its position tells where it ended up after the merge.
        var parts = Enumerable.Range(0, 3000).Select(i => (box, Matrix4x4.CreateTranslation(i, 0, 0), new Color(255, 0, 0)));

        var merged = MeshCombiner.Merge(parts);

        Assert.Equal(2, merged.Count);
        Assert.All(merged, m => Assert.True(m.Vertices.Length <= MeshData.MaxVertices));
        Assert.Equal(3000 * 24, merged.Sum(m => m.Vertices.Length));
        Assert.Equal(new Color(255, 0, 0), merged[0].Colors[0]);
        // The last box is centred at 2999 and reaches half a unit further. Finding it in the
        // second mesh shows that the parts keep their order across the split.
        Assert.Equal(2999.5f, merged[1].Vertices.Max(v => v.X), 3);
        // Indices must count from the start of their own output mesh, not from the start of the
        // whole merge.
        Assert.All(merged, m => Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1)));
    }

    [Fact]
    public void The_combiner_replaces_its_renderers_and_gives_them_back_when_switched_off()
    {
        using var f = new Scene3DFixture();
        var cameraNode = f.Root("Camera");
        cameraNode.AddComponent<Camera>();
        var b = new MeshBuilder();
        b.AddHouse(Vector3.Zero, 0, new Vector3(3, 2.5f, 4), Color.White, Color.Red, Color.Gray);
        var house = b.BuildMesh("house");
        var town = f.Root("Town");
        var sources = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
        {
            var n = town.AddChild("House" + i);
            n.LocalPosition = new Vector3(i * 6, 0, 0);
            sources.Add((MeshRenderer)n.AddComponent(new MeshRenderer { Mesh = house }));
        }
        var visitOnly = town.AddChild("Sign");
        visitOnly.Layer = "ignoreDuringVisit";
        var sign = (MeshRenderer)visitOnly.AddComponent(new MeshRenderer { Mesh = house });

        // Merging happens while the component is being added, as the asserts below run before any
        // host step. The houses must therefore be in place by now.
        var combiner = town.AddComponent<MeshCombiner>();

        Assert.NotNull(combiner.CombinedNode);
        Assert.All(sources, r => Assert.False(r.Enabled));
        Assert.True(sign.Enabled, "a renderer on another layer keeps drawing itself");
        f.Host.Step();
        Assert.Equal(2, f.Host.Graphics.DrawCalls); // one merged mesh and the sign

        // Switching off removes the merged node and enables the five sources again, so with the
        // sign there are six draws. The step comes before the asserts so that the change has taken
        // effect.
        combiner.Enabled = false;
        f.Host.Step();
        Assert.Null(town.FindChild(MeshCombiner.CombinedNodeName));
        Assert.All(sources, r => Assert.True(r.Enabled));
        Assert.Equal(6, f.Host.Graphics.DrawCalls);
    }

    [Fact]
    public void Renderers_upload_a_shared_mesh_once_and_release_it_with_the_last_of_them()
    {
        using var f = new Scene3DFixture();
        // Uploads happen when a mesh is drawn, so the scene needs a camera even though no test
        // here looks at the picture.
        f.Root("Camera").AddComponent<Camera>();
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var mesh = b.BuildMesh();
        var one = f.Root("One"); one.AddComponent(new MeshRenderer { Mesh = mesh });
        var two = f.Root("Two"); two.AddComponent(new MeshRenderer { Mesh = mesh });
        f.Host.Step();
        Assert.Equal(1, f.Host.Graphics.LiveMeshCount);

        // The second renderer still uses the mesh, so the upload must outlive the first node.
        // Releasing it here would leave the other without its mesh; the count may fall to 0 once
        // both are gone.
        one.Destroy();
        f.Host.Step();
        Assert.Equal(1, f.Host.Graphics.LiveMeshCount);
        two.Destroy();
        f.Host.Step();
        Assert.Equal(0, f.Host.Graphics.LiveMeshCount);
    }
}

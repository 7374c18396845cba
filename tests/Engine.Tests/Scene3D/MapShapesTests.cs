using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Tests.Scene3D;

/// <summary>Ground built from a height grid, flat polygons that rays hit, and bands along a path.</summary>
public sealed class MapShapesTests
{
    // An L-shaped polygon: its notch at (1..2, 1..2) must not count as inside.
    static readonly Vector2[] L = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    [Theory]
    [InlineData(0.5f, 0.5f, 10f, true)]   // straight down onto the foot of the L
    [InlineData(1.5f, 1.5f, 10f, false)]  // the notch
    [InlineData(1.5f, 0.5f, -10f, true)]  // from below: the polygon has two sides
    [InlineData(3f, 0.5f, 10f, false)]    // beside it
    public void A_polygon_collider_is_hit_inside_its_outline_only(float x, float z, float fromY, bool hits)
    {
        using var f = new Scene3DFixture();
        var node = f.Root().AddChild("Patch");
        node.LocalPosition = new Vector3(10, 2, 0);
        node.AddComponent<PolygonCollider>().Points = L;
        var ray = new Ray(new Vector3(10 + x, 2 + fromY, z), new Vector3(0, -MathF.Sign(fromY), 0));

        Assert.Equal(hits, Physics.Raycast(ray, out var hit));
        if (!hits) return;
        Assert.Equal(MathF.Abs(fromY), hit.Distance, 4);
        Assert.Equal(MathF.Sign(fromY), hit.Normal.Y, 4);
    }

    [Fact]
    public void A_turned_polygon_is_hit_where_it_lies_and_nearer_than_a_box_behind_it()
    {
        using var f = new Scene3DFixture();
        var root = f.Root();
        var wall = root.AddChild("Wall");
        wall.LocalPosition = new Vector3(0, 0, 5);
        wall.LocalEulerAngles = new Vector3(-90, 0, 0); // its plane stands across the z axis
        wall.AddComponent<PolygonCollider>().Points = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        root.AddChild("Box").AddComponent(new BoxCollider { Center = new Vector3(0, 0, 8), Size = Vector3.One });

        var hits = Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));

        Assert.Equal(new[] { "Wall", "Box" }, hits.Select(h => h.Node.Name));
        Assert.Equal(5f, hits[0].Distance, 4);
        Assert.IsType<PolygonCollider>(hits[0].Collider);
    }

    [Fact]
    public void A_height_grid_is_cut_into_meshes_within_the_vertex_limit_and_keeps_its_heights()
    {
        const int rows = 30, columns = 21;
        var heights = new float[rows, columns];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++) heights[r, c] = r * 0.5f + c * 0.1f;
        var seen = new List<Vector3>();

        var meshes = TerrainMesh.Build(heights, new Vector2(-5, 3), 2f, (center, normal) =>
        {
            seen.Add(normal);
            return center.Y > 5 ? new Color(200, 0, 0) : new Color(0, 200, 0);
        }, maxVertices: 1000);

        // 20 cells a row, 6 vertices a cell: 120 a row, 8 rows a mesh; 29 rows make 4 meshes.
        Assert.Equal(new[] { 960, 960, 960, 600 }, meshes.Select(m => m.Vertices.Length));
        Assert.Equal(2 * (rows - 1) * (columns - 1), meshes.Sum(m => m.TriangleCount));
        Assert.All(seen, n => Assert.True(n.Y > 0, "every facet looks up"));
        var all = meshes.SelectMany(m => m.Vertices).ToArray();
        Assert.Equal(new Vector3(-5, 0, 3), all.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(-5 + 40, 29 * 0.5f + 2f, 3 + 58), all.Aggregate(Vector3.Max));
        Assert.Contains(meshes.SelectMany(m => m.Colors), c => c == new Color(200, 0, 0));
        Assert.Throws<ArgumentException>(() => TerrainMesh.Build(new float[2, 200], Vector2.Zero, 1, (_, _) => Color.White, maxVertices: 1000));
    }

    [Fact]
    public void A_ribbon_follows_its_path_at_its_width_facing_up_and_mitres_its_turns()
    {
        var b = new MeshBuilder();
        // Along +x, then a right angle to +z; a repeated point is ignored.
        b.AddRibbon([new(0, 0, 0), new(4, 0, 0), new(4, 0, 0), new(4, 0, 4)], 1f, Color.White);
        var data = b.Build();

        Assert.Equal(2 * 4, data.Vertices.Length); // two quads
        Assert.All(data.Normals, n => Assert.Equal(1f, n.Y, 4));
        // The start is cut square at half the width; the corner is mitred to its outer point (4.5, -0.5).
        Assert.Contains(data.Vertices, v => Vector3.Distance(v, new Vector3(0, 0, 0.5f)) < 1e-4f);
        Assert.Contains(data.Vertices, v => Vector3.Distance(v, new Vector3(0, 0, -0.5f)) < 1e-4f);
        Assert.Contains(data.Vertices, v => Vector3.Distance(v, new Vector3(4.5f, 0, -0.5f)) < 1e-4f);
        Assert.Contains(data.Vertices, v => Vector3.Distance(v, new Vector3(3.5f, 0, 0.5f)) < 1e-4f);

        var single = new MeshBuilder();
        single.AddRibbon([new(1, 0, 1)], 1f, Color.White);
        Assert.Equal(0, single.VertexCount);
    }
}

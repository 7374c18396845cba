/*
 * Checks the generated building meshes and the component that shows them. Meshes are compared
 * through Shape, which reduces each one to a vertex count and a bounding box, so the tests hold no
 * reference meshes. The rules covered are how levels map to stages 0 to 3, growth from stage to
 * stage, staying near the plot, and types that can be told apart. The last tests cover mesh
 * swapping, highlight and tint in BuildingLook, and the handling of unknown types and stages.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Towns;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;

namespace Frontier.Game.Tests.Towns;

public sealed class BuildingLooksTests
{
    static readonly TownLayout Layout = TownLayout.Load();

    static (int Vertices, Vector3 Min, Vector3 Max) Shape(MeshData mesh)
    {
        // Starting from the opposite extremes makes the first vertex replace both corners; a mesh
        // without vertices would keep them.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (mesh.Vertices.Length, min, max);
    }

    /// <summary>
    /// The rows agree with three times the level divided by the maximum, rounded up and capped at
    /// 3: level 3 of 10 gives 0.9 and so stage 1, level 4 gives 1.2 and so stage 2. Levels of zero
    /// or below are a ruin, and a maximum of 0 gives the last stage.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(-1, 10, 0)]
    [InlineData(1, 10, 1)]
    [InlineData(3, 10, 1)]
    [InlineData(4, 10, 2)]
    [InlineData(6, 10, 2)]
    [InlineData(7, 10, 3)]
    [InlineData(10, 10, 3)]
    [InlineData(12, 10, 3)]
    [InlineData(2, 5, 2)]
    [InlineData(5, 5, 3)]
    [InlineData(1, 0, 3)]
    public void Levels_spread_over_three_stages_with_a_ruin_at_zero(int level, int maxLevel, int stage) =>
        Assert.Equal(stage, BuildingLooks.StageOf(level, maxLevel));

    [Fact]
    public void Every_type_grows_through_three_stages_from_a_low_ruin_and_keeps_to_its_plot()
    {
        foreach (var place in Layout.Buildings)
        {
            // The index in this array is the stage, with the ruin at 0.
            var shapes = Enumerable.Range(0, 4).Select(s => Shape(BuildingLooks.Build(place.Type, s, place.Footprint))).ToArray();
            var type = place.Type;
            Assert.True(shapes[0].Max.Y < 3.5f, type + "'s ruin stands " + shapes[0].Max.Y + " high");
            Assert.True(shapes[0].Max.Y < shapes[1].Max.Y, type + "'s ruin is not lower than its first stage");
            for (var s = 2; s <= 3; s++)
            {
                Assert.True(shapes[s].Vertices > shapes[s - 1].Vertices, $"{type} stage {s} adds nothing to stage {s - 1}");
                // Compares the box sizes axis by axis. The check fails only when all three axes
                // lose more than 0.01, so a later stage may be narrower in one direction if it
                // holds its size in another.
                var grown = (shapes[s].Max - shapes[s].Min) - (shapes[s - 1].Max - shapes[s - 1].Min);
                Assert.True(grown.X >= -0.01f || grown.Y >= -0.01f || grown.Z >= -0.01f, $"{type} stage {s} shrinks");
            }
            // A look may reach a little past its footprint (porch steps, a sign), never into the next plot.
            var half = new Vector3(place.Footprint.X / 2 + 1.2f, 0, place.Footprint.Y / 2 + 1.2f);
            // The mesh has to be centred on its plot for these limits to work. A footprint of 8 by
            // 7 allows 5.2 to each side in x and 4.7 in z; the footprint's Y is the depth along z.
            for (var s = 0; s <= 3; s++)
                Assert.True(shapes[s].Min.X >= -half.X && shapes[s].Max.X <= half.X && shapes[s].Min.Z >= -half.Z && shapes[s].Max.Z <= half.Z,
                    $"{type} stage {s} leaves its plot: {shapes[s].Min}..{shapes[s].Max}");
        }
    }

    [Fact]
    public void No_two_types_look_alike_at_any_stage()
    {
        // Same plot for all: a look differs by its parts and its outline, not by the size of its plot.
        var footprint = new Vector2(8, 7);
        // Ruins are left out, so stage 0 may look the same for several types.
        for (var stage = 1; stage <= 3; stage++)
        {
            var shapes = BuildingLooks.Types.Select(t =>
            {
                var (vertices, min, max) = Shape(BuildingLooks.Build(t, stage, footprint));
                var size = max - min;
                // Sizes are rounded to a tenth, so two types with equal vertex counts need a
                // visible difference in outline to get different keys.
                return (t, key: $"{vertices} {size.X:F1} {size.Y:F1} {size.Z:F1}");
            }).ToList();
            foreach (var group in shapes.GroupBy(s => s.key).Where(g => g.Count() > 1))
                Assert.Fail($"stage {stage}: {string.Join(", ", group.Select(g => g.t))} have the same mesh ({group.Key})");
        }
    }

    [Fact]
    public void The_look_rebuilds_only_on_a_new_stage_and_highlights_with_a_brighter_colour_set()
    {
        var place = Layout.Find("bakery")!;
        var look = BuildingLook.Create(new Node("Buildings"), place, "Town", TownSite.OwnTownLayer);
        var mesh = look.Renderer.Mesh;
        // Level 3 lies in the stage the look was created with, so the very same mesh object must
        // remain; level 0 then forces a new one.
        look.SetLevel(3);
        Assert.Same(mesh, look.Renderer.Mesh);
        look.SetLevel(0);
        Assert.NotSame(mesh, look.Renderer.Mesh);
        Assert.Equal(0, look.Stage);

        look.SetHighlighted(true);
        var (shown, _) = look.Renderer.Current;
        Assert.True(look.Renderer.IsMaterialSwapped);
        // Zip stops at the shorter list, so equal vertex counts are checked before the colours are
        // compared pair by pair. Red and green may not drop anywhere, and red must rise somewhere.
        Assert.Equal(look.Renderer.Mesh!.VertexCount, shown!.VertexCount);
        Assert.True(shown.Data.Colors.Zip(look.Renderer.Mesh.Data.Colors).All(p => p.First.R >= p.Second.R && p.First.G >= p.Second.G));
        Assert.Contains(shown.Data.Colors.Zip(look.Renderer.Mesh.Data.Colors), p => p.First.R > p.Second.R);
        // A stage change while highlighted keeps the highlight on the new mesh.
        look.SetLevel(8);
        Assert.Equal(look.Renderer.Mesh.VertexCount, look.Renderer.Current.Mesh!.VertexCount);
        look.SetHighlighted(false);
        Assert.False(look.Renderer.IsMaterialSwapped);

        look.SetTint(new Color(200, 120, 120));
        Assert.Equal(new Color(200, 120, 120), look.Renderer.Current.Tint);
    }

    [Fact]
    public void An_unknown_type_gets_a_plain_store_and_a_stage_out_of_range_is_refused()
    {
        Assert.True(BuildingLooks.Build("saloon", 2, new Vector2(6, 6)).Vertices.Length > 0);
        // Stage 3 is the highest, so 4 is the first value past the range.
        Assert.Throws<ArgumentOutOfRangeException>(() => BuildingLooks.Build("main", 4, new Vector2(6, 6)));
    }
}

/*
 * Checks how renderers are merged into combined meshes, one group per pair of material and
 * lightmap index. A test builds source nodes under a root, adds a MeshCombiner to that root, then
 * reads its CombinedNode, its DisabledRenderers and the captured log. Merging happens while the
 * component is being added, so the sources have to exist first. xUnit makes a new instance for
 * each test, which gives each one its own fixture and log, while the material table is static and
 * shared.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class MeshCombinerTests : IDisposable
{
    /// <summary>
    /// Slots with the same letter get the same Material instance, which is what lets them fall into
    /// one group. The names show up in the expected group names, such as "Stone@-1".
    /// </summary>
    static readonly Dictionary<char, Material> Materials = new()
    {
        ['A'] = new Material("Stone", new Color(200, 200, 200)),
        ['B'] = new Material("Wood", new Color(160, 110, 70)),
        ['C'] = new Material("Glass", new Color(120, 180, 220)),
    };

    readonly Scene3DFixture f = new();
    readonly List<(EngineLog.Level Level, string Message)> log = new();

    public MeshCombinerTests()
    {
        // The fixture field is initialised before this body runs, so its reset of the static state
        // comes before this subscription.
        EngineLog.Message += (level, message) => log.Add((level, message));
        f.Root("Camera").AddComponent<Camera>();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The query is lazy and reads the log anew each time it is enumerated, so it covers what was
    /// logged up to the assertion.
    /// </summary>
    IEnumerable<string> Warnings => log.Where(l => l.Level == EngineLog.Level.Warning).Select(l => l.Message);

    /// <summary>A mesh of one box per submesh, side by side.</summary>
    static Mesh Boxes(int subMeshes, string name = "boxes")
    {
        var parts = new MeshData[subMeshes];
        for (var i = 0; i < subMeshes; i++)
        {
            var b = new MeshBuilder();
            // Box i is one unit wide and centred on x = 2i, so box 0 spans -0.5 to 0.5 and box 1
            // spans 1.5 to 2.5. The gap lets a test tell by X alone which submesh a vertex came
            // from.
            b.AddBox(new Vector3(i * 2, 0, 0), Vector3.One, Color.White);
            parts[i] = b.Build();
        }
        return Mesh.FromSubMeshes(name, parts);
    }

    /// <summary>One renderer a spec; each letter of a spec is a material slot, over a mesh of as many submeshes.</summary>
    List<MeshRenderer> Scene(Node root, params string[] specs)
    {
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < specs.Length; i++)
        {
            // The names R0, R1 and so on follow the order of the specs, and the expected log paths
            // such as "/Town/R2" depend on them.
            var n = root.AddChild("R" + i);
            n.LocalPosition = new Vector3(0, 0, i * 3);
            renderers.Add(n.AddComponent(new MeshRenderer
            {
                Mesh = Boxes(specs[i].Length, "m" + i),
                Materials = specs[i].Select(c => Materials[c]).ToArray(),
            }) as MeshRenderer ?? throw new InvalidOperationException());
        }
        return renderers;
    }

    /// <summary>
    /// The third column holds one digit per merged renderer index, so a case can have at most ten
    /// renderers. Child names read material, lightmap index (-1 when none is set), then the size of
    /// the group.
    /// </summary>
    public static TheoryData<string[], byte, string, string[]> MinMeshesCases => new()
    {
        // renderers (material slots), minMeshes, renderers merged, merged children
        { ["A", "B", "B"], 2, "12", ["Wood@-1 - 2"] },
        { ["AB", "A", "B"], 2, "012", ["Stone@-1 - 2", "Wood@-1 - 2"] },
        // The glass slot is alone, so its renderer stays whole; stone still has two others.
        { ["AC", "A", "A"], 2, "12", ["Stone@-1 - 3"] },
        // Losing the glass renderer leaves stone one short: dropped in the next pass...
        { ["AC", "A"], 2, "", [] },
        // ...or in the same pass when stone's group comes after glass's.
        { ["CA", "A"], 2, "", [] },
        // A chain: C drops r0, which drops B below the minimum, which drops r1 from A.
        { ["CB", "BA", "A", "A"], 2, "23", ["Stone@-1 - 3"] },
        { ["A", "A", "A", "B", "B"], 3, "012", ["Stone@-1 - 3"] },
        { ["A"], 1, "0", ["Stone@-1 - 1"] },
        { ["A", "B"], 2, "", [] },
    };

    [Theory]
    [MemberData(nameof(MinMeshesCases))]
    public void Groups_below_the_minimum_drop_out_pass_after_pass_and_a_renderer_merges_in_all_its_groups_or_none(string[] specs, byte minMeshes, string mergedIndices, string[] children)
    {
        var root = f.Root("Town");
        var renderers = Scene(root, specs);

        var combiner = root.AddComponent(new MeshCombiner { MinMeshes = minMeshes }) as MeshCombiner;

        // Index i becomes its digit character, and a renderer must be disabled exactly when that
        // digit is listed.
        for (var i = 0; i < renderers.Count; i++)
            Assert.Equal(!mergedIndices.Contains((char)('0' + i)), renderers[i].Enabled);
        Assert.Equal(children, combiner!.CombinedNode!.Children.Select(c => c.Name));
        Assert.Equal(mergedIndices.Length, combiner.DisabledRenderers.Count);
        f.Host.Step();
        // No geometry may vanish or be drawn twice: the renderers still enabled plus the merged
        // meshes must add up to the sources. For "A", "B", "B" that is one box left in r0 and two
        // in the wood child.
        var drawnTriangles = renderers.Where(r => r.Enabled).Sum(r => r.Mesh!.TriangleCount);
        drawnTriangles += combiner.CombinedNode.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh!.TriangleCount);
        Assert.Equal(renderers.Sum(r => r.Mesh!.TriangleCount), drawnTriangles);
    }

    [Fact]
    public void The_passes_log_what_they_drop_and_the_merge_logs_its_groups_largest_first_and_its_timings()
    {
        var root = f.Root("Town");
        Scene(root, "CA", "A", "B", "B", "B");

        // The minimum stays at its default, which rejects a group of one. Glass has only R0 and
        // goes first, which cuts stone from two renderers to one, so R1 goes as well and only the
        // three wood renderers merge.
        root.AddComponent<MeshCombiner>();

        var lines = log.Where(l => l.Level == EngineLog.Level.Log).Select(l => l.Message).ToList();
        Assert.Equal("CombineMeshes() for /Town", lines[0]);
        Assert.Equal("    removing Glass@-1 - count = 1, filtered count = 1 (0)", lines[1]);
        Assert.Equal("    removing Stone@-1 - count = 2, filtered count = 1 (1)", lines[2]);
        Assert.Equal("    skipped 2 renderers (/Town/R0, /Town/R1)", lines[3]);
        Assert.Equal("    combined Wood@-1 - 3", lines[4]);
        // Timings differ from run to run, so only the shape of the line is checked, with either a
        // comma or a point accepted in the numbers.
        Assert.Matches(@"^    scanning took [\d,.]+ ms, combining took [\d,.]+ ms, disabling took [\d,.]+ ms$", lines[5]);
    }

    [Fact]
    public void The_grouping_key_is_material_and_lightmap()
    {
        var stone = Materials['A'];
        var key = new MeshCombiner.MaterialAndLightmap(stone, 3);
        Assert.Equal(new MeshCombiner.MaterialAndLightmap(stone, 3), key);
        Assert.NotEqual(new MeshCombiner.MaterialAndLightmap(stone, -1), key);
        // Same name and colour but another instance: materials are told apart by identity, not by
        // content.
        Assert.NotEqual(new MeshCombiner.MaterialAndLightmap(new Material("Stone", stone.Color), 3), key);
        // A string equal to the key's own text must still not count as the key.
        Assert.False(key.Equals("Stone@3"));
        Assert.Equal(stone.GetHashCode() + 21, key.GetHashCode());
        Assert.Equal("Stone@3", key.ToString());
    }

    [Fact]
    public void Unusable_renderers_are_passed_over_with_a_warning_and_lightmaps_split_groups()
    {
        var root = f.Root("Town");
        var r = Scene(root, "A", "A", "A", "A", "A", "A", "AAB", "A", "A");
        r[0].Node.SetActive(false);                 // silent
        r[1].Enabled = false;                       // silent
        r[2].Mesh = null;
        r[3].RealtimeLightmapIndex = 0;             // dynamic lighting only
        r[4].Node.Layer = "ignoreDuringVisit";
        r[5].LightmapIndex = 2; r[5].RealtimeLightmapIndex = 0; // baked, so it counts
        // The slots are A, A, B, so submeshes 0 and 1 still join the stone group and only slot 2
        // is dropped. That is why no wood group appears below.
        r[6].Mesh = Boxes(2);                       // three slots on two submeshes
        r[7].LightmapIndex = 2;

        // The grouping step is called on its own with no combiner in the scene, so these groups
        // are seen before any minimum is applied.
        var groups = MeshCombiner.BuildCombineInfo(r, Matrix4x4.Identity);

        // Groups come in the order their first usable renderer is met: r[5] opens lightmap 2
        // before r[6] opens -1.
        Assert.Equal(["Stone@2", "Stone@-1"], groups.Keys.Select(k => k.ToString()));
        Assert.Equal([r[6], r[6], r[8]], groups[new(Materials['A'], -1)].Select(e => e.Mr));
        Assert.Equal([0, 1, 0], groups[new(Materials['A'], -1)].Select(e => e.Ci.SubMesh));
        Assert.Equal([r[5], r[7]], groups[new(Materials['A'], 2)].Select(e => e.Mr));
        // The list is exact, so it also proves that the inactive r[0] and the disabled r[1] were
        // passed over without a warning.
        Assert.Equal(
        [
            "/Town/R2 has no mesh and is skipped",
            "/Town/R3 uses dynamic lighting only and is skipped",
            "/Town/R4 is not in the \"Default\" layer and is skipped",
            "/Town/R6 has more materials than submeshes (material slot 2, submeshes 2)",
        ], Warnings);
    }

    [Fact]
    public void Merged_meshes_carry_tints_in_their_colours_and_lightmap_coordinates_into_the_shared_lightmap()
    {
        var root = f.Root("Town");
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var data = b.Build();
        // Every vertex gets the coordinate (1, 1), so a merged value depends only on the scale and
        // offset of its renderer.
        data.LightmapUvs = data.Vertices.Select(_ => new Vector2(1, 1)).ToArray();
        var mesh = new Mesh(data, "lit box");
        var offsets = new[] { new Vector4(0.5f, 0.5f, 0, 0), new Vector4(0.5f, 0.5f, 0.5f, 0.25f) };
        for (var i = 0; i < 2; i++)
        {
            var n = root.AddChild("Lit" + i);
            n.AddComponent(new MeshRenderer { Mesh = mesh, LightmapIndex = 4, LightmapScaleOffset = offsets[i], Tint = new Color(255, 0, 0) });
        }

        var combiner = root.AddComponent<MeshCombiner>();

        var merged = Assert.Single(combiner.CombinedNode!.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(4, merged.LightmapIndex);
        // No materials were given, so the default one is used; the tint ends up in the vertex
        // colours and not in a material of its own.
        Assert.Same(Material.Default, Assert.Single(merged.Materials));
        var uvs = merged.Mesh!.Data.LightmapUvs;
        // X and Y of the vector scale, Z and W shift. The first box gives 1 · 0.5 + 0 = 0.5 on
        // both axes; the last gives 0.5 + 0.5 = 1 and 0.5 + 0.25 = 0.75.
        Assert.Equal(new Vector2(0.5f, 0.5f), uvs[0]);
        Assert.Equal(new Vector2(1f, 0.75f), uvs[^1]);
        Assert.All(merged.Mesh.Data.Colors, c => Assert.Equal(new Color(255, 0, 0), c));
    }

    [Fact]
    public void A_group_past_the_16_bit_range_is_split_and_a_submesh_brings_only_its_own_vertices()
    {
        var root = f.Root("Town");
        // 3000 boxes of 24 vertices make 72,000 per material, more than the 65,536 a 16-bit index
        // can address, so each material needs two parts.
        var boxes = Boxes(2);   // 24 vertices a box
        for (var i = 0; i < 3000; i++)
        {
            var n = root.AddChild("B" + i);
            // Nodes are spread along Z only, which leaves X free for telling the submeshes apart.
            n.LocalPosition = new Vector3(0, 0, i);
            n.AddComponent(new MeshRenderer { Mesh = boxes, Materials = [Materials['A'], Materials['B']] });
        }

        var combiner = root.AddComponent<MeshCombiner>();

        var stone = combiner.CombinedNode!.FindChild("Stone@-1 - 3000")!;
        var parts = stone.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, parts.Count);
        Assert.Equal("part 2", parts[1].Node.Name);
        Assert.All(parts, p => Assert.InRange(p.Mesh!.VertexCount, 1, MeshData.MaxVertices));
        Assert.Equal(3000 * 24, parts.Sum(p => p.Mesh!.VertexCount));
        // Stone is submesh 0, within 0.5 of x = 0. A vertex brought over from the wood box would
        // lie at 1.5 or beyond and fail here.
        Assert.All(parts, p => Assert.All(p.Mesh!.Data.Vertices, v => Assert.InRange(v.X, -0.51f, 0.51f)));
        f.Host.Step();
        Assert.Equal(4, f.Host.Graphics.DrawCalls); // two stone parts, two wood parts
    }

    [Fact]
    public void Switching_off_restores_the_sources_switching_on_merges_again_and_a_gatherer_picks_the_renderers()
    {
        var root = f.Root("Town");
        var below = Scene(root, "A", "A", "A");
        var elsewhere = Scene(f.Root("Yard"), "A", "A");
        // Two of the picked renderers sit under another root, and below[1] and below[2] are left
        // out, so the result can only come from the gatherer's list.
        var gatherer = root.AddComponent(new MeshGatherer { Renderers = [below[0], elsewhere[0], elsewhere[1]] }) as MeshGatherer;

        var combiner = root.AddComponent(new MeshCombiner { Gatherer = gatherer }) as MeshCombiner;
        Assert.Equal([below[0], elsewhere[0], elsewhere[1]], combiner!.DisabledRenderers);
        Assert.True(below[1].Enabled);

        // Disabling has to take the combined node away and enable the sources again at once,
        // including those outside this root.
        combiner.Enabled = false;
        Assert.Null(root.FindChild(MeshCombiner.CombinedNodeName));
        Assert.All(below.Concat(elsewhere), r => Assert.True(r.Enabled));

        // Without a gatherer the combiner falls back to the renderers beneath its own node.
        combiner.Gatherer = null;
        combiner.Enabled = true;
        Assert.Equal(below, combiner.DisabledRenderers);
        // Going inactive and active again must leave one combined node, not stack a second beside
        // the first.
        root.SetActive(false);
        root.SetActive(true);
        Assert.Single(root.Children, c => c.Name == MeshCombiner.CombinedNodeName);

        // A source destroyed while merged can't be enabled again. Switching off must warn about it
        // once and still restore the others.
        below[2].Node.DestroyImmediate();
        combiner.Enabled = false;
        Assert.Equal(["skip mesh renderer because it's null"], Warnings);
        Assert.True(below[0].Enabled && below[1].Enabled);
    }
}

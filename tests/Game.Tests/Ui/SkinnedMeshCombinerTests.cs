/*
 * Checks that SkinnedMeshCombiner replaces several skinned renderers below its node with one that
 * looks and bends the same. The constructor builds a crew node with a lower and an upper bone, and
 * Part hangs strips skinned to both beside them. A test adds the parts, puts the combiner on the
 * crew node and calls CombineMeshes, then reads the new renderer through Merged and the parts'
 * Enabled flags. Parts have to be built while the bones are at rest, since their bind poses are
 * taken from the current world matrices.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Ui;

/// <summary>The skinned combiner over a crew of strips that share one two-bone skeleton, in stepped headless frames.</summary>
public sealed class SkinnedMeshCombinerTests : AppTest
{
    /// <summary>
    /// Parts with the same letter share one Material object, which is what makes their material
    /// sets equal.
    /// </summary>
    static readonly Dictionary<char, Material> Materials = new()
    {
        ['A'] = new Material("Coat", new Color(60, 80, 140)),
        ['B'] = new Material("Skin", new Color(220, 180, 150)),
    };

    readonly HeadlessHost host = new();
    readonly Node crew;
    readonly Node lower;
    readonly Node upper;

    public SkinnedMeshCombinerTests()
    {
        var scene = host.Runtime.Scenes.CreateScene("Crew");
        scene.CreateRoot("Camera").AddComponent<Camera>();
        crew = scene.CreateRoot("Crew");
        // The crew is moved and turned so that its local space differs from world space; a merge
        // that mixed up the two would then show in the vertices and bind poses.
        crew.LocalPosition = new Vector3(10, 0, 5);
        crew.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        lower = crew.AddChild("Lower");
        upper = lower.AddChild("Upper");
        upper.LocalPosition = new Vector3(0, 1, 0);
    }

    protected override void Cleanup() => host.Dispose();

    /// <summary>A strip two units tall beside the skeleton, one submesh a material slot (lower half, then upper half).</summary>
    SkinnedMeshRenderer Part(string name, string slots, float x, Node? rootBone = null)
    {
        var node = crew.AddChild(name);
        node.LocalPosition = new Vector3(x, 0, 0);
        var rows = new[] { 0f, 1f, 2f };
        // Three rows of two vertices at heights 0, 1 and 2. The first six indices draw the lower
        // half and the last six the upper half, so the strip can be cut into two submeshes of six
        // or kept as one of twelve.
        var data = new MeshData
        {
            Vertices = rows.SelectMany(y => new[] { new Vector3(-0.3f, y, 0), new Vector3(0.3f, y, 0) }).ToArray(),
            Normals = Enumerable.Repeat(-Vector3.UnitZ, 6).ToArray(),
            Colors = Enumerable.Repeat(Color.White, 6).ToArray(),
            Indices = [0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5],
        };
        var mesh = new Mesh(data, slots.Length == 2 ? [6, 6] : [12], name);
        // A bind pose takes a vertex from the strip's space through world space into the bone's
        // space at rest. The strip's position must therefore be set before this point, and a bone
        // turned later moves the vertices away from rest.
        Matrix4x4.Invert(lower.WorldMatrix, out var lowerInverse);
        Matrix4x4.Invert(upper.WorldMatrix, out var upperInverse);
        // The middle row sits at the joint and follows both bones equally, while the bottom row
        // follows only the lower bone and the top row only the upper one.
        var half = new BoneWeight(0, 0.5f, 1, 0.5f);
        mesh.SetSkin([BoneWeight.Single(0), BoneWeight.Single(0), half, half, BoneWeight.Single(1), BoneWeight.Single(1)],
            [node.WorldMatrix * lowerInverse, node.WorldMatrix * upperInverse]);
        return (SkinnedMeshRenderer)node.AddComponent(new SkinnedMeshRenderer
        {
            SharedMesh = mesh,
            Bones = [lower, upper],
            RootBone = rootBone ?? lower,
            Materials = slots.Select(c => Materials[c]).ToArray(),
        });
    }

    List<SkinnedMeshRenderer> Parts(params string[] slots) => slots.Select((s, i) => Part("Part" + i, s, i * 1.5f)).ToList();

    /// <summary>
    /// The combiner puts its result on the crew node itself, where no part lives, so null here
    /// means nothing was merged.
    /// </summary>
    SkinnedMeshRenderer? Merged => crew.GetComponent<SkinnedMeshRenderer>();

    /// <summary>
    /// Each digit in the second value is the index of a part expected to be merged. In the first
    /// case parts 0, 1 and 3 share AB, while part 2 has the same materials in the other order and
    /// stays out.
    /// </summary>
    public static TheoryData<string[], string> GroupCases => new()
    {
        // material sets of the parts, the parts merged
        { ["AB", "AB", "BA", "AB"], "013" },
        { ["A", "A", "A"], "012" },
        // equal sizes: the group formed first wins
        { ["B", "A", "A", "B", "A", "B"], "035" },
        { ["A", "A", "B", "B"], "" },
        { [], "" },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void The_largest_group_with_one_material_set_is_merged_when_it_has_three_renderers(string[] slots, string merged)
    {
        var parts = Parts(slots);

        crew.AddComponent<SkinnedMeshCombiner>().CombineMeshes();

        // Merged parts are switched off, not removed, and the others must stay visible. Adding the
        // index to '0' gives one digit, so a case can hold at most ten parts.
        for (var i = 0; i < parts.Count; i++) Assert.Equal(!merged.Contains((char)('0' + i)), parts[i].Enabled);
        if (merged.Length == 0)
        {
            Assert.Null(Merged);
            // The number in the warning is the size of the largest group, 2 for A, A, B, B. A crew
            // without renderers is no mistake and logs nothing.
            if (slots.Length > 0) Assert.Equal(["/Crew: too few skinned renderers share their materials (2), nothing merged"], Warnings);
            else Assert.Empty(Log);
            return;
        }
        Assert.Equal(parts[merged[0] - '0'].Materials, Merged!.Materials);
        Assert.Equal([lower, upper], Merged.Bones);
        Assert.Same(lower, Merged.RootBone);
    }

    [Fact]
    public void The_merged_renderer_bends_with_the_bones_exactly_as_its_parts_and_keeps_one_submesh_a_material()
    {
        var parts = Parts("AB", "AB", "AB");
        upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.8f);
        // The step skins the parts in the bent pose and draws them: three parts with two submeshes
        // each make six draw calls.
        host.Step();
        var before = parts.SelectMany(p => p.SkinnedData!.Vertices).ToArray();
        Assert.Equal(6, host.Graphics.DrawCalls);

        crew.AddComponent<SkinnedMeshCombiner>().CombineMeshes();
        host.Step();

        var mesh = Merged!.SharedMesh!;
        // Submeshes are compared as index start and count: three parts with six indices per
        // material give 18, so the second range starts at 18.
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal((0, 18), mesh.SubMesh(0)); // the three lower halves, drawn once in the coat
        Assert.Equal((18, 18), mesh.SubMesh(1)); // the three upper halves, drawn once in skin
        Assert.Equal(2, host.Graphics.DrawCalls);
        AssertClose(before, Merged.SkinnedData!.Vertices);

        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f);
        host.Step();
        // The merge has disabled the parts, so they are skinned by hand to bring them to the new
        // pose before the comparison.
        foreach (var p in parts) p.Skin();
        AssertClose(parts.SelectMany(p => p.SkinnedData!.Vertices), Merged.SkinnedData!.Vertices);
    }

    [Fact]
    public void Shared_bones_count_once_and_the_first_renderer_decides_a_bind_pose()
    {
        var parts = Parts("A", "A", "A");
        var firstBind = parts[0].SharedMesh!.BindPoses.ToArray();

        crew.AddComponent<SkinnedMeshCombiner>().CombineMeshes();

        Assert.Equal(2, Merged!.Bones.Length);
        Assert.Equal(18, Merged.SharedMesh!.VertexCount);
        // The merged mesh lives in the crew's space. Its bind pose goes from there to world space,
        // into the first part's space and on through that part's own bind pose; matrices apply
        // from left to right.
        Matrix4x4.Invert(parts[0].Node.WorldMatrix, out var firstWorldToLocal);
        for (var i = 0; i < 2; i++)
            Assert.True(MatrixClose(crew.WorldMatrix * firstWorldToLocal * firstBind[i], Merged.SharedMesh.BindPoses[i]), "bind pose " + i);
        // Vertices 6 and 7 are the bottom row of the second part. They still point to bone 0,
        // because the shared bones are not listed again for each part.
        Assert.All(Merged.SharedMesh.BoneWeights.Skip(6).Take(2), w => Assert.Equal(BoneWeight.Single(0), w));
    }

    [Fact]
    public void Two_root_bones_or_a_part_with_more_materials_than_submeshes_are_reported()
    {
        var parts = Parts("A", "A");
        // Three parts with equal materials would be enough for a merge, so the differing root bone
        // alone stops it.
        parts.Add(Part("Odd", "A", 5, rootBone: upper));

        crew.AddComponent<SkinnedMeshCombiner>().CombineMeshes();

        Assert.Null(Merged);
        Assert.All(parts, p => Assert.True(p.Enabled));
        Assert.Equal(["/Crew: more than one root bone is in use, which is not supported; nothing merged"], Warnings);

        var wide = Part("Wide", "A", 6);
        // The mesh was built with one submesh, so the second material has nothing to draw.
        wide.Materials = [Materials['A'], Materials['B']];
        // With the root bones equal again the same combiner can run a second time, as its first
        // run left the parts enabled. The wide part is skipped without stopping the other three.
        parts[2].RootBone = lower;
        crew.GetComponent<SkinnedMeshCombiner>()!.CombineMeshes();
        Assert.Contains((EngineLog.Level.Error, "/Crew/Wide has more materials than submeshes and is skipped (node = /Crew)"), Log);
        Assert.True(wide.Enabled);
        Assert.NotNull(Merged);
        Assert.All(parts, p => Assert.False(p.Enabled));
    }

    [Fact]
    public void Material_sets_are_equal_only_with_the_same_materials_in_the_same_order()
    {
        var comparer = new SkinnedMeshCombiner.MaterialsComparer();
        Material[] ab = [Materials['A'], Materials['B']];
        Assert.True(comparer.Equals(ab, [Materials['A'], Materials['B']]));
        Assert.False(comparer.Equals(ab, [Materials['B'], Materials['A']]));
        Assert.False(comparer.Equals(ab, [Materials['A']]));
        Assert.False(comparer.Equals(null, null));
        // The hash adds up the materials without regard to order, so AB and BA collide and Equals
        // has to tell them apart. The sum may overflow, hence unchecked.
        Assert.Equal(unchecked(13 + Materials['A'].GetHashCode() * 7 + Materials['B'].GetHashCode() * 7), comparer.GetHashCode(ab));
    }

    static void AssertClose(IEnumerable<Vector3> want, IEnumerable<Vector3> got)
    {
        var w = want.ToArray();
        var g = got.ToArray();
        Assert.Equal(w.Length, g.Length);
        for (var i = 0; i < w.Length; i++) Assert.True(Vector3.Distance(w[i], g[i]) < 1e-4f, $"vertex {i}: want {w[i]}, got {g[i]}");
    }

    static bool MatrixClose(Matrix4x4 a, Matrix4x4 b)
    {
        for (var r = 0; r < 4; r++)
            for (var c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-4f) return false;
        return true;
    }
}

/*
 * Checks that a mesh bound to bones is deformed on the CPU, sent to the graphics device and
 * released as its bones move, go missing or are destroyed. The constructor puts a camera in the
 * fixture's scene and gathers engine warnings. Four of the tests build the same two-bone strip
 * with Arm, change the bones, run frames with Host.Step, and then read SkinnedData, SkinCount and
 * the headless graphics counters. The skinned vertices come out in world space, which is why the
 * expected values carry ArmPosition. The last test needs no frame, since SetSkin checks its input
 * at once.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class SkinnedMeshRendererTests : IDisposable
{
    static readonly Vector3 ArmPosition = new(3, 0, 0);

    readonly Scene3DFixture f = new();
    readonly List<string> warnings = new();

    public SkinnedMeshRendererTests()
    {
        EngineLog.Message += (level, message) => { if (level == EngineLog.Level.Warning) warnings.Add(message); };
        f.Root("Camera").AddComponent<Camera>();
    }

    public void Dispose() => f.Dispose();

    /// <summary>A strip two units tall over two bones: the lower row follows the lower bone, the middle row both halves, the top row the upper bone.</summary>
    public static (SkinnedMeshRenderer Renderer, Node Lower, Node Upper) Arm(Node parent, Vector3 position)
    {
        var arm = parent.AddChild("Arm");
        arm.LocalPosition = position;
        var lower = arm.AddChild("Lower");
        var upper = lower.AddChild("Upper");
        upper.LocalPosition = new Vector3(0, 1, 0);
        var data = new MeshData
        {
            Vertices = [new(-0.5f, 0, 0), new(0.5f, 0, 0), new(-0.5f, 1, 0), new(0.5f, 1, 0), new(-0.5f, 2, 0), new(0.5f, 2, 0)],
            Normals = Enumerable.Repeat(-Vector3.UnitZ, 6).ToArray(),
            Colors = Enumerable.Repeat(new Color(200, 160, 120), 6).ToArray(),
            Indices = [0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5],
        };
        var mesh = new Mesh(data, "arm");
        // The inverses must be taken while the bones still stand in their bind pose, so a test may
        // move a bone only after Arm returns. Each bind matrix carries a vertex from the arm's
        // space to the world and on into the bone's space. Here that is the identity for the lower
        // bone and a shift of (0, -1, 0) for the upper one.
        Matrix4x4.Invert(lower.WorldMatrix, out var lowerInverse);
        Matrix4x4.Invert(upper.WorldMatrix, out var upperInverse);
        // The arguments alternate bone index and weight: half on bone 0, half on bone 1.
        var half = new BoneWeight(0, 0.5f, 1, 0.5f);
        mesh.SetSkin(
            [BoneWeight.Single(0), BoneWeight.Single(0), half, half, BoneWeight.Single(1), BoneWeight.Single(1)],
            [arm.WorldMatrix * lowerInverse, arm.WorldMatrix * upperInverse]);
        var renderer = (SkinnedMeshRenderer)arm.AddComponent(new SkinnedMeshRenderer { SharedMesh = mesh, Bones = [lower, upper], RootBone = lower });
        return (renderer, lower, upper);
    }

    static void AssertVertices(IEnumerable<Vector3> want, IEnumerable<Vector3> got)
    {
        // The tolerance absorbs the rounding of the quaternion and matrix products.
        foreach (var (w, g) in want.Zip(got, (w, g) => (w, g)))
            Assert.True(Vector3.Distance(w, g) < 1e-4f, $"want {w}, got {g}");
    }

    [Fact]
    public void In_the_bind_pose_the_skinned_mesh_is_the_rest_mesh_where_the_renderer_stands()
    {
        var (arm, _, _) = Arm(f.Root(), ArmPosition);

        f.Host.Step();

        AssertVertices(arm.SharedMesh!.Data.Vertices.Select(v => v + ArmPosition), arm.SkinnedData!.Vertices);
        Assert.Equal(1, f.Host.Graphics.DrawCalls);
    }

    [Fact]
    public void Bending_the_upper_bone_swings_its_vertices_and_moves_the_shared_ones_halfway()
    {
        var (arm, _, upper) = Arm(f.Root(), ArmPosition);
        // A quarter turn about Z maps (x, y) to (-y, x) around the elbow at (0, 1). The top left
        // vertex (-0.5, 2) is (-0.5, 1) from the elbow, turns to (-1, -0.5) and lands on (-1,
        // 0.5). The middle left vertex (-0.5, 1) would land on (0, 0.5), and the mean with its
        // rest place is (-0.25, 0.75).
        upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        f.Host.Step();

        Vector3[] want =
        [
            new(-0.5f, 0, 0), new(0.5f, 0, 0),          // the lower bone did not move
            new(-0.25f, 0.75f, 0), new(0.25f, 1.25f, 0), // half on each bone
            new(-1, 0.5f, 0), new(-1, 1.5f, 0),          // turned a quarter about the elbow
        ];
        AssertVertices(want.Select(v => v + ArmPosition), arm.SkinnedData!.Vertices);
        // A turn about the strip's own normal keeps the normals.
        AssertVertices(Enumerable.Repeat(-Vector3.UnitZ, 6), arm.SkinnedData.Normals);
    }

    [Fact]
    public void The_mesh_is_skinned_and_sent_again_only_when_a_bone_moved()
    {
        var (arm, lower, _) = Arm(f.Root(), ArmPosition);
        f.Root("Second camera").AddComponent<Camera>();

        f.Host.Step(3);
        Assert.Equal(1, arm.SkinCount);
        Assert.Equal(0, f.Host.Graphics.VertexUpdateCount); // the first skinning went up with the upload
        // One draw for each of the two cameras, counted for the last frame alone: three frames
        // together would give 6. Both cameras share the single skinning.
        Assert.Equal(2, f.Host.Graphics.DrawCalls);

        // The upper bone is a child of the lower one, so this moves the whole strip. The second of
        // the two frames finds nothing changed and must not skin again.
        lower.LocalPosition = new Vector3(0, 0.5f, 0);
        f.Host.Step(2);
        Assert.Equal(2, arm.SkinCount);
        Assert.Equal(1, f.Host.Graphics.VertexUpdateCount);
        Assert.Equal(ArmPosition + new Vector3(-0.5f, 0.5f, 0), arm.SkinnedData!.Vertices[0]);
        // The new vertices went into the mesh already uploaded, not into a second one.
        Assert.Equal(1, f.Host.Graphics.LiveMeshCount);

        arm.Node.Destroy();
        f.Host.Step();
        Assert.Equal(0, f.Host.Graphics.LiveMeshCount);
    }

    [Fact]
    public void A_missing_bone_leaves_its_vertices_in_the_rest_pose_with_one_warning()
    {
        var (arm, lower, upper) = Arm(f.Root(), ArmPosition);
        upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The mesh still names bones 0 and 1, but the renderer now has an entry for bone 0 alone.
        arm.Bones = [lower];

        f.Host.Step(2);
        // Moving the remaining bone forces another skinning, which proves that the warning is not
        // repeated with it.
        lower.LocalPosition = new Vector3(0, 0.5f, 0);
        f.Host.Step();

        // Vertex 4 hangs wholly on the missing bone, so it shows neither the quarter turn nor the
        // lower bone's shift.
        Assert.Equal(ArmPosition + new Vector3(-0.5f, 2, 0), arm.SkinnedData!.Vertices[4]);
        Assert.Equal(["/Root/Arm lacks bone 1 of arm; its vertices stay in the rest pose"], warnings);
    }

    [Fact]
    public void Bad_skins_are_refused()
    {
        // With one vertex and one bind matrix, a valid skin has exactly one weight entry, and that
        // entry may name only bone 0.
        var mesh = Mesh.FromSubMeshes("bar", new MeshData { Vertices = [Vector3.Zero], Normals = [Vector3.UnitY], Colors = [Color.White] });
        Assert.Throws<ArgumentException>(() => mesh.SetSkin([], [Matrix4x4.Identity]));
        Assert.Throws<ArgumentException>(() => mesh.SetSkin([BoneWeight.Single(1)], [Matrix4x4.Identity]));
        Assert.Throws<ArgumentException>(() => mesh.SetSkin([new BoneWeight(0, 0)], [Matrix4x4.Identity]));
        // The weights add up to 1, so it is the negative one that is refused.
        Assert.Throws<ArgumentException>(() => mesh.SetSkin([new BoneWeight(0, -1, 0, 2)], [Matrix4x4.Identity]));
        mesh.SetSkin([new BoneWeight(0, 1, 7, 0)], [Matrix4x4.Identity]); // an unused slot may name any bone
        Assert.True(mesh.IsSkinned);
    }
}

/*
 * Renders one scene three times in a real window, as separate parts, merged by the combiners and
 * with the static combiner switched off again, and compares the screenshots pixel by pixel.
 * BuildYard makes a field of houses under a MeshCombiner, BuildCrew three skinned strips under a
 * SkinnedMeshCombiner; both return the combiner so that the test decides when to merge. Nothing
 * else in the scene may change between the pictures, since any such change would count as a
 * merging error. Colour counts at the end make sure the pictures show the models at all.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;
using Xunit.Abstractions;
using static Frontier.Game.Tests.Application.WindowRun;
using Color = Frontier.Engine.Core.Color;
using Material = Frontier.Engine.Scene3D.Material;

namespace Frontier.Game.Tests.Ui;

/// <summary>Merged static and skinned meshes against their parts, in screenshots of a real window.</summary>
public sealed class MeshCombiningWindowTests(ITestOutputHelper output) : AppTest
{
    /// <summary>
    /// The houses share these instances: walls take entry 0 or 1, roofs entry 2. The combiner
    /// groups by material, so adding an entry to the choice changes the group count checked in the
    /// test.
    /// </summary>
    static readonly Material[] Palette =
    [
        new("Brick", new Color(196, 120, 84)),
        new("Timber", new Color(150, 118, 84)),
        new("Slate", new Color(90, 100, 120)),
    ];

    static MeshCombiner BuildYard(Scene scene)
    {
        var root = scene.CreateRoot("Yard");
        var ground = new MeshBuilder();
        // Centred at -0.25 and 0.5 thick, so its top lies at y = 0, where the houses stand.
        ground.AddBox(new Vector3(0, -0.25f, 0), new Vector3(60, 0.5f, 60), new Color(120, 150, 80));
        root.AddChild("Ground").AddComponent(new MeshRenderer { Mesh = ground.BuildMesh("ground") });

        // The combiner goes on this node, so the ground, a sibling, stays out of the merge and out
        // of the group count.
        var statics = root.AddChild("Statics");
        var wallAndRoof = new MeshBuilder();
        wallAndRoof.AddBox(new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.2f, 1.4f), new Color(250, 245, 235));
        var walls = wallAndRoof.Build();
        var roofBuilder = new MeshBuilder();
        roofBuilder.AddPrism(new Vector3(0, 1.2f, 0), 1.6f, 0.7f, 1.6f, Color.White, new Color(230, 225, 215));
        // Submesh 0 is the walls and 1 the roof; the Materials array of each house follows that
        // order.
        var house = Mesh.FromSubMeshes("house", walls, roofBuilder.Build());
        // The fixed seed gives the same yard on every run. The draws are made in a set order per
        // house (turn, height, wall material, tint), so adding or moving one changes all that
        // follow.
        var random = new Random(3);
        for (var x = -9; x <= 9; x++)
            for (var z = -6; z <= 9; z++)
            {
                var n = statics.AddChild($"House{x}_{z}");
                n.LocalPosition = new Vector3(x * 2.2f, 0, z * 2.2f);
                n.LocalEulerAngles = new Vector3(0, random.Next(4) * 90 + 15, 0);
                // Heights are scaled by 0.7 to 1.5 while width and depth stay at 1. Under such
                // uneven scaling normals cannot be transformed like positions, and a merge that
                // did so would shade the roofs differently.
                n.LocalScale = new Vector3(1, 0.7f + (float)random.NextDouble() * 0.8f, 1);
                // Houses whose x + z divides by 3 get lightmap 1, the others -1. Two wall
                // materials times two lightmaps make four groups, and the one roof material makes
                // two more.
                n.AddComponent(new MeshRenderer
                {
                    Mesh = house,
                    Materials = [Palette[random.Next(2)], Palette[2]],
                    Tint = Color.Lerp(Color.White, new Color(200, 190, 170), (float)random.NextDouble()),
                    LightmapIndex = (x + z) % 3 == 0 ? 1 : -1,
                });
            }
        // Merging at start is off, so the first screenshot can still show the separate parts.
        var combiner = (MeshCombiner)statics.AddComponent(new MeshCombiner { CombineOnStart = false });

        var sun = root.AddChild("Sun");
        sun.LocalEulerAngles = new Vector3(55, 35, 0);
        sun.AddComponent<DirectionalLight>();
        var cameraNode = root.AddChild("Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.LocalPosition = new Vector3(0, 18, -30);
        cameraNode.LookAt(new Vector3(0, 0, 0));
        cameraNode.AddComponent<Camera>().FieldOfView = 50;
        return combiner;
    }

    /// <summary>Three bent strips in front, over one two-bone skeleton, each with a coat half and a skin half.</summary>
    static SkinnedMeshCombiner BuildCrew(Scene scene)
    {
        var crew = scene.CreateRoot("Crew");
        // The nearest houses stand at z = -13.2 and the camera at -30, so the crew at -16 is in
        // front of the houses.
        crew.LocalPosition = new Vector3(0, 0.1f, -16);
        var lower = crew.AddChild("Lower");
        var upper = lower.AddChild("Upper");
        // The upper joint sits at 1.5, half the height of the 3 high strips, which puts the bend
        // at their middle row.
        upper.LocalPosition = new Vector3(0, 1.5f, 0);
        Material coat = new("Coat", new Color(60, 80, 160)), skin = new("Skin", new Color(230, 190, 160));
        for (var i = 0; i < 3; i++)
        {
            var node = crew.AddChild("Part" + i);
            node.LocalPosition = new Vector3(i * 2.5f - 2.5f, 0, 0);
            var rows = new[] { 0f, 0.75f, 1.5f, 2.25f, 3f };
            var data = new MeshData
            {
                Vertices = rows.SelectMany(y => new[] { new Vector3(-0.5f, y, 0), new Vector3(0.5f, y, 0) }).ToArray(),
                Normals = Enumerable.Repeat(-Vector3.UnitZ, 10).ToArray(),
                Colors = Enumerable.Repeat(Color.White, 10).ToArray(),
                // Both faces of each row, so the strip shows from either side.
                Indices = Enumerable.Range(0, 4).SelectMany(r => new[] { r * 2, r * 2 + 2, r * 2 + 1, r * 2 + 1, r * 2 + 2, r * 2 + 3, r * 2, r * 2 + 1, r * 2 + 2, r * 2 + 1, r * 2 + 3, r * 2 + 2 }).ToArray(),
            };
            // Four bands of 12 indices make 48, split evenly: the two lower bands are the first
            // submesh and take the coat, the two upper ones take the skin.
            var mesh = new Mesh(data, [24, 24], "strip" + i);
            // The bind matrices are taken while the skeleton is still straight. Bending the upper
            // bone before this point would make the bent pose the rest pose, and the strips would
            // draw straight.
            Matrix4x4.Invert(lower.WorldMatrix, out var li);
            Matrix4x4.Invert(upper.WorldMatrix, out var ui);
            // Rows at 0 and 0.75 follow the lower bone, the one at 1.5 is shared half and half,
            // and 2.25 and 3 follow the upper. Each weight is repeated for the left and right
            // vertex of its row.
            mesh.SetSkin(rows.SelectMany(y => Enumerable.Repeat(y < 1.4f ? BoneWeight.Single(0) : y < 1.6f ? new BoneWeight(0, 0.5f, 1, 0.5f) : BoneWeight.Single(1), 2)).ToArray(),
                [node.WorldMatrix * li, node.WorldMatrix * ui]);
            node.AddComponent(new SkinnedMeshRenderer { SharedMesh = mesh, Bones = [lower, upper], RootBone = lower, Materials = [coat, skin] });
        }
        // Comes after all three strips are bound, so the turn of 0.7 radians really deforms them.
        upper.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        return crew.AddComponent<SkinnedMeshCombiner>();
    }

    [WindowFact]
    public void Merged_meshes_draw_the_picture_of_their_parts_and_switching_the_combiner_off_brings_the_parts_back()
    {
        string parts = Path.Combine(ScreenshotFolder, "meshes-parts.png"), merged = Path.Combine(ScreenshotFolder, "meshes-merged.png");
        var restored = Path.Combine(ScreenshotFolder, "meshes-restored.png");
        var host = NoWindowException.Open(() => new WindowHost("Frontier mesh combining", 1280, 720));
        using (host)
        {
            var scene = host.Runtime.Scenes.CreateScene("Yard");
            var combiner = BuildYard(scene);
            var skinned = BuildCrew(scene);
            host.Run(2);
            // Bent again after the first upload: the parts show it only if their changed vertices reach the GPU.
            skinned.Node.Find("Lower/Upper")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f);
            host.Run(3, parts);

            combiner.Combine();
            skinned.CombineMeshes();
            Assert.Equal(6, combiner.CombinedNode!.ChildCount); // two roof groups, four wall groups, by material and lightmap
            // The parts stay in the scene but must not draw, or they would hide gaps in the merged
            // mesh and the comparison would prove nothing.
            Assert.All(combiner.DisabledRenderers, r => Assert.False(r.Enabled));
            Assert.NotNull(skinned.Node.GetComponent<SkinnedMeshRenderer>());
            host.Run(3, merged);

            // Only the static combiner is switched off; the crew stays merged in the third
            // picture. The combined node must be gone at once, before another frame runs.
            combiner.Enabled = false;
            Assert.Null(combiner.CombinedNode);
            host.Run(3, restored);
        }
        output.WriteLine("screenshots in " + ScreenshotFolder);

        var (changed, worst) = Compare(parts, merged);
        output.WriteLine($"parts against merged: {changed} pixels differ, the largest difference is {worst}");
        // The limit is 1280 × 720 / 200 = 4608 pixels, half a percent of the picture.
        Assert.True(changed < 1280 * 720 / 200, $"the merged picture differs from the parts' in {changed} pixels");
        (changed, worst) = Compare(parts, restored);
        Assert.True(changed < 1280 * 720 / 200, $"the restored picture differs from the parts' in {changed} pixels");
        // Two equally empty pictures would pass the comparison, so the merged one is also searched
        // for the models' colours.
        WithImage(merged, image =>
        {
            var houses = Count(image, 200, 200, 1080, 500, c => c.R > c.B + 30);
            // The coat's blue exceeds its red by 100 before lighting, the slate roofs' by only 30,
            // so a margin of 60 keeps roofs out of the count.
            var coats = Count(image, 300, 450, 980, 720, c => c.B > c.R + 60);
            output.WriteLine($"house samples {houses}, coat samples {coats}");
            Assert.True(houses > 2000, "the houses are missing");
            Assert.True(coats > 300, "the skinned crew is missing");
        });
    }

    /// <summary>Pixels whose channels differ by more than a small tolerance (rounding of merged normals and colours), and the largest difference.</summary>
    static (int Changed, int Worst) Compare(string a, string b)
    {
        var changed = 0;
        var worst = 0;
        WithImage(a, left => WithImage(b, right =>
        {
            // Both pictures are read at the same x and y within the left one's bounds, so unequal
            // sizes have to fail first.
            Assert.Equal((left.Width, left.Height), (right.Width, right.Height));
            for (var y = 0; y < left.Height; y++)
                for (var x = 0; x < left.Width; x++)
                {
                    var p = Raylib_cs.Raylib.GetImageColor(left, x, y);
                    var q = Raylib_cs.Raylib.GetImageColor(right, x, y);
                    // The largest of the red, green and blue differences; alpha is not compared.
                    var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    // Taken before the tolerance applies, so worst can be as high as 6 while
                    // changed is still 0; a difference of 7 is the first that counts.
                    worst = Math.Max(worst, d);
                    if (d > 6) changed++;
                }
        }));
        return (changed, worst);
    }
}

/*
 * Builds the whole town under one root node and returns its camera, ready to render. One Random
 * with a fixed seed is drawn from in code order, so equal arguments give an equal town, and a draw
 * added or removed shifts what is drawn after it. Buildings and trees hang under a single node
 * that gets the combiner once they are in place, while figures and smoke stay outside it.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Window;

/// <summary>A full low-poly town built in code (about 150 buildings, trees, fences and 50 figures) for the window test and frame timing.</summary>
public static class ToyTown
{
    static readonly Color[] WallColors = { new(232, 218, 188), new(196, 120, 84), new(214, 190, 140), new(170, 190, 200), new(226, 200, 120), new(180, 140, 110) };
    static readonly Color[] RoofColors = { new(150, 60, 50), new(90, 70, 60), new(70, 100, 120), new(120, 80, 50) };
    static readonly Color[] CoatColors = { new(60, 80, 140), new(140, 50, 40), new(90, 110, 60), new(120, 100, 80), new(50, 50, 60) };

    public static Camera Build(Scene scene, int buildings = 150, int figures = 50)
    {
        var random = new Random(7);
        var root = scene.CreateRoot("Town");

        var ground = new MeshBuilder();
        ground.AddBox(new Vector3(0, -0.25f, 0), new Vector3(160, 0.5f, 160), new Color(120, 150, 80), new Color(132, 168, 86));
        // The ground's top lies at y = 0 and the streets' at 0.02; the small step keeps the two
        // surfaces from flickering through each other.
        ground.AddBox(new Vector3(0, 0.01f, 0), new Vector3(6, 0.02f, 150), new Color(176, 150, 112));
        ground.AddBox(new Vector3(0, 0.01f, 0), new Vector3(150, 0.02f, 6), new Color(176, 150, 112));
        for (var i = -3; i <= 3; i++)
        {
            // The wide street laid above already runs along x = 0.
            if (i == 0) continue;
            ground.AddBox(new Vector3(i * 18, 0.01f, 0), new Vector3(3, 0.02f, 120), new Color(170, 146, 110));
        }
        Add(root, "Ground", ground);

        // Buildings stand in rows along the streets, each its own static renderer; the combiner merges them.
        var statics = root.AddChild("Statics");
        var placed = 0;
        // Seven streets, 12 used rows and two sides give 168 places, the most that can be built
        // whatever is asked for. The default 150 fills six streets with 144 and puts 6 on the
        // last. The count is tested in all three loops so that none runs past it.
        for (var street = -3; street <= 3 && placed < buildings; street++)
            for (var row = -6; row <= 6 && placed < buildings; row++)
                for (var side = -1; side <= 1 && placed < buildings; side += 2)
                {
                    // Row 0 would stand at z = 2, on the cross street, which covers z from -3 to
                    // 3.
                    if (row == 0) continue;
                    var pos = new Vector3(street * 18 + side * 5.5f, 0, row * 9 + 2);
                    var b = new MeshBuilder();
                    var yaw = side < 0 ? 90f : -90f;
                    // Numbers 5, 16, 27 and so on become towers, 14 among 150. They draw nothing
                    // from random, so a change to this pattern also changes the houses and trees
                    // that follow.
                    if (placed % 11 == 5) b.AddTower(Vector3.Zero, yaw, 2.2f, 9f, WallColors[placed % WallColors.Length], RoofColors[placed % RoofColors.Length]);
                    else
                    {
                        // Gives widths from 3.2 to 4.8, heights from 2.2 to 3.6 and depths from
                        // 3.4 to 4.4.
                        var size = new Vector3(3.2f + (float)random.NextDouble() * 1.6f, 2.2f + (float)random.NextDouble() * 1.4f, 3.4f + (float)random.NextDouble());
                        b.AddHouse(Vector3.Zero, yaw, size, WallColors[random.Next(WallColors.Length)], RoofColors[random.Next(RoofColors.Length)], new Color(110, 74, 50));
                    }
                    b.AddFence(new Vector3(-2.5f, 0, 3.2f), new Vector3(2.5f, 0, 3.2f), new Color(150, 118, 84));
                    Add(statics, "Building" + placed, b).LocalPosition = pos;
                    placed++;
                }
        for (var i = 0; i < 120; i++)
        {
            var t = new MeshBuilder();
            var pos = new Vector3((float)random.NextDouble() * 150 - 75, 0, (float)random.NextDouble() * 150 - 75);
            // Inside the built area, a tree whose distance past a multiple of 18 is under 9 moves
            // 9 to the right: x = 20 leaves 2 and becomes 29. The remainder keeps its sign, hence
            // the Abs: -20 leaves -2 and becomes -11.
            if (MathF.Abs(pos.X % 18) < 9 && MathF.Abs(pos.Z) < 60 && MathF.Abs(pos.X) < 60) pos.X += 9;
            t.AddTree(Vector3.Zero, 3.5f + (float)random.NextDouble() * 2.5f, new Color(64, 120, 62), new Color(110, 80, 56));
            Add(statics, "Tree" + i, t).LocalPosition = pos;
        }
        statics.AddComponent<MeshCombiner>();

        // Figures move, so they keep their own renderers over a few shared meshes.
        var figureMeshes = new Mesh[CoatColors.Length];
        for (var i = 0; i < figureMeshes.Length; i++)
        {
            var f = new MeshBuilder();
            f.AddFigure(Vector3.Zero, 0, CoatColors[i], new Color(70, 52, 40), new Color(64, 60, 70));
            figureMeshes[i] = f.BuildMesh("figure" + i);
        }
        var people = root.AddChild("People");
        for (var i = 0; i < figures; i++)
        {
            var n = people.AddChild("Figure" + i);
            n.LocalPosition = new Vector3((float)random.NextDouble() * 5 - 2.5f, 0, (float)random.NextDouble() * 100 - 50);
            // Swapping x and z puts the even figures on the cross street, within 2.5 of its middle
            // and 50 along it; the odd ones stay on the main street.
            if (i % 2 == 0) n.LocalPosition = new Vector3(n.LocalPosition.Z, 0, n.LocalPosition.X);
            n.LocalEulerAngles = new Vector3(0, random.Next(360), 0);
            n.AddComponent(new MeshRenderer { Mesh = figureMeshes[i % figureMeshes.Length] });
            // Centre 0.9 and height 1.8 make the box reach from the feet at 0 up to 1.8.
            n.AddComponent(new BoxCollider { Center = new Vector3(0, 0.9f, 0), Size = new Vector3(0.6f, 1.8f, 0.4f) });
        }

        // Chimney smoke over a few houses, already drifting when the first frame shows.
        for (var i = 0; i < 4; i++)
        {
            var smoke = root.AddChild("Smoke" + i);
            // Follows the placing formula of the buildings: i = 0 gives x = -5.5, z = -15.5, half
            // a unit from the house of row -2 at z = -16. Move the houses and this must move too.
            smoke.LocalPosition = new Vector3(i % 2 == 0 ? -5.5f : 5.5f, 4.6f, (i < 2 ? -2 : 1) * 9 + 2.5f);
            var particles = (ParticleSystem)smoke.AddComponent(new ParticleSystem
            {
                BurstCount = 0,
                EmissionRate = 6,
                Loop = true,
                LifetimeSeconds = 3,
                StartSpeed = 0.8f,
                Gravity = -0.1f,
                StartSize = 0.35f,
                EndSize = 1.1f,
                StartColor = new Color(235, 235, 230, 170),
                Seed = i,
            });
            particles.Play();
            // 180 steps of 1/60 s make 3 s, one full particle lifetime, so the plume has reached
            // its steady size of about 18 particles.
            for (var s = 0; s < 180; s++) particles.Simulate(1 / 60f);
        }

        var sun = root.AddChild("Sun");
        sun.LocalEulerAngles = new Vector3(55, 35, 0);
        sun.AddComponent<DirectionalLight>();

        var cameraNode = root.AddChild("Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.LocalPosition = new Vector3(0, 26, -40);
        cameraNode.LookAt(new Vector3(0, 0, 6));
        var camera = cameraNode.AddComponent<Camera>();
        camera.FieldOfView = 50;
        return camera;
    }

    /// <summary>
    /// Callers build the mesh around the origin and then move the returned node.
    /// </summary>
    static Node Add(Node parent, string name, MeshBuilder builder)
    {
        var n = parent.AddChild(name);
        n.AddComponent(new MeshRenderer { Mesh = builder.BuildMesh(name) });
        return n;
    }
}

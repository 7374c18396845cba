/*
 * Turns hard-coded positions, sizes and colours into fixed scenery. TownController.Create calls
 * Build, which fills one MeshBuilder with the ground and horizon and another with what stands in
 * the town, and AddMesh hangs each under the town node. Storefront, Barn and WaterTower append to
 * the builder they are given. X runs along the main street, Y up and Z away from the default
 * camera, and parts from different methods line up only through matching numbers.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>Builds the town site in code: a prairie town on a dirt road with hills and mesas on the skyline.</summary>
public static class TownSite
{
    /// <summary>
    /// Private to the site: decorations take their same-named colours from TownPalette, so a change
    /// here does not reach them.
    /// </summary>
    static readonly Color Grass = new(164, 166, 92);
    static readonly Color GrassDark = new(140, 150, 80);
    static readonly Color GrassDry = new(186, 176, 112);
    static readonly Color Dirt = new(178, 142, 98);
    static readonly Color DirtDark = new(150, 116, 80);
    static readonly Color Hill = new(126, 144, 92);
    static readonly Color HillFar = new(150, 156, 126);
    static readonly Color Mesa = new(184, 120, 82);
    static readonly Color MesaTop = new(170, 140, 92);
    static readonly Color Plank = new(150, 104, 64);
    static readonly Color PlankDark = new(110, 74, 46);
    static readonly Color Paint = new(206, 184, 140);
    static readonly Color RoofRed = new(150, 62, 44);
    static readonly Color RoofGrey = new(96, 92, 90);
    static readonly Color Trim = new(86, 56, 36);
    static readonly Color Tank = new(120, 84, 54);
    static readonly Color Foliage = new(86, 120, 62);
    static readonly Color Trunk = new(96, 70, 46);

    /// <summary>Builds the site's meshes under the town's root node, on the given layer.</summary>
    public static void Build(Node node, string layer)
    {
        ArgumentNullException.ThrowIfNull(node);
        // Each call adds new child nodes and clears none, so a second call on the same root would
        // stack a second town in the same place.
        AddMesh(node, "Land", Land(), layer);
        AddMesh(node, "Buildings", Buildings(), layer);
    }

    static void AddMesh(Node parent, string name, MeshBuilder builder, string layer)
    {
        var node = parent.AddChild(name);
        node.Layer = layer;
        node.AddComponent<MeshRenderer>().Mesh = builder.BuildMesh(name);
    }

    // The prairie, the hills and mesas on the horizon, and the roads.
    static MeshBuilder Land()
    {
        var b = new MeshBuilder();
        // Centred at z 40, the plane spans x -200 to 200 and z -110 to 190, which keeps the hills
        // and mesas on grass: the farthest mesa, at z 130 with radius 20, ends at 150.
        b.AddPlane(new Vector3(0, 0, 40), 400, 300, Grass);
        (float x, float z, float w, float d, Color c)[] patches =
        [
            (-22, 4, 18, 12, GrassDark), (20, -4, 16, 10, GrassDry), (-14, 22, 22, 10, GrassDry),
            (26, 24, 20, 14, GrassDark), (4, 32, 26, 8, GrassDark), (-30, -8, 14, 10, GrassDry),
        ];
        // Flat layers rise in small steps, 0.01 for patches, 0.02 for roads and 0.025 for the dark
        // strip, because overlapping surfaces at equal height would flicker.
        foreach (var (x, z, w, d, c) in patches) b.AddPlane(new Vector3(x, 0.01f, z), w, d, c);

        // Rolling green hills behind the town, and far red mesas on the skyline.
        (float x, float z, float r, float top, float h)[] hills =
        [
            (-34, 62, 14, 5, 5), (-8, 74, 18, 6, 4), (22, 66, 13, 4, 6), (46, 78, 16, 5, 5), (-60, 80, 16, 5, 6),
        ];
        foreach (var (x, z, r, top, h) in hills) b.AddFrustum(new Vector3(x, 0, z), r, top, h, 9, Hill, Hill, x);
        (float x, float z, float r, float h)[] mesas = [(-40, 110, 16, 12), (10, 125, 22, 9), (60, 105, 14, 14), (95, 130, 20, 10)];
        foreach (var (x, z, r, h) in mesas) b.AddFrustum(new Vector3(x, 0, z), r, r * 0.75f, h, 7, Mesa, MesaTop, z);
        b.AddFrustum(new Vector3(-95, 0, 100), 30, 8, 8, 9, HillFar, HillFar);

        // Main street along X, a track towards the viewer and a trail to the corral.
        b.AddPlane(new Vector3(0, 0.02f, 2), 120, 4.5f, Dirt);
        // Runs from z -28 to 0 and so overlaps the street, whose near edge is at 2 - 4.5 / 2 =
        // -0.25.
        b.AddPlane(new Vector3(-3, 0.02f, -14), 3.5f, 28, Dirt);
        b.AddPlane(new Vector3(0, 0.025f, 2), 120, 0.5f, DirtDark);
        b.AddPlane(new Vector3(15, 0.02f, -5), 3, 10, Dirt);
        return b;
    }

    // Two false-front buildings across the street, a house and a barn, the water tower, the corral and a few trees.
    static MeshBuilder Buildings()
    {
        var b = new MeshBuilder();
        Storefront(b, new Vector3(-6.5f, 0, 8.5f), new Vector3(5, 3.4f, 5), Paint, RoofGrey);
        Storefront(b, new Vector3(0.5f, 0, 8.5f), new Vector3(5.5f, 4.2f, 6), new Color(176, 112, 78), RoofRed);
        b.AddHouse(new Vector3(-14, 0, 8.5f), 180, new Vector3(3.6f, 2.4f, 3.2f), new Color(196, 170, 126), RoofRed, Trim);
        b.AddHouse(new Vector3(-9, 0, -5), 0, new Vector3(3.2f, 2.2f, 3f), new Color(170, 150, 118), RoofGrey, Trim);
        Barn(b, new Vector3(19, 0, 12));
        WaterTower(b, new Vector3(9, 0, 9));
        var corral = new[] { new Vector3(20, 0, -2), new Vector3(28, 0, -2), new Vector3(28, 0, -9), new Vector3(20, 0, -9) };
        // The modulo closes the ring: for i = 3 the end index is 4 % 4 = 0, so the last fence
        // returns to the first corner.
        for (var i = 0; i < corral.Length; i++) b.AddFence(corral[i], corral[(i + 1) % corral.Length], PlankDark);
        b.AddFence(new Vector3(-20, 0, -1), new Vector3(-20, 0, -10), PlankDark);
        (float x, float z, float h)[] trees = [(-24, 12, 5), (-27, 15, 6), (-22, 17, 4.5f), (30, 14, 5.5f), (17, 20, 4.5f)];
        foreach (var (x, z, h) in trees) b.AddTree(new Vector3(x, 0, z), h, Foliage, Trunk);
        // A hitching rail and a water trough in front of the saloon.
        b.AddBox(new Vector3(0.5f, 0.9f, 4.9f), new Vector3(4, 0.12f, 0.12f), PlankDark);
        // The posts, 0.9 high and centred at 0.45, reach from the ground to the rail and stand 0.2
        // in from its ends at x -1.5 and 2.5.
        b.AddBox(new Vector3(-1.3f, 0.45f, 4.9f), new Vector3(0.14f, 0.9f, 0.14f), PlankDark);
        b.AddBox(new Vector3(2.3f, 0.45f, 4.9f), new Vector3(0.14f, 0.9f, 0.14f), PlankDark);
        b.AddBox(new Vector3(-4.5f, 0.3f, 5.2f), new Vector3(1.6f, 0.6f, 0.7f), Plank, new Color(80, 120, 150));
        return b;
    }

    // A western store: a box with a tall flat false front facing the street (-Z), a porch roof on posts, door and windows.
    static void Storefront(MeshBuilder b, Vector3 at, Vector3 size, Color walls, Color roof)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        // Porch, sign, door and windows use this front plane with absolute heights, whereas base,
        // walls and gable are offset from at, so at.Y must be 0. For the first store, front is 8.5
        // - 5 / 2 = 6.
        var front = at.Z - d / 2;
        b.AddBox(at + new Vector3(0, 0.1f, 0), new Vector3(w + 0.3f, 0.2f, d + 0.3f), PlankDark);
        b.AddBox(at + new Vector3(0, 0.2f + h / 2, 0), new Vector3(w, h, d), walls);
        b.AddPrism(at + new Vector3(0, 0.2f + h, 0.3f), w + 0.2f, 1.1f, d - 0.6f, roof, walls);
        // The false front is half as tall as the walls and must overlap their top. With h = 3.4 it
        // covers 3.45 to 5.15 over walls ending at 3.6; below h = 2.8 a gap would open.
        b.AddBox(new Vector3(at.X, 0.2f + h + 0.7f, front + 0.05f), new Vector3(w + 0.3f, h * 0.5f, 0.15f), walls, Trim);
        b.AddBox(new Vector3(at.X, 0.2f + h + 1.1f, front), new Vector3(w + 0.4f, 0.14f, 0.3f), Trim);
        b.AddBox(new Vector3(at.X, 0.2f + h + 0.6f, front - 0.06f), new Vector3(w * 0.6f, 0.55f, 0.04f), new Color(236, 222, 184));
        b.AddBox(new Vector3(at.X, 0.22f, front - 0.9f), new Vector3(w + 0.3f, 0.1f, 1.8f), Plank);
        b.AddBox(new Vector3(at.X, 2.5f, front - 0.9f), new Vector3(w + 0.4f, 0.1f, 1.9f), roof);
        foreach (var x in new[] { -w / 2, w / 2 })
            b.AddBox(new Vector3(at.X + x, 1.35f, front - 1.7f), new Vector3(0.14f, 2.3f, 0.14f), PlankDark);
        b.AddBox(new Vector3(at.X, 1.0f, front - 0.04f), new Vector3(0.9f, 1.6f, 0.06f), Trim);
        foreach (var x in new[] { -w * 0.3f, w * 0.3f })
            b.AddBox(new Vector3(at.X + x, 1.3f, front - 0.04f), new Vector3(1.0f, 1.0f, 0.06f), new Color(70, 92, 112));
    }

    static void Barn(MeshBuilder b, Vector3 at)
    {
        var red = new Color(156, 58, 40);
        b.AddBox(at + new Vector3(0, 1.7f, 0), new Vector3(5, 3.4f, 6), red);
        b.AddPrism(at + new Vector3(0, 3.4f, 0), 5.6f, 2.2f, 6.4f, RoofGrey, red);
        // Placed for the fixed depth of 6, whose front face lies at -3. The dark panel stands 0.04
        // further out than this pale one and is 0.3 smaller both ways, which leaves a frame 0.15
        // wide.
        b.AddBox(at + new Vector3(0, 1.2f, -3.02f), new Vector3(2.2f, 2.4f, 0.06f), new Color(236, 222, 196));
        b.AddBox(at + new Vector3(0, 1.2f, -3.06f), new Vector3(1.9f, 2.1f, 0.06f), new Color(120, 44, 32));
    }

    // Four splayed timber legs with cross braces, a round tank and a cone roof.
    static void WaterTower(MeshBuilder b, Vector3 at)
    {
        const float legHeight = 6f;
        foreach (var (x, z) in new[] { (-1.4f, -1.4f), (1.4f, -1.4f), (1.4f, 1.4f), (-1.4f, 1.4f) })
        {
            // Each angle takes its sign from the leg's own offset, so the legs mirror each other:
            // 1.4 * 0.05 = 0.07 radians, about 4 degrees, on both axes.
            var tilt = Quaternion.CreateFromYawPitchRoll(0, z * 0.05f, -x * 0.05f);
            b.AddBox(at + new Vector3(x, legHeight / 2, z), new Vector3(0.22f, legHeight, 0.22f), PlankDark, tilt);
        }
        foreach (var y in new[] { 1.8f, 4.0f })
        {
            b.AddBox(at + new Vector3(0, y, -1.4f), new Vector3(3.1f, 0.14f, 0.14f), PlankDark);
            b.AddBox(at + new Vector3(0, y, 1.4f), new Vector3(3.1f, 0.14f, 0.14f), PlankDark);
            b.AddBox(at + new Vector3(-1.4f, y, 0), new Vector3(0.14f, 0.14f, 3.1f), PlankDark);
            b.AddBox(at + new Vector3(1.4f, y, 0), new Vector3(0.14f, 0.14f, 3.1f), PlankDark);
        }
        b.AddCylinder(at + new Vector3(0, legHeight, 0), 2.3f, 0.2f, 12, Plank);
        b.AddCylinder(at + new Vector3(0, legHeight + 0.2f, 0), 2.0f, 2.6f, 12, Tank);
        // The bands' radius of 2.04 against the tank's 2.0 lets them stand out instead of sharing
        // its surface.
        foreach (var y in new[] { 0.7f, 1.9f })
            b.AddCylinder(at + new Vector3(0, legHeight + 0.2f + y, 0), 2.04f, 0.12f, 12, new Color(70, 64, 60));
        // 2.8 is the platform's 0.2 plus the tank's 2.6; if either changes, this must follow or
        // the roof floats or sinks.
        b.AddCone(at + new Vector3(0, legHeight + 2.8f, 0), 2.3f, 1.3f, 12, RoofGrey);
        b.AddBox(at + new Vector3(0.8f, legHeight - 1.6f, -2.1f), new Vector3(0.2f, 3.2f, 0.2f), new Color(80, 80, 84));
    }
}

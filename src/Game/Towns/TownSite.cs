using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;
using static Frontier.Towns.Looks.TownPalette;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>Builds the town site from its layout: the merged ground and surroundings, and one node per placed building with its look and anchors.</summary>
/// <remarks>
/// The town is a prairie town on a main street along X, its rows of stores facing the street, the rail line behind the
/// north row, the trade yards on a back street to the south, and hills and mesas on the skyline beyond the bounds.
/// </remarks>
public static class TownSite
{
    /// <summary>The layer of what shows only in the player's own town (icons, arrows, level texts).</summary>
    public const string OwnTownLayer = "ignoreDuringVisit";
    public const string StaticNodeName = "Static";

    /// <summary>Builds the site from the shipped layout under the town's root node, on the given layer.</summary>
    public static TownSiteObjects Build(Node node, string layer) => Build(node, layer, TownLayout.Load());

    /// <summary>Builds the site from a layout under the town's root node, on the given layer.</summary>
    public static TownSiteObjects Build(Node node, string layer, TownLayout layout)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(layout);
        var site = node.AddChild("Site");
        site.Layer = layer;
        var objects = site.AddComponent<TownSiteObjects>();
        objects.Init(layout);

        var buildings = site.AddChild("Buildings");
        buildings.Layer = layer;
        foreach (var place in layout.Buildings) objects.Add(BuildingLook.Create(buildings, place, layer, OwnTownLayer));

        var spots = site.AddChild("Decorations");
        spots.Layer = layer;
        foreach (var d in layout.Decorations)
        {
            var spot = spots.AddChild("Decoration " + d.Id);
            spot.Layer = layer;
            spot.LocalPosition = d.Position;
            spot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, d.Turn * MathUtil.Deg2Rad);
            objects.AddSpot(d.Id, spot);
        }

        var statics = site.AddChild(StaticNodeName);
        statics.Layer = layer;
        var parts = new[] { Land(layout), Streets(layout), Surroundings(layout) }
            .Select(b => (b.Build(), Matrix4x4.Identity, Color.White));
        var merged = MeshCombiner.Merge(parts);
        for (var i = 0; i < merged.Count; i++)
        {
            var child = statics.AddChild("static " + i);
            child.Layer = layer;
            child.AddComponent<MeshRenderer>().Mesh = new Mesh(merged[i], child.Name);
        }
        return objects;
    }

    // The prairie, the hills and mesas on the horizon.
    static MeshBuilder Land(TownLayout layout)
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(0, 0, 60), 480, 400, Grass);
        (float x, float z, float w, float d, Color c)[] patches =
        [
            (-46, 26, 22, 14, GrassDark), (40, 30, 26, 12, GrassDry), (-50, -30, 18, 14, GrassDry), (-10, 34, 30, 8, GrassDark),
            (52, 14, 14, 16, GrassDark), (-56, 0, 10, 20, GrassDark), (34, -36, 22, 8, GrassDark),
        ];
        foreach (var (x, z, w, d, c) in patches) b.AddPlane(new Vector3(x, 0.01f, z), w, d, c);
        // The open ground where battles are fought.
        var field = layout.Battlefield;
        b.AddPlane(new Vector3(field.X, 0.012f, field.Z), 20, 16, GrassDry);
        b.AddPlane(new Vector3(field.X - 2, 0.014f, field.Z + 1), 12, 8, new Color(196, 170, 112));

        (float x, float z, float r, float top, float h)[] hills =
        [
            (-50, 86, 22, 8, 6), (-12, 96, 26, 9, 5), (28, 90, 20, 7, 7), (66, 96, 24, 8, 6), (-96, 60, 22, 8, 7),
            (98, 56, 24, 9, 6), (-104, -10, 20, 8, 5), (106, -20, 22, 9, 5),
        ];
        foreach (var (x, z, r, top, h) in hills) b.AddFrustum(new Vector3(x, 0, z), r, top, h, 9, Hill, HillTop, x);
        (float x, float z, float r, float h)[] mesas = [(-56, 150, 16, 11), (10, 165, 22, 8), (70, 146, 14, 13), (116, 160, 20, 9), (-124, 130, 20, 10)];
        foreach (var (x, z, r, h) in mesas) b.AddFrustum(new Vector3(x, 0, z), r, r * 0.75f, h, 7, Mesa, MesaTop, z);
        b.AddFrustum(new Vector3(-150, 0, 70), 40, 10, 8, 9, HillFar, HillFar);
        b.AddFrustum(new Vector3(150, 0, 60), 40, 10, 7, 9, HillFar, HillFar);
        return b;
    }

    // The main street with wheel ruts, side and back streets, the boardwalks before the stores and the rail line.
    static MeshBuilder Streets(TownLayout layout)
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(-7, 0.02f, 0), 100, 6.5f, Dirt);
        foreach (var z in new[] { -1.1f, 1.1f }) b.AddPlane(new Vector3(-7, 0.025f, z), 100, 0.5f, DirtDark);
        b.AddPlane(new Vector3(0, 0.021f, -6.5f), 16, 7, Dirt);
        b.AddPlane(new Vector3(0, 0.021f, -14), 3, 8, Dirt);
        (float x, float z, float w, float d)[] streets =
        [
            (-26.3f, -11, 2.8f, 16), (-4, -19.5f, 76, 3.6f), (27.5f, 12, 2.8f, 19), (-26.3f, 11, 2.6f, 14), (-20, 17, 14, 2.6f), (-48, -4, 2.6f, 5),
            (36, -10.5f, 2.8f, 18), (-56, 0, 10, 4f), (54.5f, 0, 5, 4.4f),
        ];
        foreach (var (x, z, w, d) in streets) b.AddPlane(new Vector3(x, 0.02f, z), w, d, Dirt);

        // A boardwalk before every store of the two street rows.
        foreach (var place in layout.Buildings)
        {
            if (MathF.Abs(place.Position.Z) > 14 || place.Type is "defense" or "energy" or "shootingrange" or "barracks") continue;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, place.Turn * MathUtil.Deg2Rad);
            var center = place.Position + Vector3.Transform(new Vector3(0, 0, place.Footprint.Y / 2 + 1.15f), turn);
            var size = Vector3.Transform(new Vector3(place.Footprint.X + 0.9f, 0, 2.3f), turn);
            var box = new Vector3(MathF.Abs(size.X), 0.2f, MathF.Abs(size.Z));
            b.AddBox(center + new Vector3(0, 0.1f, 0), box, PlankDark, Plank);
            // Seams between the long planks.
            for (var k = -1; k <= 1; k++)
                b.AddBox(center + new Vector3(0, 0.205f, k * box.Z / 4), new Vector3(box.X - 0.1f, 0.01f, 0.05f), PlankDark);
        }

        b.AddRailTrack(new Vector3(layout.BoundsMin.X, 0, 25), new Vector3(layout.BoundsMax.X, 0, 25), new Color(150, 136, 120), PlankDark, Iron);
        return b;
    }

    // Fences, the water tower, telegraph poles, hitching rails, trees, rocks, cacti and a few homesteads.
    static MeshBuilder Surroundings(TownLayout layout)
    {
        var b = new MeshBuilder();
        b.AddWaterTower(new Vector3(-10, 0, 20.5f), 5.5f, PlankDark, Plank, RoofGrey);
        for (var x = -55f; x <= 55; x += 11) b.AddTelegraphPole(new Vector3(x, 0, 22.4f), 0, 5.2f, PlankDark);
        for (var x = -55f; x < 55; x += 11)
        {
            b.AddWire(new Vector3(x - 0.55f, 4.98f, 22.4f), new Vector3(x + 10.45f, 4.98f, 22.4f), Iron);
            b.AddWire(new Vector3(x + 0.55f, 4.98f, 22.4f), new Vector3(x + 11.55f, 4.98f, 22.4f), Iron);
        }

        (float x0, float z0, float x1, float z1)[] fences =
        [
            (-50, 16, -30, 16), (-6, 17, 14, 17), (-40, -33, 6, -33), (-40, -33, -40, -22), (28, -34, 28, -22),
            (-50, -17, -50, -6), (-38, -17, -50, -17), (40, 16, 52, 16), (52, 16, 52, 8),
        ];
        foreach (var (x0, z0, x1, z1) in fences) b.AddFence(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), PlankDark);

        // Hitching rails and troughs along the street.
        foreach (var x in new[] { -36f, -16f, 7f, 18f, 26f })
            foreach (var z in new[] { -3.4f, 3.4f })
            {
                b.AddBox(new Vector3(x, 0.9f, z), new Vector3(2.6f, 0.1f, 0.1f), PlankDark);
                b.AddBox(new Vector3(x - 1.2f, 0.45f, z), new Vector3(0.12f, 0.9f, 0.12f), PlankDark);
                b.AddBox(new Vector3(x + 1.2f, 0.45f, z), new Vector3(0.12f, 0.9f, 0.12f), PlankDark);
            }
        foreach (var (x, z) in new[] { (-20f, 3.3f), (12f, -3.3f) })
            b.AddBox(new Vector3(x, 0.3f, z), new Vector3(1.6f, 0.6f, 0.7f), Plank, new Color(80, 120, 150));
        foreach (var (x, z) in new[] { (-33.8f, -5.6f), (-33.3f, -6.1f), (16.8f, 5.7f), (-9.5f, 5.6f), (26.4f, -5.8f) })
            b.AddBarrel(new Vector3(x, 0.2f, z), 0.32f, 0.8f, Plank, Iron);

        // Homesteads on the outskirts.
        b.AddHouse(new Vector3(-54, 0, 22), 90, new Vector3(3.6f, 2.4f, 3.2f), Cream, RoofRed, Trim);
        b.AddHouse(new Vector3(-40, 0, 21), 180, new Vector3(3.2f, 2.2f, 3f), Sage, RoofGrey, Trim);
        b.AddHouse(new Vector3(45, 0, 20), 180, new Vector3(3.4f, 2.3f, 3.2f), Ochre, RoofBrown, Trim);
        b.AddHouse(new Vector3(-52, 0, -36), 0, new Vector3(3.2f, 2.2f, 3f), Adobe, RoofRed, Trim);

        (float x, float z, float h)[] trees =
        [
            (-57, 12, 5), (-55, 16, 6), (-58, 6, 4.5f), (-36, 19, 5), (-40, 17.5f, 4.2f), (-4, 20, 4.8f), (36, 19, 5.2f), (8, 20, 4.6f), (16, 21, 5.4f),
            (55, 20, 5.5f), (57, 12, 4.6f), (-57, -22, 5), (-54, -26, 6), (-46, -36, 4.5f), (-20, -37, 5), (12, -37, 4.4f),
            (38, -38, 5.5f), (58, -36, 4.8f), (56, -10, 5), (-8, 30, 5), (30, 31, 6), (-36, 31, 5.5f), (48, 33, 4.5f),
            (-58, 34, 6), (58, 34, 5), (-14, -34, 4), (4, 31, 4.5f), (-56, -16, 4.4f), (-44, -39, 5.2f), (-30, -39, 4.6f),
            (24, -39, 5), (46, -39, 4.2f), (-59, -38, 5.6f), (-8, -38, 4.8f), (59, -2, 5.4f),
        ];
        foreach (var (x, z, h) in trees) b.AddTree(new Vector3(x, 0, z), h, Foliage, Trunk);
        (float x, float z, float r, float h)[] rocks =
        [
            (40, -22, 1.2f, 0.8f), (56, -30, 1.6f, 1.1f), (54, -20, 0.8f, 0.5f), (41, -32, 1.0f, 0.7f), (-58, -12, 1.4f, 0.9f),
            (-12, 36, 1.2f, 0.7f), (22, 36, 1.6f, 1.0f), (58, 4, 1.0f, 0.7f), (-30, -37, 1.1f, 0.6f), (-57, 28, 1.3f, 0.9f),
        ];
        for (var i = 0; i < rocks.Length; i++) b.AddRock(new Vector3(rocks[i].x, 0, rocks[i].z), rocks[i].r, rocks[i].h, Rock, i);
        foreach (var (x, z, h) in new[] { (44f, -14f, 2.6f), (58f, -25f, 3.2f), (-48f, -28f, 2.4f), (33f, 36f, 2.8f), (-24f, -36f, 2.2f), (52f, -38f, 2.5f) })
            b.AddCactus(new Vector3(x, 0, z), h, Cactus);
        return b;
    }
}

/*
 * Builds the map's still landscape as mesh builders: terrain, creeks, rail line, trees, town,
 * forts and the landmarks of special regions. Scenery.Build runs Land, Town, Forts and Landmarks
 * in parallel and merges what they return, so each fills builders of its own. Height ties the
 * pieces together: the terrain grid, track, trees and town sample it, so a change there moves them
 * all. Outside tells Height how far a point lies from the field; forts and landmarks skip Height
 * and stand at PATCH_Y, level with the region patches.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Maps.Regions;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

public static partial class MapSite
{
    static readonly Color Prairie = new(150, 158, 92), PrairieDry = new(178, 166, 102), Slope = new(124, 118, 72);
    static readonly Color Sand = new(190, 164, 112), Rock = new(178, 98, 60), RockDark = new(146, 76, 48), Water = new(84, 140, 172);
    static readonly Color Steel = new(120, 124, 132), Sleeper = new(92, 66, 44), Gravel = new(140, 128, 112);
    static readonly Color Foliage = new(86, 120, 60), Timber = new(120, 82, 50), Logs = new(132, 94, 60);

    /// <summary>The land: flat under the field, rolling up to hills and mesas beyond it, creeks, the rail line and a few trees.</summary>
    static IEnumerable<MeshBuilder> Land(MapLayout layout)
    {
        // The grid counts corners, not squares, hence the extra one: a span of 100 with a cell of
        // 8 gives 13 squares and 14 columns. Rounding up lets the land reach past the bounds
        // rather than stop short.
        var columns = (int)MathF.Ceiling((layout.BoundsMax.X - layout.BoundsMin.X) / layout.Cell) + 1;
        var rows = (int)MathF.Ceiling((layout.BoundsMax.Y - layout.BoundsMin.Y) / layout.Cell) + 1;
        var heights = new float[rows, columns];
        // The grid runs along world x and z: the layout's corner of most x and y is the world's least.
        var origin = MapLayout.ToWorld(layout.BoundsMax);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                heights[r, c] = Height(layout, MapLayout.FromWorld(new Vector3(origin.X + c * layout.Cell, 0, origin.Z + r * layout.Cell)));
        foreach (var data in TerrainMesh.Build(heights, new Vector2(origin.X, origin.Z), layout.Cell, (center, normal) => Ground(layout, center, normal)))
        {
            var b = new MeshBuilder();
            // Whole triangles, each with its own vertices: copy them as they are, but for those the regions' patches hide.
            for (var i = 0; i < data.Indices.Length; i += 3)
            {
                Vector3 a = data.Vertices[data.Indices[i]], c = data.Vertices[data.Indices[i + 1]], e = data.Vertices[data.Indices[i + 2]];
                // All three corners must lie more than 1.5 inside the field before a triangle
                // goes. One that straddles that line stays, so land still runs under the patches'
                // outer edge and no gap shows.
                if (Hidden(a) && Hidden(c) && Hidden(e)) continue;
                // The last two corners swap places, which reverses the winding of the terrain's
                // indices; undoing it would turn the faces over. The first corner's colour serves
                // the whole triangle.
                b.AddTriangle(a, e, c, data.Colors[data.Indices[i]]);
            }
            yield return b;
        }

        var water = new MeshBuilder();
        foreach (var creek in layout.Creeks)
        {
            var line = Smooth(creek.Points).Select(p => MapLayout.ToWorld(p, CREEK_Y)).ToList();
            // A wider, darker ribbon makes the banks, and the water lies 0.02 above it so the two
            // surfaces don't flicker through each other. Both keep to CREEK_Y whatever the ground
            // does; Height digs the bed beneath them.
            water.AddRibbon(line, creek.Width * 1.9f, ArtShade(Water, 0.8f));
            water.AddRibbon(line.Select(p => p + new Vector3(0, 0.02f, 0)).ToList(), creek.Width, Water);
        }
        yield return water;

        var rail = new MeshBuilder();
        var track = Smooth(layout.Rail.Append(layout.Town + new Vector2(-4, 0)).ToList());
        Vector3 OnTrack(Vector2 p, float lift) => MapLayout.ToWorld(p, Height(layout, p) + lift);
        // The lifts stack the track in layers over the same ground: gravel at 0.1, sleepers at
        // 0.16, rails at 0.22.
        rail.AddRibbon(track.Select(p => OnTrack(p, 0.1f)).ToList(), 2.6f, Gravel);
        for (var i = 0; i + 1 < track.Count; i++)
        {
            // A sleeper across the track at every point, then the two rails over them.
            var along = Vector2.Normalize(track[i + 1] - track[i]);
            // The direction turned a quarter and scaled to 1.1, so a sleeper spans 2.2 and reaches
            // past both rails at 0.55 from the middle.
            var across = new Vector2(-along.Y, along.X) * 1.1f;
            rail.AddRibbon([OnTrack(track[i] - across, 0.16f), OnTrack(track[i] + across, 0.16f)], 0.5f, Sleeper);
        }
        foreach (var side in new[] { -0.55f, 0.55f })
        {
            var line = new List<Vector3>();
            for (var i = 0; i < track.Count; i++)
            {
                // Takes the direction from the previous point to the next, so a rail bends evenly
                // at a corner; the indices are clamped because the first and last points have one
                // neighbour.
                var along = Vector2.Normalize(track[Math.Min(i + 1, track.Count - 1)] - track[Math.Max(i - 1, 0)]);
                line.Add(OnTrack(track[i] + new Vector2(-along.Y, along.X) * side, 0.22f));
            }
            rail.AddRibbon(line, 0.22f, Steel);
        }
        for (var i = 2; i < track.Count; i += 6)
            rail.AddTelegraphPole(MapLayout.ToWorld(track[i] + new Vector2(0, 3.2f), Height(layout, track[i])), 0, 3.2f, Sleeper);
        yield return rail;

        var trees = new MeshBuilder();
        // The fixed seed gives the same trees on every build. All draws come from one sequence, so
        // adding, removing or reordering a call changes everything placed after it.
        var random = new SeededRandom(7);
        foreach (var creek in layout.Creeks)
        {
            var line = Smooth(creek.Points);
            for (var i = 1; i < line.Count; i += 3)
            {
                var p = line[i] + new Vector2(random.Range(-4f, 4f), random.Range(-4f, 4f));
                // In the field Height is -0.4, below the region patches; raising it to at least 0
                // and adding PATCH_Y stands the tree on the patch instead of sinking it.
                Tree(trees, MapLayout.ToWorld(p, MathF.Max(Height(layout, p), 0) + PATCH_Y), random.Range(2.4f, 3.6f));
            }
        }
        for (var i = 0; i < 50; i++)
        {
            var p = new Vector2(random.Range(layout.BoundsMin.X, layout.BoundsMax.X), random.Range(layout.BoundsMin.Y, layout.BoundsMax.Y));
            // A spot too near the field or the town is dropped, not drawn again, so 50 is the
            // upper limit of what gets placed.
            if (Outside(layout.Field, p) < 4 || Vector2.Distance(p, layout.Town) < 18) continue;
            var h = Height(layout, p);
            if (i % 3 == 0) trees.AddRock(MapLayout.ToWorld(p, h), random.Range(0.8f, 1.6f), random.Range(0.6f, 1.4f), Sand, i);
            else if (i % 3 == 1) trees.AddCactus(MapLayout.ToWorld(p, h), random.Range(1.6f, 2.4f), new Color(96, 132, 70));
            else Tree(trees, MapLayout.ToWorld(p, h), random.Range(2.6f, 4f));
        }
        yield return trees;

        bool Hidden(Vector3 v) => Outside(layout.Field, MapLayout.FromWorld(v)) < -1.5f;
    }

    // A cottonwood seen from high above: two stacked cones of few sides, no trunk to speak of.
    static void Tree(MeshBuilder b, Vector3 at, float height)
    {
        // The cones overlap: at height 3 the lower runs from 0 to 1.8 and the upper from 1.2 to 3.
        b.AddCone(at, height * 0.32f, height * 0.6f, 5, Foliage);
        b.AddCone(at + new Vector3(0, height * 0.4f, 0), height * 0.22f, height * 0.6f, 5, ArtShade(Foliage, 1.1f), 36);
    }

    /// <summary>
    /// Nothing clamps the channels, so a factor above 1 must keep each within 255: Rock's red of
    /// 178 at 1.08 gives 192. Alpha stays as it is.
    /// </summary>
    static Color ArtShade(Color c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    /// <summary>The ground's height at a layout point: flat under the field, rising beyond it, flattened under the town, rail and routes.</summary>
    internal static float Height(MapLayout layout, Vector2 p)
    {
        var outside = Outside(layout.Field, p);
        // Sits below PATCH_Y so the patches cover it. Just outside the field rim is near 0 and the
        // last line subtracts almost the same 0.4, so the land meets this floor without a step,
        // creek beds aside.
        if (outside <= 0) return -0.4f;
        // Grows from 0 at the field's edge to 1 at 28 units out, with 0.5 at 14. It scales the
        // rolling ground, hills and mesas, so none of them rises abruptly at the border.
        var rim = Smooth01(outside / 28f);
        var rolling = rim * (1.5f + 5f * Perlin.Noise(p.X * 0.045f, p.Y * 0.045f));
        var h = rolling;
        foreach (var hill in layout.Hills)
        {
            var d = Vector2.Distance(p, hill.At) / hill.Radius;
            // A bell shape: full height at the centre, about 11% left at the radius. Hills add up
            // where they overlap.
            h += hill.Height * MathF.Exp(-2.2f * d * d) * rim;
        }
        foreach (var mesa in layout.Mesas)
        {
            var d = Vector2.Distance(p, mesa.At);
            // Is 1 as far as the radius, then falls to 0 over the next 3 units: with radius 10, a
            // point at 11.5 gets 0.5. Taking the larger height below keeps the top level instead
            // of piling it on the hills.
            var top = Math.Clamp((mesa.Radius + 3 - d) / 3, 0, 1);
            h = MathF.Max(h, mesa.Height * top * MathF.Min(1, rim * 1.5f));
        }
        foreach (var creek in layout.Creeks)
        {
            var d = DistanceToLine(creek.Points, p);
            // Pulls the ground to -1.4 on the creek's line and lets it return to h at 2.5 widths.
            // This follows hills and mesas so that the creek cuts through them.
            if (d < creek.Width * 2.5f) h = MathUtil.Lerp(-1.4f, h, Smooth01(d / (creek.Width * 2.5f)));
        }
        // Level ground where people built: the town, the rail line and the wagon roads.
        var flat = Smooth01((Vector2.Distance(p, layout.Town) - 12) / 10);
        // 0 means fully levelled, 1 untouched: level within 3 of the rails, free from 9 on, and 12
        // and 22 for the town. The smallest value wins, so the nearest built place decides.
        flat = MathF.Min(flat, Smooth01((DistanceToLine(layout.Rail, p) - 3) / 6));
        foreach (var route in layout.Routes.Values) flat = MathF.Min(flat, Smooth01((DistanceToLine(route.Append(layout.Town).ToList(), p) - 3) / 6));
        // Levelling only cuts down to 0.1 and never fills, so a creek bed under a road stays low.
        // With h at 6 and flat at 0.5 the ground comes to 3.05 before the rim's drop.
        return MathUtil.Lerp(MathF.Min(h, 0.1f), h, flat) - 0.4f * (1 - rim);
    }

    /// <summary>
    /// Picks a triangle's colour by the first test that fits, so the order counts: water, mesa,
    /// steep slope, high ground, then patches of dry and green prairie from noise.
    /// </summary>
    static Color Ground(MapLayout layout, Vector3 center, Vector3 normal)
    {
        var p = MapLayout.FromWorld(center);
        if (center.Y < -0.9f) return Water;
        // For a unit normal this means steeper than about 35 degrees.
        var steep = normal.Y < 0.82f;
        foreach (var mesa in layout.Mesas)
        {
            if (Vector2.Distance(p, mesa.At) > mesa.Radius + 4 || center.Y < 1f) continue;
            if (!steep) return ArtShade(Rock, 1.08f);
            // Cliff faces get bands 1.6 high by the parity of the band number: a centre at 1.5 is
            // band 0 and Rock, at 2 band 1 and RockDark.
            return ((int)(center.Y / 1.6f) & 1) == 0 ? Rock : RockDark;
        }
        if (steep) return center.Y > 5 ? ArtShade(Sand, 0.86f) : Slope;
        if (center.Y > 6) return Sand;
        var n = Perlin.Noise(p.X * 0.08f + 3, p.Y * 0.08f);
        return n > 0.55f ? PrairieDry : Prairie;
    }

    /// <summary>The town at the railhead: station, water tower, church, houses and a flag.</summary>
    static MeshBuilder Town(MapLayout layout)
    {
        var b = new MeshBuilder();
        var t = layout.Town;
        // Each piece stands on the ground at its own spot. All the buildings lie within 12 of the
        // town's centre, where Height caps the ground at 0.1; one placed farther out could end up
        // on a slope.
        Vector3 At(float dx, float dy) => MapLayout.ToWorld(t + new Vector2(dx, dy), Height(layout, t + new Vector2(dx, dy)));
        b.AddPlane(At(0, 0) + new Vector3(0, 0.06f, 0), 24, 16, new Color(176, 150, 110));
        b.AddHouse(At(-4, -1), 0, new Vector3(5.5f, 2.4f, 3f), new Color(196, 110, 70), new Color(90, 60, 44), Timber);
        b.AddWaterTower(At(-9, 2), 2.6f, Timber, new Color(150, 104, 62), new Color(80, 58, 40));
        b.AddTower(At(6, 4), 0, 2.2f, 7f, new Color(236, 228, 208), new Color(120, 54, 40));
        (float x, float y, float turn, Color walls)[] houses =
        [
            (2, -4, 0, new Color(210, 190, 150)), (6, -2, 90, new Color(170, 120, 80)), (9, 1, 0, new Color(200, 180, 130)),
            (1, 3, 90, new Color(190, 150, 100)), (-1, 7, 0, new Color(214, 196, 160)), (4, 8, 90, new Color(160, 110, 74)),
        ];
        foreach (var (x, y, turn, walls) in houses) b.AddHouse(At(x, y), turn, new Vector3(2.6f, 1.8f, 2.4f), walls, new Color(128, 62, 44), Timber);
        b.AddFlag(At(-1, -6), 5f, Timber, new Color(176, 40, 36), new Color(240, 232, 210));
        return b;
    }

    /// <summary>Each outpost's fort: a palisade square with two corner towers and a flag.</summary>
    static MeshBuilder Forts(MapLayout layout)
    {
        var b = new MeshBuilder();
        foreach (var (_, at) in layout.Forts)
        {
            const float h = 3.2f;
            Vector3 C(float dx, float dy) => MapLayout.ToWorld(at + new Vector2(dx, dy), PATCH_Y);
            // Logs twice the town's size: half as many, the same look from the map's height.
            var centre = C(0, 0);
            // Scales first, then moves to the fort. L takes the centre off and halves the offset,
            // so wall ends land where C puts them, while the 0.8 wall height comes out as 1.6.
            b.Transform = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(centre);
            Vector3 L(float dx, float dy) => (C(dx, dy) - centre) / 2f;
            b.AddPalisade(L(-h, -h), L(h, -h), 0.8f, Logs);
            b.AddPalisade(L(h, -h), L(h, h), 0.8f, Logs);
            b.AddPalisade(L(h, h), L(-h, h), 0.8f, Logs);
            b.AddPalisade(L(-h, h), L(-h, -h), 0.8f, Logs);
            // Towers, house and flag take world points from C, so the scaling must be off before
            // they are added.
            b.Transform = Matrix4x4.Identity;
            b.AddTower(C(-h, -h), 0, 1.6f, 3.6f, Timber, new Color(96, 64, 40));
            b.AddTower(C(h, h), 0, 1.6f, 3.6f, Timber, new Color(96, 64, 40));
            b.AddHouse(C(0, 0), 0, new Vector3(2.6f, 1.4f, 2f), new Color(170, 130, 90), new Color(110, 70, 44), Timber);
            b.AddFlag(C(1.5f, 1.2f), 4.2f, Timber, new Color(40, 84, 150), new Color(236, 228, 210));
        }
        return b;
    }

    /// <summary>What marks the special regions: the challenge's ring of flags round a target, the war area's earthworks and flag.</summary>
    static MeshBuilder Landmarks(MapLayout layout, Dictionary<int, List<Vector2>> cells)
    {
        var b = new MeshBuilder();
        if (layout.Challenge is { } challenge && cells.TryGetValue(challenge.Id, out var arena) && arena.Count >= 3)
        {
            var c = MapGeometry.Centroid(arena) + new Vector2(0, -4);
            // Eight corners 45 degrees apart, with the first repeated as the ninth so that the
            // wall loop closes the ring.
            var ring = Enumerable.Range(0, 9).Select(i => c + new Vector2(MathF.Cos(i * MathF.Tau / 8), MathF.Sin(i * MathF.Tau / 8)) * 5.5f).ToArray();
            for (var i = 0; i + 1 < ring.Length; i++)
            {
                if (i == 6) continue; // the gate faces the camera
                b.AddPalisade(MapLayout.ToWorld(ring[i], PATCH_Y), MapLayout.ToWorld(ring[i + 1], PATCH_Y), 1.2f, Logs);
            }
            for (var i = 0; i < 8; i += 2)
                b.AddFlag(MapLayout.ToWorld(ring[i], PATCH_Y), 3.8f, Timber, i % 4 == 0 ? new Color(190, 44, 40) : new Color(230, 190, 60), Color.White);
            // Three discs stacked as a target: each lift equals the heights beneath it, 0.3 and
            // then 0.4, so change them together.
            b.AddCylinder(MapLayout.ToWorld(c, PATCH_Y), 2.2f, 0.3f, 12, new Color(236, 228, 210));
            b.AddCylinder(MapLayout.ToWorld(c, PATCH_Y + 0.3f), 1.3f, 0.1f, 12, new Color(190, 44, 40));
            b.AddCylinder(MapLayout.ToWorld(c, PATCH_Y + 0.4f), 0.5f, 0.1f, 12, new Color(236, 228, 210));
        }
        if (layout.GroupWar is { } war && cells.TryGetValue(war.Id, out var area) && area.Count >= 3)
        {
            var c = MapGeometry.Centroid(area);
            var earth = new Color(120, 96, 66);
            foreach (var (dx, dy, turn) in new[] { (-7f, -3f, 0.5f), (6f, 4f, -0.4f), (1f, -8f, 1.2f) })
                b.AddBox(MapLayout.ToWorld(c + new Vector2(dx, dy), PATCH_Y + 0.4f), new Vector3(5, 0.8f, 1.2f), ArtShade(earth, 0.8f), earth, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            b.AddFlag(MapLayout.ToWorld(c + new Vector2(0, 3), PATCH_Y), 4.5f, Timber, new Color(150, 36, 30), new Color(40, 40, 40));
        }
        return b;
    }

    /// <summary>How far a point lies outside a convex polygon (negative inside).</summary>
    internal static float Outside(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        // The result is the largest signed distance to any edge's line. Past a corner that is less
        // than the true distance: for a unit square from the origin, (2, 2) gives 1, not 1.41.
        var ccw = MapGeometry.SignedArea(polygon) > 0;
        var worst = float.NegativeInfinity;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i]; var b = polygon[(i + 1) % polygon.Count];
            var e = Vector2.Normalize(b - a);
            // The winding decides which side is out: on a counter-clockwise polygon the bottom
            // edge runs along (1, 0) and its outward normal is (0, -1).
            var outward = ccw ? new Vector2(e.Y, -e.X) : new Vector2(-e.Y, e.X);
            worst = MathF.Max(worst, Vector2.Dot(p - a, outward));
        }
        return worst;
    }

    /// <summary>
    /// The distance to the nearest segment, not to the endless line through it. With fewer than two
    /// points it is infinite, which Height reads as nothing nearby.
    /// </summary>
    static float DistanceToLine(IReadOnlyList<Vector2> line, Vector2 p)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i]; var ab = line[i + 1] - a;
            // The clamp holds the nearest point on the segment: from (0, 0) to (10, 0), the point
            // (13, 4) gives 1.3, cut to 1, and a distance of 5. A segment of no length counts as
            // its first point, which avoids dividing by zero.
            var t = ab.LengthSquared() < 1e-8f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, so blended ground shows no crease where a
    /// zone starts or stops; 0.25 gives about 0.16.
    /// </summary>
    static float Smooth01(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>A polyline rounded through its points (a Catmull-Rom curve, four points a stretch).</summary>
    static List<Vector2> Smooth(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) return points.ToList();
        var path = new CatmullRomPath(points.Select(p => new Vector3(p.X, 0, p.Y)));
        // Samples follow length, about one per 3 units but at least 8: a length of 90 gives 30,
        // one of 12 gives 8. Sleepers, poles and creek trees are placed by these points, so
        // changing the density changes their number.
        return path.SampleEvenly(Math.Max(8, (int)(path.Length / 3))).Select(v => new Vector2(v.X, v.Z)).ToList();
    }
}

using System.Numerics;

namespace Frontier.Maps.Regions;

/// <summary>Plane geometry of the map's patches: cells nearest their seeds inside a convex area, centres, insets, and evenly spread seeds.</summary>
/// <remarks>Polygons are lists of corners running counter-clockwise (x right, y up); every cell of a convex area is convex.</remarks>
public static class MapGeometry
{
    /// <summary>The part of a convex area nearer to one seed than to every other: the seed's cell.</summary>
    public static List<Vector2> Cell(IReadOnlyList<Vector2> area, IReadOnlyList<Vector2> seeds, int index)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(seeds);
        var cell = CounterClockwise(area);
        var s = seeds[index];
        for (var j = 0; j < seeds.Count && cell.Count >= 3; j++)
        {
            if (j == index || Vector2.DistanceSquared(seeds[j], s) < 1e-8f) continue;
            // Keep the side of the bisector that holds this seed: (p - m) · (o - s) <= 0.
            var o = seeds[j];
            var m = (s + o) / 2;
            var n = o - s;
            cell = Clip(cell, p => Vector2.Dot(p - m, n));
        }
        return cell;
    }

    /// <summary>Keeps the part of a polygon where the signed distance is at most 0.</summary>
    static List<Vector2> Clip(List<Vector2> polygon, Func<Vector2, float> side)
    {
        var result = new List<Vector2>(polygon.Count + 2);
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i]; var b = polygon[(i + 1) % polygon.Count];
            float da = side(a), db = side(b);
            if (da <= 0) result.Add(a);
            if ((da < 0 && db > 0) || (da > 0 && db < 0)) result.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
        return result;
    }

    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var area = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i]; var b = p[(i + 1) % p.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2;
    }

    /// <summary>The centre of mass of a polygon (its first corner when it has no area).</summary>
    public static Vector2 Centroid(IReadOnlyList<Vector2> p)
    {
        ArgumentNullException.ThrowIfNull(p);
        if (p.Count == 0) return Vector2.Zero;
        var area = SignedArea(p);
        if (MathF.Abs(area) < 1e-6f) return p.Aggregate(Vector2.Zero, (s, v) => s + v) / p.Count;
        var c = Vector2.Zero;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i]; var b = p[(i + 1) % p.Count];
            c += (a + b) * (a.X * b.Y - b.X * a.Y);
        }
        return c / (6 * area);
    }

    /// <summary>A convex polygon shrunk towards its centre by a distance (at most to a third of its size).</summary>
    public static List<Vector2> Inset(IReadOnlyList<Vector2> p, float by)
    {
        ArgumentNullException.ThrowIfNull(p);
        var c = Centroid(p);
        return p.Select(v =>
        {
            var d = v - c;
            var length = d.Length();
            return length < 1e-6f ? v : c + d * MathF.Max(length / 3, length - by) / length;
        }).ToList();
    }

    /// <summary>A number of seeds spread evenly over a convex polygon: a sunflower spiral relaxed towards the centres of its cells.</summary>
    public static List<Vector2> SpreadSeeds(IReadOnlyList<Vector2> area, int count, int relaxations = 6)
    {
        ArgumentNullException.ThrowIfNull(area);
        if (count <= 0) return [];
        var c = Centroid(area);
        var radius = MathF.Sqrt(MathF.Abs(SignedArea(area)) / MathF.PI);
        var seeds = new List<Vector2>(count);
        const float golden = 2.39996323f;
        for (var i = 0; i < count; i++)
        {
            var r = radius * 0.75f * MathF.Sqrt((i + 0.5f) / count);
            seeds.Add(c + new Vector2(MathF.Cos(i * golden), MathF.Sin(i * golden)) * r);
        }
        for (var k = 0; k < relaxations; k++)
        {
            var next = new List<Vector2>(count);
            for (var i = 0; i < count; i++)
            {
                var cell = Cell(area, seeds, i);
                next.Add(cell.Count >= 3 ? Centroid(cell) : seeds[i]);
            }
            seeds = next;
        }
        return seeds;
    }

    static List<Vector2> CounterClockwise(IReadOnlyList<Vector2> p)
    {
        var list = p.ToList();
        if (SignedArea(list) < 0) list.Reverse();
        return list;
    }
}

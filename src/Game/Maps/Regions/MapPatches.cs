using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>Flat pieces of the map drawn from layout polygons: filled patches, faceted patches and rims, all facing up.</summary>
internal static class MapPatches
{
    /// <summary>A polygon of layout points filled in one colour at a height.</summary>
    public static void Flat(MeshBuilder b, IReadOnlyList<Vector2> polygon, float height, Color color)
    {
        var world = polygon.Select(p => MapLayout.ToWorld(p, height)).ToList();
        if (NormalY(world) < 0) world.Reverse();
        b.AddPolygon(world, color);
    }

    /// <summary>A convex polygon in facets around its centre, each a little lighter or darker than the colour, like worn ground.</summary>
    public static void Faceted(MeshBuilder b, IReadOnlyList<Vector2> polygon, float height, Color color, int salt)
    {
        var c = MapGeometry.Centroid(polygon);
        var ring = new List<Vector2>();
        for (var i = 0; i < polygon.Count; i++)
        {
            ring.Add(polygon[i]);
            ring.Add((polygon[i] + polygon[(i + 1) % polygon.Count]) / 2);
        }
        var inner = ring.Select(p => Vector2.Lerp(c, p, 0.55f)).ToList();
        for (var i = 0; i < ring.Count; i++)
        {
            var j = (i + 1) % ring.Count;
            Triangle(b, c, inner[i], inner[j], height, Shade(color, salt, i * 3));
            Triangle(b, inner[i], ring[i], ring[j], height, Shade(color, salt, i * 3 + 1));
            Triangle(b, inner[i], ring[j], inner[j], height, Shade(color, salt, i * 3 + 2));
        }
    }

    /// <summary>A band of a width centred on a polygon's edge, closing the loop.</summary>
    public static void Rim(MeshBuilder b, IReadOnlyList<Vector2> polygon, float height, float width, Color color)
    {
        var loop = polygon.Append(polygon[0]).Append(polygon[1 % polygon.Count]).Select(p => MapLayout.ToWorld(p, height)).ToList();
        b.AddRibbon(loop, width, color);
    }

    static void Triangle(MeshBuilder b, Vector2 p, Vector2 q, Vector2 r, float height, Color color)
    {
        Vector3 a = MapLayout.ToWorld(p, height), c1 = MapLayout.ToWorld(q, height), c2 = MapLayout.ToWorld(r, height);
        if (Vector3.Cross(c1 - a, c2 - a).Y < 0) (c1, c2) = (c2, c1);
        b.AddTriangle(a, c1, c2, color);
    }

    static Color Shade(Color c, int salt, int i)
    {
        var h = (uint)(salt * 73856093 ^ i * 19349663);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        var f = 0.94f + (h % 1000) / 1000f * 0.1f;
        return new Color((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);
    }

    static float NormalY(IReadOnlyList<Vector3> p)
    {
        var n = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i]; var b = p[(i + 1) % p.Count];
            n += (a.Z - b.Z) * (a.X + b.X);
        }
        return n;
    }
}

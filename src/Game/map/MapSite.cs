using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>Builds the region map's scene objects under the map view's node.</summary>
/// <remarks>Least form: a map board on a table; the regions, routes and icons come with the map scene.</remarks>
public static class MapSite
{
    /// <summary>The backdrop colour behind the map.</summary>
    public static readonly Color Room = new(44, 38, 34);
    static readonly Color Floor = new(70, 54, 40);
    static readonly Color Table = new(108, 72, 44);
    static readonly Color TableDark = new(78, 52, 32);
    static readonly Color Frame = new(92, 58, 34);
    static readonly Color FrameTop = new(124, 82, 48);
    static readonly Color Parchment = new(206, 186, 142);
    static readonly Color Water = new(96, 140, 170);
    static readonly Color Ink = new(70, 48, 30);

    /// <summary>Builds the scene on a layer under the map node and hands its parts over.</summary>
    public static MapSiteObjects Build(Node mapNode, string layer)
    {
        ArgumentNullException.ThrowIfNull(mapNode);
        var table = mapNode.AddChild("Table");
        table.Layer = layer;
        table.AddComponent<MeshRenderer>().Mesh = Board().BuildMesh("map table");
        return new MapSiteObjects { transportContainer = mapNode.AddChild("Transports") };
    }

    static MeshBuilder Board()
    {
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(0, -3.2f, 0), 80, 80, Floor);
        // Table top and legs; the board lies on it.
        b.AddBox(new Vector3(0, -0.25f, 0), new Vector3(26, 0.5f, 18), TableDark, Table);
        foreach (var (x, z) in new[] { (-12f, -8f), (12f, -8f), (12f, 8f), (-12f, 8f) })
            b.AddBox(new Vector3(x, -1.8f, z), new Vector3(0.9f, 2.8f, 0.9f), TableDark);
        b.AddBox(new Vector3(0, 0.05f, 0), new Vector3(22, 0.1f, 15), Parchment);

        // Regions: irregular patches of the five landscapes, each a flat polygon on the parchment.
        Region(b, new Color(128, 150, 84), (-10, -6.5f), (-3.5f, -6.5f), (-2.5f, -2), (-5, 0.5f), (-10, 0));
        Region(b, new Color(184, 162, 92), (-3, -6.5f), (4, -6.5f), (3.5f, -2.5f), (0, -1), (-2, -2.2f));
        Region(b, new Color(172, 110, 74), (4.5f, -6.5f), (10, -6.5f), (10, -1), (6, 0), (4, -2.5f));
        Region(b, new Color(104, 134, 78), (-10, 0.5f), (-5, 1), (-4, 6.5f), (-10, 6.5f));
        Region(b, new Color(192, 170, 110), (-4.5f, 0.8f), (0, -0.5f), (3, 2.5f), (1, 6.5f), (-3.5f, 6.5f));
        Region(b, new Color(146, 124, 96), (3.5f, -2), (6, 0.5f), (10, -0.5f), (10, 6.5f), (1.5f, 6.5f), (3.5f, 2.5f));
        // A lake and a river.
        b.AddCylinder(new Vector3(-6.5f, 0.12f, 3.5f), 1.6f, 0.02f, 10, Water);
        b.AddBox(new Vector3(-2, 0.13f, 3.2f), new Vector3(7, 0.02f, 0.35f), Water, Water, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f));
        b.AddBox(new Vector3(3.5f, 0.13f, 1.3f), new Vector3(5, 0.02f, 0.35f), Water, Water, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.5f));

        // The frame round the board.
        b.AddBox(new Vector3(0, 0.25f, -7.8f), new Vector3(23.2f, 0.5f, 0.6f), Frame, FrameTop);
        b.AddBox(new Vector3(0, 0.25f, 7.8f), new Vector3(23.2f, 0.5f, 0.6f), Frame, FrameTop);
        b.AddBox(new Vector3(-11.3f, 0.25f, 0), new Vector3(0.6f, 0.5f, 15), Frame, FrameTop);
        b.AddBox(new Vector3(11.3f, 0.25f, 0), new Vector3(0.6f, 0.5f, 15), Frame, FrameTop);

        // Markers: the home town, outposts as flags, and a few counters.
        Flag(b, new Vector3(-8.2f, 0.1f, -4.5f), new Color(190, 50, 40));
        Flag(b, new Vector3(0.5f, 0.1f, -4), new Color(40, 90, 170));
        Flag(b, new Vector3(7, 0.1f, -3.5f), new Color(40, 90, 170));
        Flag(b, new Vector3(0.5f, 0.1f, 4), new Color(214, 164, 62));
        b.AddHouse(new Vector3(-6.8f, 0.1f, -2.2f), 180, new Vector3(1f, 0.7f, 0.9f), new Color(206, 184, 140), new Color(150, 62, 44), Ink);
        foreach (var (x, z) in new[] { (6.5f, 3f), (7.2f, 3.4f), (-2.5f, 4.8f) })
            b.AddCylinder(new Vector3(x, 0.1f, z), 0.35f, 0.18f, 10, new Color(60, 60, 64), new Color(214, 164, 62));
        return b;
    }

    static void Region(MeshBuilder b, Color color, params (float x, float z)[] corners)
    {
        // Given clockwise seen from above, so the polygon faces up; slightly above the parchment.
        var points = corners.Select(c => new Vector3(c.x, 0.11f, c.z)).Reverse().ToArray();
        b.AddPolygon(points, color);
    }

    static void Flag(MeshBuilder b, Vector3 at, Color color)
    {
        b.AddCylinder(at, 0.06f, 1.6f, 6, Ink);
        b.AddBox(at + new Vector3(0.4f, 1.35f, 0), new Vector3(0.75f, 0.45f, 0.04f), color);
        b.AddCylinder(at, 0.25f, 0.08f, 8, Ink);
    }
}

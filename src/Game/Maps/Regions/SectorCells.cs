using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>Cuts a region's outline into sector cells: evenly spread patches with a rim, each with its own colour and a flat collider, hidden until shown.</summary>
internal static class SectorCells
{
    public const string SECTOR_TAG = "sector", GROUP_WAR_SECTOR_TAG = "groupWarSector";
    /// <summary>How far above the ground the cells lie: over the region's patch and its outline.</summary>
    public const float HEIGHT = 0.3f;
    // Near white, so a cell's tint shows as the palette colour; the rim a darker shade of the same tint.
    static readonly Color Fill = new(246, 246, 246), Rim = new(150, 150, 150);

    /// <summary>Replaces the parent's cells named with the prefix by <paramref name="count"/> new ones, hidden.</summary>
    public static Sector[] Build(Node parent, IReadOnlyList<Vector2> outline, int count, string prefix, string tag)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(outline);
        foreach (var old in parent.Children.Where(c => c.Name.StartsWith(prefix + " ", StringComparison.Ordinal)).ToArray()) old.Destroy();
        if (count <= 0 || outline.Count < 3) return [];
        var seeds = MapGeometry.SpreadSeeds(outline, count);
        var cells = new Sector[count];
        for (var k = 0; k < count; k++)
        {
            var shape = MapGeometry.Inset(MapGeometry.Cell(outline, seeds, k), 0.7f);
            var node = parent.AddChild(prefix + " " + k);
            node.Layer = parent.Layer;
            node.Tag = tag;
            node.LocalPosition = new Vector3(0, HEIGHT, 0);
            var b = new MeshBuilder();
            MapPatches.Flat(b, shape, 0, Fill);
            MapPatches.Rim(b, shape, 0.05f, 0.9f, Rim);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = b.BuildMesh(node.Name);
            node.AddComponent<PolygonCollider>().Points = shape.Select(p => { var w = MapLayout.ToWorld(p); return new Vector2(w.X, w.Z); }).ToArray();
            // listed and clickable by name: its kind and id (its position among the cells), since bare numbers name the regions
            var tappable = node.AddComponent<WorldTappable>();
            tappable.Kind = tag;
            tappable.Name = tag + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var sector = node.AddComponent<Sector>();
            sector.mesh = renderer;
            node.SetActive(false);
            cells[k] = sector;
        }
        return cells;
    }
}

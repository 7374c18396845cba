/*
 * Builds a small map of nodes whose numbers, tags and positions are fixed, and binds it to a
 * MapController. Install works from the regions outwards: the numbered grid first, then the
 * special regions, then the transport icons and paths, which read region positions by list index.
 * Normal and Special both go through Base, which makes a region's node, patch and state icon;
 * Cells adds the sector nodes and Paint gives a node its layer, mesh and tint. BindSite comes
 * last, when the arrays it hands over are filled.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Maps;
using Frontier.Maps.Icons;
using Frontier.Maps.Regions;
using Frontier.Model;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Maps;

/// <summary>A small map scene for the map view's tests: 24 regions on a grid (1 to 4 hold outposts), ten sector cells each, the four special regions, a transport icon and a route per outpost.</summary>
/// <remarks>It stands in for the map scene wherever a test needs regions whose numbers, tags and sectors it knows.</remarks>
public static class StandInMapSite
{
    /// <summary>
    /// Regions 1 to OUTPOSTS become outposts, and the transport paths and displays count over the
    /// same range, so they grow together with this number.
    /// </summary>
    public const int OUTPOSTS = 4, SECTORS = 10;
    /// <summary>
    /// These must stay clear of 1 to Map.ITERATIONS_PER_MAP, because Base uses the id for both the
    /// node's name and regionID.
    /// </summary>
    public const int CHALLENGE_ID = 25, GROUP_WAR_ID = 26, HAPPENING_ID = 27, GROUP_HAPPENING_ID = 28;
    public static readonly string[] Wares = ["fur", "gold", "wood", "cattle"];
    /// <summary>
    /// Distance between columns; rows lie 0.9 of it apart, 3.06. Patches are 0.3 smaller both ways
    /// (3.1 by 2.76), which leaves a gap between neighbours.
    /// </summary>
    const float Cell = 3.4f;

    /// <summary>Builds the site under the map view's node and binds the view to it.</summary>
    public static MapSiteObjects Install(MapController map)
    {
        var root = map.Node.AddChild("StandInSite");
        var regions = new List<RegionController>();
        for (var id = 1; id <= Map.ITERATIONS_PER_MAP; id++)
        {
            var column = (id - 1) % 6;
            var row = (id - 1) / 6;
            // Six columns centred on x = 0, with rows running towards negative z. Region 1 lands
            // at x -8.5, z 4.59 and region 24 at x 8.5, z -4.59, so the special regions at z -7.5
            // lie just beyond the last row.
            var center = new Vector3((column - 2.5f) * Cell, 0.3f, (1.5f - row) * Cell * 0.9f);
            // Adding in id order puts region id at index id - 1, which the transport paths below
            // rely on.
            regions.Add(id <= OUTPOSTS ? Normal<OutpostRegionController>(root, id, center) : Normal<RegionController>(root, id, center));
        }
        foreach (var outpost in regions.OfType<OutpostRegionController>())
        {
            var icon = outpost.Node.AddChild("Robbery");
            outpost.robberyIcon = icon.AddComponent<RobberyIcon>();
        }
        var site = new MapSiteObjects
        {
            regions = regions.ToArray(),
            challengeRegion = Special<ChallengeRegionController>(root, CHALLENGE_ID, "challengeRegion", new Vector3(-9, 0.3f, -7.5f)),
            groupWarRegion = Special<GroupWarRegionController>(root, GROUP_WAR_ID, "groupWarRegion", new Vector3(-3, 0.3f, -7.5f)),
            happeningRegion = Special<HappeningRegionController>(root, HAPPENING_ID, "happeningRegion", new Vector3(3, 0.3f, -7.5f)),
            groupHappeningRegion = Special<GroupHappeningRegionController>(root, GROUP_HAPPENING_ID, "groupHappeningRegion", new Vector3(9, 0.3f, -7.5f)),
            transportContainer = root.AddChild("Transports"),
        };
        // Special leaves sectors unset, so the group war region gets its cells here, under a tag
        // of their own that tells them from normal sectors.
        site.groupWarRegion!.sectors = Cells(site.groupWarRegion.Node, "groupWarSector", Vector3.Zero);
        site.transportIcons = Wares.Select(ware =>
        {
            var node = site.transportContainer.AddChild(ware);
            node.Tag = "transportIcon";
            Paint(node, Cube(new Vector3(0.6f)), new Color(120, 72, 40));
            var icon = node.AddComponent<TransportIcon>();
            icon.type = ware;
            // Icons start hidden; a test that sees one active knows the view switched it on.
            node.SetActive(false);
            return icon;
        }).ToArray();
        site.transportPaths = Enumerable.Range(1, OUTPOSTS).Select(id =>
        {
            var path = site.transportContainer.AddChild(id.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<vTween>();
            var outpost = regions[id - 1].Node.Position;
            var town = new Vector3(12, 0.6f, 0);
            // Both ends are doubled, so five points name three places. With the site at the
            // origin, outpost 1 at (-8.5, 0.3, 4.59) gives a middle point of (1.75, 0.45, 3.295):
            // halfway to town, then 1 along z.
            path.controlPoints = [outpost, outpost, (outpost + town) / 2 + new Vector3(0, 0, 1), town, town];
            return path;
        }).ToArray();
        // Named by outpost number like the paths, but placed under the root instead of the
        // transport container.
        site.transportPathDisplay = Enumerable.Range(1, OUTPOSTS)
            .Select(id => root.AddChild(id.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        map.BindSite(site);
        return site;
    }

    static T Normal<T>(Node root, int id, Vector3 center) where T : RegionController, new()
    {
        var region = Base<T>(root, id, "region", center);
        region.sectors = Cells(region.Node, "sector", Vector3.Zero);
        // The region cuts new cells from its outline when the model holds another number of sectors.
        region.outline = [new Vector2(-2, -2), new Vector2(2, -2), new Vector2(2, 2), new Vector2(-2, 2)];
        return region;
    }

    static T Special<T>(Node root, int id, string tag, Vector3 center) where T : ARegionController, new() => Base<T>(root, id, tag, center);

    static T Base<T>(Node root, int id, string tag, Vector3 center) where T : ARegionController, new()
    {
        var node = root.AddChild("Region" + id);
        node.Layer = MapController.LAYER;
        node.LocalPosition = center;
        var controller = node.AddComponent<T>();
        controller.regionID = id;
        var patch = node.AddChild("Patch");
        // The tag sits on the patch, which also carries the Region component and the mesh, not on
        // the region node above it.
        patch.Tag = tag;
        patch.Layer = MapController.LAYER;
        controller.region = patch.AddComponent<Region>();
        controller.region.mesh = Paint(patch, Cube(new Vector3(Cell - 0.3f, 0.1f, Cell * 0.9f - 0.3f)), Color.White);
        controller.stateIcon = node.AddChild("StateIcon");
        controller.stateIcon.LocalPosition = new Vector3(0, 1, 0);
        controller.stateIcon.SetActive(false);
        return controller;
    }

    static Sector[] Cells(Node parent, string tag, Vector3 offset)
    {
        var cells = new Sector[SECTORS];
        for (var k = 0; k < SECTORS; k++)
        {
            var node = parent.AddChild("Sector" + k);
            node.Tag = tag;
            node.Layer = MapController.LAYER;
            // Two rows of five, by integer division. Cell 0 lies at x -1.2, z -0.6 and cell 7 at x
            // 0, z 0.6. The steps of 0.6 and 1.2 exceed the cell size of 0.5 by 1.0, so cells
            // don't touch.
            node.LocalPosition = offset + new Vector3((k % 5 - 2) * 0.6f, 0.12f, (k / 5 - 0.5f) * 1.2f);
            cells[k] = node.AddComponent<Sector>();
            cells[k].mesh = Paint(node, Cube(new Vector3(0.5f, 0.08f, 1.0f)), Color.White);
        }
        return cells;
    }

    static MeshBuilder Cube(Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, new Color(255, 255, 255));
        return b;
    }

    static MeshRenderer Paint(Node node, MeshBuilder mesh, Color tint)
    {
        // Transport icons get their layer from here, since Install doesn't set it on them.
        node.Layer = MapController.LAYER;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh.BuildMesh(node.Name);
        renderer.Tint = tint;
        return renderer;
    }
}

using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps.Icons;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>Builds the region map's scene under the map view's node from the layout file: the land, the regions with their icons, the outposts' routes and transport icons.</summary>
/// <remarks>
/// Regions are the cells of their seeds inside the layout's field, each a faceted pale patch with a rim that its mode
/// tints; the landscape, rims, creeks, rail line, town and forts are merged into a few meshes. Floating pictures
/// (state icons, numbers, robbers, wagons) are drawn on the map's own markers canvas over their world points and take
/// no pointer: taps reach the world, where the regions', cells' and wagons' colliders answer them.
/// </remarks>
public static partial class MapSite
{
    /// <summary>The backdrop colour behind the map, the haze over the far prairie.</summary>
    public static readonly Color Room = new(170, 190, 196);
    public const int MARKERS_SORT_ORDER = 5;
    public const string STATIC_NODE_NAME = "MapStatics";
    /// <summary>Heights above the ground: region patches, their rims, creeks, the drawn routes and the wagons.</summary>
    public const float PATCH_Y = 0.05f, RIM_Y = 0.12f, CREEK_Y = 0.18f, ROUTE_Y = 0.45f, WAGON_Y = 1f;

    // Pale ground of the regions: a tint shows through it as the palette colour, white shows it as fog over the land.
    static readonly Color Fog = new(238, 234, 218);
    static readonly Color RegionRim = new(96, 80, 60);
    static readonly Color RouteInk = new(150, 52, 36);

    /// <summary>Builds the scene from the layout shipped beside the program.</summary>
    public static MapSiteObjects Build(Node mapNode, string layer) => Build(mapNode, layer, MapLayout.Load());

    /// <summary>Builds the scene from a layout on a layer under the map node and hands its parts over.</summary>
    public static MapSiteObjects Build(Node mapNode, string layer, MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(mapNode);
        ArgumentNullException.ThrowIfNull(layout);
        var controller = mapNode.GetComponentInChildren<MapCameraController>(includeInactive: true);
        controller?.Mount(mapNode, layer);
        var camera = controller?.camera;
        // The markers take the interface's built-in pictures, which may not be painted yet on this backend.
        if (Runtime.Current?.Graphics is { } graphics) SpriteRegistry.LoadBuiltIn(graphics);
        var markers = UiController.CanvasNode(mapNode, "MapMarkers", MARKERS_SORT_ORDER).Node;

        var site = mapNode.AddChild("MapSite");
        site.Layer = layer;
        var objects = new MapSiteObjects { markers = markers, layout = layout };

        // Every region, special ones too, is the cell of its seed in the field.
        var seeds = layout.Regions.ToList();
        var specials = new[] { layout.Challenge, layout.Happening, layout.GroupHappening, layout.GroupWar };
        seeds.AddRange(specials.Where(s => s != null).Select(s => s!.Value));
        var points = seeds.Select(s => s.At).ToArray();
        var cells = seeds.ToDictionary(s => s.Id, s => MapGeometry.Cell(layout.Field, points, seeds.IndexOf(s)));
        var rims = new MeshBuilder();
        foreach (var cell in cells.Values.Where(c => c.Count >= 3)) MapPatches.Rim(rims, cell, RIM_Y, 0.7f, RegionRim);

        var regionsRoot = site.AddChild("Regions");
        regionsRoot.Layer = layer;
        var regions = new List<RegionController>();
        foreach (var seed in layout.Regions)
        {
            if (cells[seed.Id].Count < 3) continue;
            var outpost = layout.Outposts.Contains(seed.Id);
            RegionController region = outpost
                ? Region<OutpostRegionController>(regionsRoot, "Region " + seed.Id, seed.Id, cells[seed.Id], "region", markers, camera)
                : Region<RegionController>(regionsRoot, "Region " + seed.Id, seed.Id, cells[seed.Id], "region", markers, camera);
            region.outline = cells[seed.Id];
            NumberBadge(markers, region, camera);
            if (region is OutpostRegionController o) o.robberyIcon = RobberyBadge(markers, region.Node, layout.Forts[seed.Id], camera);
            regions.Add(region);
        }
        objects.regions = regions.ToArray();

        ARegionController? Special<T>(MapLayout.Seed? seed, string name, string tag) where T : ARegionController, new() =>
            seed is { } s && cells[s.Id].Count >= 3 ? Region<T>(regionsRoot, name, s.Id, cells[s.Id], tag, markers, camera) : null;
        objects.challengeRegion = (ChallengeRegionController?)Special<ChallengeRegionController>(layout.Challenge, "Challenge", "challengeRegion");
        objects.challengeRegion?.region.DoSetColor(MapColors.challengeDefault);
        objects.happeningRegion = (HappeningRegionController?)Special<HappeningRegionController>(layout.Happening, "Happening", "happeningRegion");
        objects.happeningRegion?.region.DoSetColor(MapColors.happeningDefault);
        objects.groupHappeningRegion = (GroupHappeningRegionController?)Special<GroupHappeningRegionController>(layout.GroupHappening, "GroupHappening", "groupHappeningRegion");
        objects.groupHappeningRegion?.region.DoSetColor(MapColors.happeningDefault);
        if (objects.happeningRegion is { } happening) HappeningBadge.Build(markers, happening, cells[happening.regionID], camera);
        if (objects.groupHappeningRegion is { } group) HappeningBadge.Build(markers, group, cells[group.regionID], camera);
        objects.groupWarRegion = (GroupWarRegionController?)Special<GroupWarRegionController>(layout.GroupWar, "GroupWar", "groupWarRegion");
        if (objects.groupWarRegion is { } war)
        {
            war.region.DoSetColor(MapColors.groupWarRegion);
            war.sectors = SectorCells.Build(war.Node, cells[war.regionID], layout.GroupWarSectors, "WarSector", SectorCells.GROUP_WAR_SECTOR_TAG);
        }

        var transports = site.AddChild("Transports");
        transports.Layer = layer;
        objects.transportContainer = transports;
        var paths = new List<vTween>();
        var displays = new List<Node>();
        foreach (var id in layout.Outposts)
        {
            var (path, display) = Route(transports, id, layout.Routes[id], layout.Town);
            paths.Add(path);
            displays.Add(display);
        }
        objects.transportPaths = paths.ToArray();
        objects.transportPathDisplay = displays.ToArray();
        objects.transportIcons = WareTypes.ILLEGAL.Select(ware => Wagon(transports, markers, ware, camera)).ToArray();

        var staticNode = site.AddChild(STATIC_NODE_NAME);
        staticNode.Layer = layer;
        staticNode.SetActive(false);
        var scenery = staticNode.AddComponent<Scenery>();
        scenery.layout = layout;
        scenery.rims = rims;
        scenery.cells = cells;
        staticNode.SetActive(true);
        return objects;
    }

    /// <summary>The merged static scenery (land, rims, creeks, rail, town, forts, landmarks), built when the map first shows.</summary>
    /// <remarks>The map view starts switched off behind the town: start-up does not wait for the land, and its pieces are made side by side.</remarks>
    public sealed class Scenery : Component
    {
        internal MapLayout layout = null!;
        internal MeshBuilder rims = null!;
        internal Dictionary<int, List<Vector2>> cells = null!;

        protected override bool WantsUpdate => false;

        /// <summary>True once the meshes stand.</summary>
        public bool IsBuilt { get; private set; }

        protected override void OnEnable() => Build();

        public void Build()
        {
            if (IsBuilt) return;
            IsBuilt = true;
            var makers = new Func<IEnumerable<MeshBuilder>>[]
            {
                () => Land(layout), () => [Town(layout)], () => [Forts(layout)], () => [Landmarks(layout, cells)], () => [rims],
            };
            var parts = makers.AsParallel().AsOrdered().SelectMany(make => make().ToList()).Where(b => b.VertexCount > 0).SelectMany(Parts).ToList();
            var merged = MeshCombiner.Merge(parts);
            for (var i = 0; i < merged.Count; i++)
            {
                var child = Node.AddChild("static " + i);
                child.Layer = Node.Layer;
                child.AddComponent<MeshRenderer>().Mesh = new Mesh(merged[i], child.Name);
            }
        }
    }

    // A builder may hold more than one mesh may: its data goes in slices of whole triangles.
    static IEnumerable<(Engine.Rendering.MeshData, Matrix4x4, Color)> Parts(MeshBuilder b)
    {
        var data = b.Build();
        const int slice = 60000;
        if (data.Vertices.Length <= slice)
        {
            yield return (data, Matrix4x4.Identity, Color.White);
            yield break;
        }
        // Faces own their vertices in order, so consecutive index runs address consecutive vertices.
        for (var start = 0; start < data.Indices.Length;)
        {
            var end = start;
            int low = int.MaxValue, high = -1;
            while (end < data.Indices.Length)
            {
                int a = data.Indices[end], b2 = data.Indices[end + 1], c = data.Indices[end + 2];
                var nl = Math.Min(low, Math.Min(a, Math.Min(b2, c)));
                var nh = Math.Max(high, Math.Max(a, Math.Max(b2, c)));
                if (nh - nl + 1 > slice) break;
                (low, high) = (nl, nh);
                end += 3;
            }
            var count = high - low + 1;
            yield return (new Engine.Rendering.MeshData
            {
                Vertices = data.Vertices[low..(high + 1)],
                Normals = data.Normals[low..(high + 1)],
                Colors = data.Colors[low..(high + 1)],
                Indices = data.Indices[start..end].Select(i => i - low).ToArray(),
            }, Matrix4x4.Identity, Color.White);
            start = end;
        }
    }

    /// <summary>A region object: the controller's node at the origin, its tappable patch, and its state icon over the patch's centre.</summary>
    static T Region<T>(Node parent, string name, int id, List<Vector2> cell, string tag, Node markers, Camera? camera) where T : ARegionController, new()
    {
        var node = parent.AddChild(name);
        node.Layer = parent.Layer;
        var controller = node.AddComponent<T>();
        controller.regionID = id;

        var patch = node.AddChild("Patch");
        patch.Layer = parent.Layer;
        patch.Tag = tag;
        patch.LocalPosition = new Vector3(0, PATCH_Y, 0);
        var b = new MeshBuilder();
        MapPatches.Faceted(b, cell, 0, Fog, id);
        var renderer = patch.AddComponent<MeshRenderer>();
        renderer.Mesh = b.BuildMesh(name);
        patch.AddComponent<PolygonCollider>().Points = cell.Select(p => { var w = MapLayout.ToWorld(p); return new Vector2(w.X, w.Z); }).ToArray();
        patch.AddComponent<WorldTappable>().Kind = tag;
        patch.GetComponent<WorldTappable>()!.Name = id.ToString(CultureInfo.InvariantCulture);
        var region = patch.AddComponent<Region>();
        region.mesh = renderer;
        controller.region = region;

        var icon = node.AddChild("StateIcon");
        icon.Layer = parent.Layer;
        icon.LocalPosition = MapLayout.ToWorld(MapGeometry.Centroid(cell) + new Vector2(0, 2), 2.5f);
        var (picture, _) = Marker(markers, "State " + name, icon, camera, new Vector2(64, 64), 9f, 60, new Vector2(0.5f, 0.85f));
        controller.stateImage = picture.AddComponent<Image>();
        controller.stateImage.RaycastTarget = false;
        controller.stateIcon = icon;
        controller.SetState("none");
        return controller;
    }

    /// <summary>A screen element kept over a world node, sized with its distance, taking no pointer.</summary>
    static (Node, WorldAnchor) Marker(Node markers, string name, Node target, Camera? camera, Vector2 size, float worldSize, float maxSize, Vector2 pivot)
    {
        var node = UiNode.Create(markers, name);
        node.RectTransform().Place(Vector2.Zero, size, pivot: pivot);
        var anchor = node.AddComponent<WorldAnchor>();
        anchor.Camera = camera;
        anchor.Target = target;
        anchor.WorldSize = worldSize;
        anchor.MaxSize = maxSize;
        return (node, anchor);
    }

    // The region's number on a small plate, under its patch so it goes with the patch in the close-up.
    static void NumberBadge(Node markers, RegionController region, Camera? camera)
    {
        var at = region.region.Node.AddChild("Number");
        at.Layer = region.Node.Layer;
        at.LocalPosition = MapLayout.ToWorld(MapGeometry.Centroid(region.outline) + new Vector2(0, -5), 0.5f) - new Vector3(0, PATCH_Y, 0);
        var (node, _) = Marker(markers, "Number " + region.regionID, at, camera, new Vector2(44, 32), 5f, 34, new Vector2(0.5f, 0.5f));
        var plate = node.AddComponent<Image>();
        plate.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        plate.Color = new Color(58, 44, 30, 220);
        plate.RaycastTarget = false;
        var text = UiNode.Create(node, "Text").AddComponent<Engine.UI.Text>();
        text.Node.RectTransform().Stretch();
        text.Settings = new TextSettings { FontSize = 22, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false };
        text.Color = UiFactory.Palette.Paper;
        text.RaycastTarget = false;
        text.Value = region.regionID.ToString(CultureInfo.InvariantCulture);
    }

    // The robbers' mask with its countdown over the outpost's fort; hidden until robbers come.
    static RobberyIcon RobberyBadge(Node markers, Node region, Vector2 fort, Camera? camera)
    {
        var at = region.AddChild("RobberyAnchor");
        at.Layer = region.Layer;
        at.LocalPosition = MapLayout.ToWorld(fort + new Vector2(4, 3), 4f);
        var (node, _) = Marker(markers, "Robbers " + region.Name, at, camera, new Vector2(96, 84), 12f, 84, new Vector2(0.5f, 0.5f));
        var mask = UiNode.Create(node, "Mask").AddComponent<Image>();
        mask.Node.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(56, 56), pivot: new Vector2(0.5f, 0f));
        mask.RaycastTarget = false;
        var plate = UiNode.Create(node, "Plate").AddComponent<Image>();
        plate.Node.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(96, 28), pivot: new Vector2(0.5f, 1f));
        plate.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        plate.Color = new Color(120, 30, 24, 230);
        plate.RaycastTarget = false;
        var text = UiNode.Create(plate.Node, "Countdown").AddComponent<Engine.UI.Text>();
        text.Node.RectTransform().Stretch();
        text.Settings = new TextSettings { FontSize = 20, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false };
        text.Color = UiFactory.Palette.Paper;
        text.RaycastTarget = false;
        var icon = node.AddComponent<RobberyIcon>();
        icon.countdown = text;
        icon.mask = mask;
        node.SetActive(false);
        return icon;
    }

    /// <summary>A ware's wagon: a tappable world node that rides the routes, with its picture on the markers canvas; hidden until placed.</summary>
    static TransportIcon Wagon(Node transports, Node markers, string ware, Camera? camera)
    {
        var node = transports.AddChild(ware);
        node.Layer = transports.Layer;
        node.Tag = TransportIcon.TAG;
        node.AddComponent<BoxCollider>().Size = new Vector3(7, 4, 7);
        var tappable = node.AddComponent<WorldTappable>();
        tappable.Kind = TransportIcon.TAG;
        tappable.Name = ware;
        var icon = node.AddComponent<TransportIcon>();
        icon.type = ware;
        var (picture, _) = Marker(markers, "Wagon " + ware, node, camera, new Vector2(72, 72), 10f, 72, new Vector2(0.5f, 0.5f));
        icon.icon = picture.AddComponent<Image>();
        icon.icon.RaycastTarget = false;
        var badge = UiNode.Create(picture, "Ware").AddComponent<Image>();
        badge.Node.RectTransform().Place(new Vector2(1f, 1f), new Vector2(30, 30), pivot: new Vector2(0.8f, 0.8f));
        badge.RaycastTarget = false;
        icon.wareBadge = badge;
        node.SetActive(false);
        return icon;
    }

    /// <summary>An outpost's route (a curve through its fort, its waypoints and the town, named by the outpost id) and its drawn dashes, hidden.</summary>
    static (vTween, Node) Route(Node transports, int outpostID, IReadOnlyList<Vector2> waypoints, Vector2 town)
    {
        var name = outpostID.ToString(CultureInfo.InvariantCulture);
        var points = waypoints.Select(p => MapLayout.ToWorld(p, WAGON_Y)).ToList();
        var end = MapLayout.ToWorld(town, WAGON_Y);
        if (Vector3.Distance(points[^1], end) > 0.5f) points.Add(end);
        // The curve runs from the second point to the second to last: mirrored ends make it start and stop on them.
        points.Insert(0, 2 * points[0] - points[1]);
        points.Add(2 * points[^1] - points[^2]);
        var node = transports.AddChild(name);
        node.Layer = transports.Layer;
        var path = node.AddComponent<vTween>();
        path.controlPoints = points.ToArray();

        var display = transports.AddChild(name);
        display.Layer = transports.Layer;
        var line = Sample(path.controlPoints, 12).Select(p => p with { Y = ROUTE_Y }).ToList();
        var b = new MeshBuilder();
        var dashes = Dashes(line, 2.4f, 1.4f);
        foreach (var dash in dashes) b.AddRibbon(dash, 1.1f, RouteInk);
        display.AddComponent<MeshRenderer>().Mesh = b.BuildMesh("route " + name);
        display.SetActive(false);
        return (path, display);
    }

    /// <summary>Points along a route's curve, a number per segment, from its start to its end.</summary>
    internal static List<Vector3> Sample(IReadOnlyList<Vector3> cp, int perSegment)
    {
        var result = new List<Vector3>();
        for (var i = 0; i + 3 < cp.Count; i++)
            for (var k = 0; k < perSegment; k++) result.Add(vTween.OneCR((float)k / perSegment, cp[i], cp[i + 1], cp[i + 2], cp[i + 3]));
        if (cp.Count >= 4) result.Add(cp[^2]);
        return result;
    }

    static List<List<Vector3>> Dashes(IReadOnlyList<Vector3> line, float dash, float gap)
    {
        var result = new List<List<Vector3>>();
        var current = new List<Vector3>();
        var along = 0f;
        var drawing = true;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i]; var b = line[i + 1];
            var length = Vector3.Distance(a, b);
            var at = 0f;
            if (drawing && current.Count == 0) current.Add(a);
            while (at < length)
            {
                var left = (drawing ? dash : gap) - along;
                if (at + left > length)
                {
                    along += length - at;
                    at = length;
                    if (drawing) current.Add(b);
                    break;
                }
                at += left;
                var p = Vector3.Lerp(a, b, at / length);
                if (drawing)
                {
                    current.Add(p);
                    result.Add(current);
                    current = new List<Vector3>();
                }
                else current.Add(p);
                drawing = !drawing;
                along = 0;
            }
        }
        if (drawing && current.Count >= 2) result.Add(current);
        return result;
    }
}

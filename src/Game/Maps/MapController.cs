using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Groups;
using Frontier.Maps.Icons;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>The region map as a 3D view: colours the regions by the player's progress, keeps the transports on their routes, turns taps into pages and views, and owns the map's view states.</summary>
/// <remarks>
/// Outpost N lies in region N, and a normal region's number is the iteration at which it is the player's current
/// region. The regions are coloured again only when the iteration changes; a change always leaves the close-up of the
/// old region for a fresh overview.
/// </remarks>
public sealed partial class MapController : AView
{
    public const string LAYER = "Map";
    /// <summary>Under the content layer, so the HUD and pages cover the marker and the region header.</summary>
    public const int MARKERS_SORT_ORDER = 5;
    /// <summary>Seconds of engine time between two placings of the transports.</summary>
    public const float TRANSPORT_UPDATE_SECONDS = 1f;

    public MapCameraController cameraController = null!;
    /// <summary>The scene objects of the map: regions, routes, icons.</summary>
    public MapSiteObjects site = null!;
    /// <summary>The screen-space label of the selected region.</summary>
    public RegionDetails regionMarker = null!;
    /// <summary>The header of the current region, shown in its close-up.</summary>
    public SectorDetails sectorDetails = null!;

    readonly Dictionary<string, TransportIcon> _transportIcons = new();
    readonly Dictionary<int, vTween> _transportPaths = new();
    readonly Dictionary<int, Node> _transportPathDisplays = new();
    OutpostRegionController[] _outpostRegions = [];
    RegionController? _iterationRegion;
    bool _regionMarkerShown;
    Vector3 _regionMarkerPosition;
    bool _regionSelected;
    bool _iterationRegionShown;
    bool _groupWarRegionShown;
    float _lastTransportUpdate;
    int _prevIteration = -1;
    bool _subscribed;

    public RegionController[] regions => site.regions;
    public HappeningRegionController? happeningRegion => site.happeningRegion;
    public GroupHappeningRegionController? groupHappeningRegion => site.groupHappeningRegion;
    public GroupWarRegionController? groupWarRegion => site.groupWarRegion;
    public ChallengeRegionController? challengeRegion => site.challengeRegion;

    /// <summary>The region whose number is the player's iteration; null when none has it (the map is cleared).</summary>
    public RegionController? iterationRegion => _iterationRegion;
    public bool iterationRegionShown => _iterationRegionShown;
    public bool groupWarRegionShown => _groupWarRegionShown;
    public bool regionMarkerShown => _regionMarkerShown;

    public override ACameraController GetCamera() => cameraController;

    protected override void DoInit()
    {
        BindSite(site);
        cameraController.SetState(MapCameraController.STATE_DEFAULT);
    }

    /// <summary>Keys the site's icons and routes by their names and finds its outpost regions; the next user announcement colours the regions afresh.</summary>
    public void BindSite(MapSiteObjects objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        site = objects;
        _transportIcons.Clear();
        _transportPaths.Clear();
        _transportPathDisplays.Clear();
        foreach (var icon in objects.transportIcons) _transportIcons[icon.Node.Name] = icon;
        foreach (var path in objects.transportPaths)
            if (ParseId(path.Node) is { } id) _transportPaths[id] = path;
        foreach (var display in objects.transportPathDisplay)
            if (ParseId(display) is { } id) _transportPathDisplays[id] = display;
        _outpostRegions = objects.regions.OfType<OutpostRegionController>().ToArray();
        _iterationRegion = null;
        _prevIteration = -1;
    }

    static int? ParseId(Node node)
    {
        if (int.TryParse(node.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return id;
        EngineLog.Error("MapController: the route " + node.Path + " is not named after an outpost id");
        return null;
    }

    // ---------- model ----------

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<Group>.Changed += OnGroupChanged;
        ChangeEventSource<Map>.Changed += OnMapChanged;
        ChangeEventSource<User>.Changed += OnUserChanged;
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<Group>.Changed -= OnGroupChanged;
        ChangeEventSource<Map>.Changed -= OnMapChanged;
        ChangeEventSource<User>.Changed -= OnUserChanged;
    }

    void OnUserChanged() => UpdateRegions();

    void OnMapChanged()
    {
        AdjustOutpostIcons();
        if (_iterationRegionShown) _iterationRegion?.UpdateSectors();
    }

    void OnGroupChanged()
    {
        if (Models.user?.hasGroup != true || Models.group?.groupWar == null) HideGroupWarRegionDetails();
        else if (_groupWarRegionShown) groupWarRegion?.UpdateSectors();
    }

    /// <summary>Colours the regions and their state icons for the player's iteration; nothing when it has not changed.</summary>
    public void UpdateRegions()
    {
        if (Models.user is not { } user) return;
        var it = user.iteration;
        if (it == _prevIteration) return;
        Debug.Log("UpdateRegions() - " + _prevIteration + " -> " + it);
        _iterationRegion = null;
        var map = Models.map;
        foreach (var region in regions)
        {
            var (mode, state) = RegionLook(region, it, map);
            region.SetDisplayMode(mode);
            region.SetState(state);
            if (region.regionID == it) _iterationRegion = region;
        }
        _prevIteration = it;
        if (challengeRegion is { } challenge)
        {
            var cleared = it > Map.ITERATIONS_PER_MAP;
            challenge.SetState(cleared ? "active" : "none");
            challenge.region?.DoSetColor(cleared ? MapColors.challengeActive : MapColors.challengeDefault);
        }
        GameController.instance?.UpdateView(new DefaultState(), [typeof(IterationState), typeof(DefaultState)]);
    }

    /// <summary>The display mode and state icon of a region at an iteration: current, liberated or ahead, outpost or not.</summary>
    public static (RegionDisplayMode mode, string state) RegionLook(RegionController region, int iteration, Map? map)
    {
        ArgumentNullException.ThrowIfNull(region);
        var id = region.regionID;
        var outpost = region is OutpostRegionController;
        if (id == iteration) return (RegionDisplayMode.CURRENT, "active");
        if (id < iteration)
            return outpost ? (RegionDisplayMode.CONQUERED_OUTPOST, map?.TransportOrDefault(id)?.wareType ?? "money") : (RegionDisplayMode.CONQUERED, "none");
        return outpost ? (RegionDisplayMode.OUTPOST, "money") : (RegionDisplayMode.DEFAULT, "none");
    }

    /// <summary>The robbers' countdown and the ware icon of every outpost region.</summary>
    public void AdjustOutpostIcons()
    {
        var map = Models.map;
        foreach (var region in _outpostRegions)
        {
            region.robberyIcon?.Init(map?.OutpostSectorOrDefault(region.regionID));
            if (map?.TransportOrDefault(region.regionID) is { } transport) region.SetState(transport.wareType);
        }
    }

    // ---------- transports ----------

    protected override void Update()
    {
        if (Time.time - _lastTransportUpdate > TRANSPORT_UPDATE_SECONDS)
        {
            PlaceTransports();
            _lastTransportUpdate = Time.time;
        }
        if (_regionMarkerShown) PlaceRegionMarker();
    }

    /// <summary>Puts every transport icon on its route; an icon whose ware has no transport any more is hidden.</summary>
    public void PlaceTransports()
    {
        var transports = Models.map?.transports ?? new Dictionary<string, Map.Transport>();
        // A transport that left the model would otherwise stand on its route for good.
        foreach (var (ware, icon) in _transportIcons)
            if (!transports.ContainsKey(ware)) icon.Node.SetActive(false);
        var now = ModelEnvironment.ServerNow;
        foreach (var transport in transports.Values)
        {
            if (!_transportPaths.TryGetValue(transport.outpostID, out var path) || !_transportIcons.TryGetValue(transport.wareType, out var icon))
            {
                EngineLog.Warning("PlaceTransports() - no icon or route for the transport of " + transport.wareType + " to outpost " + transport.outpostID);
                continue;
            }
            if (_transportPathDisplays.TryGetValue(transport.outpostID, out var display))
                display.SetActive(transport.IsMoving() || transport.IsBlocked());
            if (transport.IsBlocked()) icon.SetBlocked();
            else if (transport.IsReturn()) icon.SetReturning();
            else icon.SetTransporting();
            if (transport.dtEnd == null)
            {
                icon.Node.SetActive(false);
                continue;
            }
            if (TransportFraction(transport, now) is not { } at) continue;
            icon.Node.SetActive(true);
            path.PutOnPath(icon.Node, at);
        }
    }

    /// <summary>Where on its route (0 at the outpost, 1 at the town) a transport stands now; null while it is not under way between its start and end.</summary>
    /// <remarks>A blocked transport stands where the block began; a trip of no length or one past its end is left where it was.</remarks>
    public static float? TransportFraction(Map.Transport transport, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(transport);
        if (transport.dtStart is not { } start || transport.dtEnd is not { } end) return null;
        var span = (end - start).TotalSeconds;
        var c = (float)(transport.IsBlocked()
            ? (transport.dtBlocked!.Value - start).TotalSeconds / span
            : (end - now).TotalSeconds / span);
        if (!(c > 0 && c < 1)) return null;
        var back = transport.IsReturn();
        return transport.IsBlocked() ? (back ? 1 - c : c) : (back ? c : 1 - c);
    }

    // ---------- the region marker ----------

    /// <summary>Marks a region with the label, which then follows the region's state icon on screen.</summary>
    public void SelectRegion(ARegionController region)
    {
        ArgumentNullException.ThrowIfNull(region);
        regionMarker.SetRegion(region);
        _regionSelected = true;
        _regionMarkerPosition = (region.stateIcon ?? region.Node).Position;
        regionMarker.Node.SetActive(true);
        _regionMarkerShown = true;
        PlaceRegionMarker();
    }

    /// <summary>Shows the label again over the region last selected; before any region is, there is nothing to label.</summary>
    public void ShowRegionMarker()
    {
        if (!_regionSelected) return;
        regionMarker.Node.SetActive(true);
        _regionMarkerShown = true;
    }

    public void HideRegionMarker()
    {
        regionMarker.Node.SetActive(false);
        _regionMarkerShown = false;
    }

    void PlaceRegionMarker()
    {
        var camera = cameraController.camera;
        if (camera == null || regionMarker.Node.Parent?.GetComponent<RectTransform>() is not { } parent) return;
        var screen = camera.WorldToScreenPoint(_regionMarkerPosition);
        var frame = parent.ScreenRect;
        var scale = parent.Rect.Height > 0 ? frame.Height / parent.Rect.Height : 1f;
        var rect = regionMarker.Node.RectTransform();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var at = (new Vector2(screen.X, screen.Y) - frame.Min) / (scale > 0 ? scale : 1f);
        // The HUD's button column on the left draws above the map's labels: a region near the left edge keeps its
        // label whole and right of the column, not cut by the screen edge with its first letters under the buttons.
        var half = RegionDetails.SIZE.X / 2;
        if (parent.Rect.Width > LABEL_LEFT_MARGIN + 2 * half) at.X = Math.Clamp(at.X, LABEL_LEFT_MARGIN + half, parent.Rect.Width - half);
        rect.AnchoredPosition = at;
    }

    /// <summary>The width of the HUD's button column on the left, in the canvas's reference units, that region labels keep clear of.</summary>
    const float LABEL_LEFT_MARGIN = 100;

    // ---------- building ----------

    /// <summary>Builds the map view under a parent, switched off: its camera with a fader, a lamp light, the map scene, and the screen layer of the marker and the region header.</summary>
    public static MapController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Map");
        node.SetActive(false);
        var map = node.AddComponent<MapController>();

        map.cameraController = ACameraController.Create<MapCameraController>(node, "MapCamera", MapSite.Room, LAYER);

        var lamp = node.AddChild("Lamp");
        lamp.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f)), Vector3.UnitY);
        var light = lamp.AddComponent<DirectionalLight>();
        light.Color = new Color(255, 236, 200);
        light.Intensity = 0.75f;

        map.site = MapSite.Build(node, LAYER);
        var markers = UiController.CanvasNode(node, "Markers", MARKERS_SORT_ORDER).Node;
        map.sectorDetails = SectorDetails.Create(markers);
        map.regionMarker = RegionDetails.Create(markers);
        return map;
    }
}

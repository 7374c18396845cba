using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Ui;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>The region map as a 3D view: a map board with coloured regions on a table, drawn by its own camera.</summary>
public sealed partial class MapController : AView
{
    public const string LAYER = "Map";

    public MapCameraController cameraController = null!;
    /// <summary>The scene objects of the map: regions, routes, icons.</summary>
    public MapSiteObjects site = null!;

    public override ACameraController GetCamera() => cameraController;

    protected override void DoInit() => cameraController.SetState(MapCameraController.STATE_DEFAULT);

    public void ProcessTouch(Node go) { }

    /// <summary>Builds the map view under a parent, switched off: its camera with a fader, a lamp light and the table.</summary>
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
        return map;
    }
}

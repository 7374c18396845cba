using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;
using Ray = Frontier.Engine.Scene3D.Ray;

namespace Frontier.Towns;

/// <summary>The camera over the player's town: drag pans, pinch and wheel zoom about the fingers or pointer, a pan box that grows as the player zooms in, taps handed to the town, and the town's poses.</summary>
/// <remarks>
/// The controller sits on the drag surface, a ground-wide box under the town, with the <see cref="Pincho"/> that makes
/// its drags and pinches of the fingers there; taps and the wheel come to it straight from the event system. The
/// camera hangs under a rig whose own pose is the town's view angle, so every pose and every clamp works in the rig's
/// space: x across the screen, y up the screen, z along the view (held at 0 by the pan box).
/// </remarks>
public sealed partial class TownCameraController : ATownCameraController, IPinchAndDragHandler, IPointerClickHandler, IScrollHandler
{
    public const float MIN_FOV = 4f, MAX_FOV = 13f;
    /// <summary>Where the camera may stand zoomed in (field of view 4): centre (-2, 5, 0), size (72, 44, 0).</summary>
    public static readonly Box BOUNDS_MIN_FOV = new(new Vector3(-2, 5, 0), new Vector3(72, 44, 0));
    /// <summary>Where the camera may stand zoomed out (field of view 13): centre (-2, 5, 0), size (36, 22, 0).</summary>
    public static readonly Box BOUNDS_MAX_FOV = new(new Vector3(-2, 5, 0), new Vector3(36, 22, 0));
    public static readonly Plane groundPlane = new(Vector3.UnitY, 0f);
    public const string IGNORE_DURING_VISIT_LAYER = "ignoreDuringVisit";
    public const string IGNORE_DURING_VISIT_AND_INTRO_LAYER = "ignoreDuringVisitAndIntro";

    /// <summary>The ground the town stands on: x across the main street's length, z from the near side to the far side.</summary>
    public static readonly Vector2 SITE_MIN = new(-60, -40), SITE_MAX = new(60, 40);
    /// <summary>How steeply the rig looks down on the town, in degrees below the horizon.</summary>
    public const float VIEW_PITCH = 50f;
    /// <summary>The rig's distance from the site's centre: at field of view 12 the whole site fills a 16:9 screen, and zoomed in the pan box reaches the site's edges.</summary>
    public const float VIEW_DISTANCE = 360f;

    public static readonly CameraState STATE_DEFAULT = Pose(0, 0, 0, 0, 0, 0, 12, 1.8f, false);
    public static readonly CameraState STATE_INTRO = Pose(-3.78f, -8.5f, 123.8f, -7.28f, 1.27f, -0.49f, 13, 1.8f, true);
    public static readonly CameraState STATE_BATTLE_DEFENSE = Pose(49.6f, -2.9f, 11.73f, 4.1f, -16.2f, 4, 6, 1, true);
    public static readonly CameraState STATE_BATTLE_START = Pose(58.3f, -2.9f, 0.4f, 4.69f, -16.56f, 4, 5.5f, 1, true);
    public static readonly CameraState STATE_BATTLE_MIDDLE = Pose(15.19f, -18.24f, 33.78f, -2.58f, -6.17f, 3.58f, 6, 1, true);
    public static readonly CameraState STATE_BATTLE_END = Pose(-13.07f, -23.94f, 41.66f, -6.31f, 3.84f, -1.61f, 5, 1, true);
    public static readonly CameraState STATE_BATTLE_SPECIAL_EVENT = Pose(67, -3.8f, 3.8f, 4, -20, 4, 5.5f, 1, true);

    /// <summary>The town the taps go to; set when the town view is built.</summary>
    public TownController town = null!;

    RigGestures? _gestures;

    static CameraState Pose(float x, float y, float z, float ax, float ay, float az, float fov, float speed, bool locked) =>
        new(new Vector3(x, y, z), MathUtil.FromEuler(ax, ay, az), fov, speed, locked);

    // Made on first use: a copied controller must not share a drag in progress with its original.
    RigGestures gestures => _gestures ??= new RigGestures(this, groundPlane, MIN_FOV, MAX_FOV, (BOUNDS_MIN_FOV.min, BOUNDS_MIN_FOV.max),
        (BOUNDS_MAX_FOV.min, BOUNDS_MAX_FOV.max), GetLocalWorldPosition);

    /// <summary>The pan box of the current zoom, in the rig's space.</summary>
    public (Vector3 min, Vector3 max) PanBox => gestures.PanBox;

    /// <summary>Builds the camera under a town view: the rig with the view angle, the camera with its shake and fader, and the drag surface that carries this controller and its touch surface.</summary>
    /// <remarks>The view's own node relays the pointer events of every other collider in the town to the surface, so a building is tapped, dragged and scrolled on like the ground.</remarks>
    public static TownCameraController Create(Node view, Color background, string layer)
    {
        ArgumentNullException.ThrowIfNull(view);
        var forward = Vector3.Normalize(new Vector3(0, -MathF.Sin(VIEW_PITCH * MathUtil.Deg2Rad), MathF.Cos(VIEW_PITCH * MathUtil.Deg2Rad)));
        var rig = view.AddChild("TownCameraRig");
        rig.LocalPosition = -forward * VIEW_DISTANCE;
        rig.LocalRotation = MathUtil.LookRotation(forward, Vector3.UnitY);

        var cameraNode = rig.AddChild("TownCamera");
        cameraNode.Tag = Camera.MainCameraTag;
        var camera = cameraNode.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.CullingMask = LayerMask.Of(layer, IGNORE_DURING_VISIT_LAYER, IGNORE_DURING_VISIT_AND_INTRO_LAYER);
        // The site lies some 300 units off; a far-off near plane keeps the depth buffer sharp.
        camera.NearClip = 20f;
        camera.FarClip = VIEW_DISTANCE * 2f;

        // The drag surface: wider than anything the camera can see, its top face on the ground.
        var surface = view.AddChild("TownDragSurface");
        surface.Layer = layer;
        surface.LocalPosition = new Vector3(0, -0.05f, 0);
        surface.AddComponent<BoxCollider>().Size = new Vector3(1000, 0.1f, 1000);
        var controller = surface.AddComponent<TownCameraController>();
        controller.camera = camera;
        controller.cameraShaker = cameraNode.AddComponent<CameraShaker>();
        controller.screenFader = ScreenFader.Create(view, camera);
        DeathOverlay.Create(camera);
        surface.AddComponent<Pincho>().PinchAndDragHandler = controller;
        view.AddComponent<RigSceneRelay>().surface = surface;
        return controller;
    }

    protected override void Start() => OnCameraReady += OnReady;

    protected override void OnDestroy() => OnCameraReady -= OnReady;

    protected override void OnDisable() => _gestures?.Stop();

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        _gestures = null;
    }

    void OnReady(ACameraController _) => SetFovFactor();

    /// <summary>Recomputes the pan box from the field of view: the wide box zoomed in, the narrow one zoomed out.</summary>
    public void SetFovFactor() => gestures.SetFovFactor();

    /// <summary>Puts the camera at the local position, clamped into the pan box.</summary>
    public void ClampPosition(Vector3 pos) => gestures.ClampPosition(pos);

    /// <summary>Where the camera's ray through a screen point meets the ground.</summary>
    public Vector3 GroundPoint(Vector2 screen) => RigGeometry.GroundPoint(camera, groundPlane, screen);

    /// <summary>The centre of the screen's safe area; a desktop window is safe throughout.</summary>
    public Vector2 SafeAreaCenter() => RigGeometry.SafeAreaCenter(camera);

    /// <summary>Where the pointer of the event meets the drag surface, or null when it is off the surface.</summary>
    /// <remarks>The event system keeps only the nearest hit; under a building the surface is found among all hits of this camera's ray.</remarks>
    public Vector3? GetLocalWorldPosition(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.WorldRaycast is { } hit && hit.Node == Node) return hit.Point;
        foreach (var h in camera.RaycastAll(e.Position)) if (h.Node == Node) return h.Point;
        return null;
    }

    // ---------- input ----------

    bool Blocked => IsLocked() || IsAnimating();

    public void OnPointerClick(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Blocked || e.Dragging) return;
        if (town == null)
        {
            Debug.LogWarning("town camera has no town for a tap (node = " + Node.Path + ")");
            return;
        }
        town.ProcessTouch(e.PressPosition, e.PointerPressRaycast);
    }

    public void OnScroll(PointerEventData e) => gestures.OnScroll(e);
    public void OnBeginPinch(PinchEventData e) => gestures.OnBeginPinch(e);
    public void OnPinch(PinchEventData e) => gestures.OnPinch(e);
    public void OnEndPinch(PinchEventData e) => gestures.OnEndPinch(e);
    public void OnBeginDrag(PointerEventData e) => gestures.OnBeginDrag(e);
    public void OnDrag(PointerEventData e) => gestures.OnDrag(e);
    public void OnEndDrag(PointerEventData e) => gestures.OnEndDrag(e);

    /// <summary>Where the centre of the screen meets the ground in a pose, without moving the camera: where that pose looks.</summary>
    public Vector3 GroundTargetOf(CameraState pose) => RigGeometry.GroundTargetOf(camera, groundPlane, pose);
}

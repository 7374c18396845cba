using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps.Outposts;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Ray = Frontier.Engine.Scene3D.Ray;

namespace Frontier.Maps;

/// <summary>The camera over the region map: drag pans, pinch and wheel zoom about the fingers or pointer, a pan box that grows as the player zooms in, taps handed to the map, and the map's poses.</summary>
/// <remarks>
/// The camera hangs under a rig whose own pose is the map's view angle: it looks from the map's near edge, tilted
/// <see cref="VIEW_PITCH"/> degrees down, at the ground's origin from <see cref="VIEW_DISTANCE"/> away. Every pose and
/// the pan box are local to the rig: x across the screen, y up the screen, z along the view (held at 0 by the box).
/// The drag surface, a ground-wide box just under the map, carries the <see cref="Pincho"/> that makes drags and
/// pinches of its fingers; the map view's node hands the taps, drags and wheel of every other collider to it.
/// </remarks>
public sealed class MapCameraController : ACameraController, IPinchAndDragHandler, IPointerClickHandler, IScrollHandler
{
    public const float MIN_FOV = 22f, MAX_FOV = 68f;
    /// <summary>How steeply the rig looks down on the map, in degrees below the horizon.</summary>
    public const float VIEW_PITCH = 75f;
    /// <summary>The rig's distance from the ground's origin: field of view 68 frames the whole map at 16:9.</summary>
    public const float VIEW_DISTANCE = 116f;
    /// <summary>The smallest squared finger distance a pinch is measured from: fingers closer than 100 pixels count as 100 apart.</summary>
    public const float MIN_PINCH_SQR_DELTA = RigGestures.MIN_PINCH_SQR_DELTA;

    /// <summary>Where the camera may stand zoomed in (field of view 22): centre 0, size (200, 120, 0).</summary>
    public static readonly Box BOUNDS_MIN_FOV = new(Vector3.Zero, new Vector3(200, 120, 0));
    /// <summary>Where the camera may stand zoomed out (field of view 68): centre 0, size (40, 12, 0).</summary>
    public static readonly Box BOUNDS_MAX_FOV = new(Vector3.Zero, new Vector3(40, 12, 0));
    /// <summary>The ground at height 0, on which zoom points are measured.</summary>
    public static readonly Plane groundPlane = new(Vector3.UnitY, 0f);

    public static readonly CameraState STATE_INTRO_1 = Pose(-22, 23, 76, 50, 1.3f, true);
    public static readonly CameraState STATE_INTRO_2 = Pose(-22, 36, 52, 50, 1.3f, true);
    public static readonly CameraState STATE_INTRO_3 = Pose(0, 0, 0, 68, 1.9f, true);
    public static readonly CameraState STATE_DEFAULT = Pose(0, 0, 0, 68, 1.9f, false);
    public static readonly CameraState STATE_GROUPWAR = Pose(49, 43, 0, 22, 2.1f, false);

    /// <summary>An axis-aligned box given by its centre and size, in the rig's space.</summary>
    public readonly record struct Box(Vector3 center, Vector3 size)
    {
        public Vector3 min => center - size / 2;
        public Vector3 max => center + size / 2;
    }

    /// <summary>The map the taps go to; the game's map view when not set.</summary>
    public MapController? map;
    /// <summary>The drag surface under the map; its hits are the ground a drag holds on to.</summary>
    public Node? surface;

    RigGestures? _gestures;

    static CameraState Pose(float x, float y, float z, float fov, float speed, bool locked) =>
        new(new Vector3(x, y, z), Quaternion.Identity, fov, speed, locked);

    // Made on first use: a copied controller must not share a drag in progress with its original.
    RigGestures gestures => _gestures ??= new RigGestures(this, groundPlane, MIN_FOV, MAX_FOV, (BOUNDS_MIN_FOV.min, BOUNDS_MIN_FOV.max),
        (BOUNDS_MAX_FOV.min, BOUNDS_MAX_FOV.max), GetLocalWorldPosition);

    /// <summary>The pan box of the current zoom, in the rig's space.</summary>
    public (Vector3 min, Vector3 max) PanBox => gestures.PanBox;

    /// <summary>Hangs the camera under the map's rig and lays the drag surface under the map; done once per map view.</summary>
    public void Mount(Node view, string layer)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (surface != null) return;
        var pitch = VIEW_PITCH * MathUtil.Deg2Rad;
        // Up the screen is the map's -z: the rig stands beyond the map's near edge (+z) and looks across it.
        var forward = Vector3.Normalize(new Vector3(0, -MathF.Sin(pitch), -MathF.Cos(pitch)));
        var rig = view.AddChild("MapCameraRig");
        rig.LocalPosition = -forward * VIEW_DISTANCE;
        rig.LocalRotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        camera.Node.SetParent(rig);
        camera.NearClip = 1f;
        camera.FarClip = VIEW_DISTANCE * 5f;

        var ground = view.AddChild("MapDragSurface");
        ground.Layer = layer;
        ground.LocalPosition = new Vector3(0, -0.6f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1200, 0.1f, 1200);
        ground.AddComponent<SurfaceRelay>().camera = this;
        ground.AddComponent<Pincho>().PinchAndDragHandler = this;
        surface = ground;
        (view.GetComponent<RigSceneRelay>() ?? view.AddComponent<RigSceneRelay>()).surface = ground;
        map ??= view.GetComponent<MapController>();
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
    /// <remarks>The event system keeps only the nearest hit; under a region the surface is found among all hits of this camera's ray.</remarks>
    public Vector3? GetLocalWorldPosition(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (surface == null) return null;
        if (e.WorldRaycast is { } hit && hit.Node == surface) return hit.Point;
        foreach (var h in camera.RaycastAll(e.Position)) if (h.Node == surface) return h.Point;
        return null;
    }

    /// <summary>Where the centre of the screen meets the ground in a pose, without moving the camera: where that pose looks.</summary>
    public Vector3 GroundTargetOf(CameraState pose) => RigGeometry.GroundTargetOf(camera, groundPlane, pose);

    // ---------- input ----------

    bool Blocked => IsLocked() || IsAnimating();

    public void OnPointerClick(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Blocked || e.Dragging || e.PointerPressRaycast is not { } hit) return;
        EngineLog.Info("map tap on " + hit.Path + " (tag = " + hit.Tag + ")");
        var target = map ?? Controllers.map;
        target.ProcessTouch(hit);
    }

    public void OnScroll(PointerEventData e) => gestures.OnScroll(e);
    public void OnBeginPinch(PinchEventData e) => gestures.OnBeginPinch(e);
    public void OnPinch(PinchEventData e) => gestures.OnPinch(e);
    public void OnEndPinch(PinchEventData e) => gestures.OnEndPinch(e);
    public void OnBeginDrag(PointerEventData e) => gestures.OnBeginDrag(e);
    public void OnDrag(PointerEventData e) => gestures.OnDrag(e);
    public void OnEndDrag(PointerEventData e) => gestures.OnEndDrag(e);

    /// <summary>On the drag surface: hands its taps and wheel to the camera (its drags go through its touch surface).</summary>
    public sealed class SurfaceRelay : Component, IPointerClickHandler, IScrollHandler
    {
        public MapCameraController? camera;

        protected override bool WantsUpdate => false;

        public void OnPointerClick(PointerEventData e) => camera?.OnPointerClick(e);
        public void OnScroll(PointerEventData e) => camera?.OnScroll(e);
    }
}
